using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level;

/// <summary>
/// The gameplay scene's controller: every reference, number and flag of one level and all of its
/// operations. Split by concern: set-up here, spawning, boarding, the clock and results, and the
/// pause and result buttons in the other GameManager files.
/// <para>
/// The level is always the same scene; the objective, time limit, fare, start place, pickup place and
/// passengers are drawn afresh each time it loads. Designer lists are indexed together (one hold point
/// and one boarding camera per pickup place).
/// </para>
/// </summary>
public sealed partial class GameManager : Behaviour, IRideLevel
{
    /// <summary>Stored-settings key that marks a level completed in this run (the menu's start button clears it).</summary>
    public const string LevelCompleteKey = "levelComplete";

    /// <summary>The tag of the playable vehicle's own object (the one with its collider and rigid body).</summary>
    public const string VehicleTag = "RikShaw";

    static GameManager() => Runtime.RegisterClassState(static () =>
    {
        instence = null;
        FadeCounter = 0;
        levelCounter = 0;
        RikshawEnter = false;
        IsPassenger = false;
    });

    // Scene names and text pools.
    public string MainMenSceneName = "";
    public string GamePlaySceneName = "";
    public string[] ObjectiveDailog = [];
    public string[] PickUpDailog = [];

    // Cameras, overlays and the vehicle.
    public SceneObject MainCamara = null!;
    public SceneObject MiniMap = null!;
    public SceneObject FadeImage = null!;

    /// <summary>Seconds of game time each fade lasts.</summary>
    public int FadeInWait;

    public Transform[] RikshawDetectPoint = [];
    public SceneObject[] Rikshaw = [];
    public Transform[] RikshawSpawnPoints = [];
    public int MaxPickPassenger = 3;
    public SceneObject[] Passenger = [];
    public PickupPoints[] PassengerpickupPoints = [];
    public SceneObject[] PassengerDropPoints = [];
    public SceneObject[] PassengerPickUpCamara = [];

    // Clock and mood.
    public SceneObject LevelTimeContanier = null!;
    public TextLabel? TimeText;

    /// <summary>Upper bound (exclusive) of the time-limit draw, in minutes.</summary>
    public int MaxTimeLimit = 3;

    /// <summary>Lower bound (inclusive) of the time-limit draw, in minutes.</summary>
    public int MinTimeLimit = 6;

    /// <summary>Mood-bar fill lost per collision.</summary>
    public float CollisionDamage = 0.1f;

    public SceneObject PassengerMoodContanier = null!;
    public Image Mood = null!;

    /// <summary>Seconds left.</summary>
    public float GameTime;

    /// <summary>The level's full time in seconds.</summary>
    public float GameTimeDivision;

    public bool Happy = true;
    public bool Normal;
    public bool Angry;
    public bool HappyMoneyDetect;
    public bool NormalMoneyDetect;
    public bool AngryMoneyDetect;

    // Objective panel and level data.
    public SceneObject ObjectivePanal = null!;
    public TextLabel ObjectiveText = null!;
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public TextLabel levelText = null!;
#pragma warning restore IDE1006
    public TextLabel LevelGivenMoney = null!;
    public TextLabel LevelGivenTime = null!;
    public Button StartGameButton = null!;

    /// <summary>The level is running: the clock runs and collisions hurt the mood.</summary>
    public bool IsLevelStart;

    /// <summary>Where the ride stands, from the briefing to the result.</summary>
    public LevelStage Stage { get; set; }

    /// <summary>The time trial, daily ride or replay this scene flies; null for a level.</summary>
    [NonCloned] private RideDirector? _ride;

    public RideDirector? Ride => _ride;

    float IRideLevel.ClockLeft => GameTime;
    float IRideLevel.ClockFull => GameTimeDivision;
    float IRideLevel.MoodFill => Mood.FillAmount;
    int IRideLevel.Fare => LevelMoney;
    float IRideLevel.TripTime => TripSeconds;
    int IRideLevel.VehicleIndex => currentVehicle;
    Transform IRideLevel.Vehicle => Rikshaw[currentVehicle].Transform;

    /// <summary>The fare offered; cut at each mood threshold and credited on completion.</summary>
    public int LevelMoney = 500;

    // Passenger panel, pause, results and loading.
    public SceneObject PassengerObjectivePanal = null!;
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public TextLabel passengerObjectiveText = null!;
    public Button letsGoButton = null!;
#pragma warning restore IDE1006
    public SceneObject PausePanal = null!;
    public Button PauseButton = null!;
    public Button PausePanalResumeButton = null!;
    public Button PausePanalRetryButton = null!;
    public Button PausePanalHomeButton = null!;

    /// <summary>Held for the designer; nothing uses it.</summary>
    public SceneObject? InputPanal;

    public SceneObject LevelComplete = null!;
    public TextLabel EarnMoney = null!;
    public Button LevelCompleteNextLevelButton = null!;
    public Button LevelCompleteHomeButton = null!;
    public Button LevelCompleteRepley = null!;
    public SceneObject LevelFailed = null!;
    public Button LevelFailedHomeButton = null!;
    public Button LevelFailedRepley = null!;
    public SceneObject Loading = null!;
    public TextLabel LoadingText = null!;
    public Image LoadingFill = null!;

    // Sound. The level-start chime plays on BgSound, an effects source; sounds with a place in the world
    // (bumps, passengers, the ring) play on WorldSound, which pans them by where they happen.
    public AudioSource BgSound = null!;
    public AudioSource FxSound = null!;
    public AudioSource? WorldSound;
    public AudioClip? RingTouchDownSound;
    public AudioClip? ClockTickSound;
    public AudioClip? BgSoundClip;
    public AudioClip? ButtonSound;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Played for each passenger as they reach the vehicle and sit down.</summary>
    public AudioClip? passengerPick;

    /// <summary>Played as the vehicle reaches the drop place.</summary>
    public AudioClip? PassengerDrop;

    public AudioClip? passengerAngerSound;
#pragma warning restore IDE1006
    public AudioClip? OneMinLeft;
    public AudioClip[] LevelFailedSound = [];
    public AudioClip? LevelCompleteSound;
    public AudioClip[] DamageSound = [];

    // Run-time state.
    public int HowManayPassenger;
    public int CurrentRikshawSpawnPoint;
    public int CurrentPassengerPickUpPoint;
    public int CurrentPassengerDropPoint;

    /// <summary>The template index drawn for each passenger slot.</summary>
    public int[] TotalPassengerLength = [];

    /// <summary>The passenger copy made for each slot.</summary>
    public SceneObject?[] SpawnPassenger = [];

    public int CurrentRandomPassengerNumner;
    public int PassengerindexPoint;
    public bool GetNumber;

    /// <summary>True while the drawn template index is already taken by an earlier slot.</summary>
    public bool IsFind;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>The selected level index (0-based).</summary>
    public int currentLevelNum;

    public int currentVehicle;
    public bool IsOneMinLeft;
    public bool IsPassengerInAnger;

    // Class-wide: they outlive the scene and carry state into its next load.

    /// <summary>The running controller, for the scene's triggers and walkers.</summary>
    public static GameManager? instence;

    /// <summary>Passengers arrived at the pickup marker; reset by <see cref="SpawnSystem"/>.</summary>
    public static int FadeCounter;

    /// <summary>Levels completed in this run of the app; never reset while it runs.</summary>
    public static int levelCounter;
#pragma warning restore IDE1006

    /// <summary>The vehicle entered the approach volume of the pickup place.</summary>
    public static bool RikshawEnter;

    /// <summary>Kept for the designer; nothing reads or writes it.</summary>
    public static bool IsPassenger;

    public override void Awake()
    {
        instence = this;
        currentLevelNum = GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber;
        Log.Info(currentLevelNum.ToString(CultureInfo.InvariantCulture));
    }

    public override void Start()
    {
        _ride = GetComponent<RideDirector>() is { Request: not null } ride ? ride : null;
        // The game speed is set as the level starts (and on every resume), so the options page's choice
        // takes effect from there.
        Time.TimeScale = PlaySpeed;
        RikshawEnter = false;
        BgSound.PlayOneShot(BgSoundClip);
        GamePlaySceneName = Runtime.Current.Scenes.Active.Name;
        BindButtons();

        foreach (var drop in PassengerDropPoints) drop.SetActive(false);
        foreach (var spawn in RikshawSpawnPoints) spawn.SceneObject.SetActive(false);
        foreach (var pickup in PassengerpickupPoints) pickup.PassengerPickUp.SetActive(false);
        foreach (var camera in PassengerPickUpCamara) camera.SetActive(false);

        PassengerObjectivePanal.SetActive(false);
        IsOneMinLeft = false;
        IsPassengerInAnger = false;
        PausePanal.SetActive(false);
        LevelComplete.SetActive(false);
        LevelFailed.SetActive(false);
        Loading.SetActive(false);
        MiniMap.SetActive(false);
        FadeImage.SetActive(false);
        LevelTimeContanier.SetActive(false);
        PassengerMoodContanier.SetActive(false);
        ObjectivePanal.SetActive(true);

        if (_ride?.Request is { } request)
        {
            StartRide(request);
            return;
        }
        ObjectiveText.Text = ObjectiveDailog[GameRandom.Range(0, ObjectiveDailog.Length)];
        SetLevelLabel();

        var minutes = GameRandom.Range(MinTimeLimit, MaxTimeLimit);
        GameTime = GameTimeDivision = minutes * 60f;
        LevelGivenTime.Text = LimitText(GameTime);
        _clockLabels = new ClockLabels(GameTime);
        _relaxed = false;
        FollowRelaxedMode();

        LevelMoney = GameRandom.Range(300, 500);
        OfferedMoney = LevelMoney;
        LevelGivenMoney.Text = Tr.Number(LevelMoney);
    }

    /// <summary>A trial, the daily ride or a replay: the route's own clock and fare; a replay starts at once.</summary>
    private void StartRide(RideRequest request)
    {
        var route = request.Route;
        var times = RideMedals.For(request);
        var same = request.Kind == RideKind.Trial ? "The same route every time." : "Today's route, the same for everyone.";
        ObjectiveText.Text = Tr.Format("{0}\n{1} Gold {2}, author {3}.", ObjectiveDailog[route.Seed % ObjectiveDailog.Length], same,
            MedalTimes.Clock(times.Gold), MedalTimes.Clock(times.Author));
        levelText.Text = RideTexts.Title(request);
        GameTime = GameTimeDivision = route.Minutes * 60f;
        LevelGivenTime.Text = LimitText(GameTime);
        _clockLabels = new ClockLabels(GameTime);
        _relaxed = false;
        FollowRelaxedMode();
        LevelMoney = OfferedMoney = route.Fare;
        LevelGivenMoney.Text = Tr.Number(LevelMoney);
        if (request.IsReplay) OnGameStart();
    }

    /// <summary>
    /// The label counts on from the selected level by the completions of this run once a level was
    /// completed ("levelComplete" is 1). A selection past the unlocked count leaves the scene's own label.
    /// </summary>
    private void SetLevelLabel()
    {
        var shown = currentLevelNum + 1;
        var unlocked = GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel;
        var completed = StoredSettings.GetInt(LevelCompleteKey, 0) == 1;
        int number;
        if (shown < unlocked)
        {
            number = completed ? shown + levelCounter : shown;
            if (!completed) Log.Info("here1 " + unlocked.ToString(CultureInfo.InvariantCulture));
        }
        else if (shown == unlocked)
        {
            number = completed ? unlocked + levelCounter : unlocked;
        }
        else
        {
            return;
        }
        levelText.Text = Tr.Format("Level : {0}", number);
    }

    private void BindButtons()
    {
        StartGameButton.OnClick.AddListener(OnGameStart);
        letsGoButton.OnClick.AddListener(OnRideStart);
        PauseButton.OnClick.AddListener(OnPauseClick);
        PausePanalResumeButton.OnClick.AddListener(OnResumeClick);
        PausePanalRetryButton.OnClick.AddListener(OnRetryClick);
        PausePanalHomeButton.OnClick.AddListener(OnHomeClick);
        LevelCompleteNextLevelButton.OnClick.AddListener(OnNextLevelButtonClick);
        LevelCompleteHomeButton.OnClick.AddListener(OnHomeClick);
        LevelCompleteRepley.OnClick.AddListener(OnRetryClick);
        LevelFailedHomeButton.OnClick.AddListener(OnHomeClick);
        LevelFailedRepley.OnClick.AddListener(OnRetryClick);
    }
}
