using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Ads;
using Rickshaw.Game.Tests.Analytics;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// A small gameplay scene for the level tests: flat ground tagged "Earth", two pickup places (marker with
/// its trigger, approach volume around the hold point, one spawn point per passenger template, boarding
/// camera), two drop places, two start places, three passenger templates, one vehicle, the HUD and its
/// buttons, and the persistent root with the three stores. The build list holds a menu scene and this
/// scene, so the result buttons really load something; each load builds the level afresh and
/// <see cref="Level"/> then names the new one. For the level's rules, where a known flat world and passengers
/// the test moves by hand show a fault plainly; the real city and menu are <c>WholeGame</c>'s.
/// </summary>
internal sealed class LevelFixture
{
    public const string MenuScene = "Menu";
    public const string GameplayScene = "Gameplay";
    public const int FadeSeconds = 2;

    /// <summary>Build steps of each scene: a background load shows its progress for this many frames.</summary>
    public const int LoadFrames = 200;

    /// <summary>Pickup places: marker positions on the ground.</summary>
    public static readonly Vector3[] PickupSpots = [new(-40f, 0f, 60f), new(40f, 0f, 60f)];

    /// <summary>Drop places, well apart from the pickups.</summary>
    public static readonly Vector3[] DropSpots = [new(-40f, 0f, -60f), new(40f, 0f, -60f)];

    /// <summary>Start places of the vehicle, resting on the ground.</summary>
    public static readonly Vector3[] StartSpots = [new(-6f, 0.75f, 0f), new(6f, 0.75f, 0f)];

    private readonly bool _walkingPassengers;

    private LevelFixture(Runtime runtime, RecordingAnalytics analytics, RecordingAds ads, bool walkingPassengers)
    {
        Runtime = runtime;
        Analytics = analytics;
        Ads = ads;
        _walkingPassengers = walkingPassengers;
    }

    public Runtime Runtime { get; }

    public RecordingAnalytics Analytics { get; }

    /// <summary>The ad service behind the real ads manager.</summary>
    public RecordingAds Ads { get; }

    /// <summary>Interstitials asked for so far, by placement index.</summary>
    public string[] Interstitials => Ads.CallsOf("ShowInterstitial").ToArray();

    /// <summary>The gameplay scene built last.</summary>
    public LevelScene Level { get; private set; } = null!;

    /// <summary>How many times the gameplay scene was built.</summary>
    public int GameplayBuilds { get; private set; }

    public int MenuBuilds { get; private set; }

    /// <summary>Runs on each build's controller once its designer fields are filled in.</summary>
    public Action<GameManager>? Designer { get; set; }

    public GameManager Manager => Level.Manager;

    public RecordingAudioOutput Audio => Runtime.Audio.Recording!;

    public LevelsStateManager Levels => GlobalGameManager.Instance!.LevelsStateManager!;

    public PlayerStateManager Wallet => GlobalGameManager.Instance!.PlayerStateManager!;

    /// <summary>
    /// A fresh runtime with the persistent root (stores, ads manager, analytics start-up) made as the start-up
    /// scene makes it, the vehicle index "0" chosen, and recording ad and analytics services. The gameplay scene is not loaded yet.
    /// Passengers stand still and the test reports their arrivals unless <paramref name="walkingPassengers"/>.
    /// </summary>
    public static LevelFixture Create(int selectedLevel = 0, int unlockedLevels = 1, int seed = 1234, bool walkingPassengers = false,
        string? dataFolder = null)
    {
        var runtime = GameTestRuntime.Create(dataFolder);
        // Metre cells: the passengers' walk needs no finer grid, and the many reloads stay quick.
        runtime.Navigation.CellSize = 1f;
        GameRandom.Seed(seed);
        StoredSettings.SetInt(Constants.UnlockedLevelKey, unlockedLevels);
        var analytics = new RecordingAnalytics();
        AnalyticsSdk.Instance = analytics;
        var ads = new RecordingAds();
        QuarvelAds.Instance = ads;
        var fixture = new LevelFixture(runtime, analytics, ads, walkingPassengers);
        runtime.Scenes.Register(new SceneDefinition(1, MenuScene, fixture.BuildMenu));
        runtime.Scenes.Register(new SceneDefinition(2, GameplayScene, fixture.BuildGameplay));

        PersistentRoot.Build(runtime);
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = "0";
        GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = selectedLevel;
        return fixture;
    }

    /// <summary>Loads the gameplay scene now; its controller wakes, and starts on the next frame.</summary>
    public LevelFixture Load()
    {
        Runtime.Scenes.Load(GameplayScene);
        return this;
    }

    /// <summary>Loads the level and runs its first frame: the objective panel shows.</summary>
    public LevelFixture LoadAndShow()
    {
        Load();
        Frames(1);
        return this;
    }

    public void Frames(int count) => Runtime.Frames(count);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void Seconds(float seconds) => Runtime.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>A player's click on the button; fails saying why when a player could not press it.</summary>
    public void Click(Button button) => Runtime.Pointer().Click(button);

    /// <summary>Loads, shows the objective and presses the start button.</summary>
    public LevelFixture Start()
    {
        LoadAndShow();
        Click(Manager.StartGameButton);
        return this;
    }

    /// <summary>Starts levels with successive seeds until one draws <paramref name="passengers"/> passengers.</summary>
    public LevelFixture StartWithPassengers(int passengers)
    {
        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            Start();
            if (Manager.HowManayPassenger == passengers) return this;
        }
        throw new InvalidOperationException($"No seed drew {passengers} passengers.");
    }

    /// <summary>
    /// Puts the vehicle into the drawn pickup place's trigger, beside (not in) its approach volume, tilted
    /// as given, and runs the physics steps that notice it and then its arrival at the hold point.
    /// Physics steps (0.02 s) are longer than frames, so this runs a few frames.
    /// </summary>
    public void Land(Vector3 tilt = default)
    {
        var vehicle = Level.Vehicle.Transform;
        vehicle.Position = PickupSpots[Manager.CurrentPassengerPickUpPoint] + new Vector3(5f, 2f, 0f);
        vehicle.EulerAngles = tilt;
        Frames(5);
    }

    /// <summary>Every spawned passenger reports its arrival.</summary>
    public void AllPassengersArrive()
    {
        for (var i = 0; i < Manager.HowManayPassenger; i++) PassengerArrives();
    }

    /// <summary>Lands, lets every passenger arrive and waits out the boarding fade.</summary>
    public void Board()
    {
        Land();
        AllPassengersArrive();
        Seconds(FadeSeconds + 0.1f);
    }

    /// <summary>Puts the vehicle into the drawn drop place's trigger and runs the steps that notice it.</summary>
    public void EnterDrop()
    {
        Level.Vehicle.Transform.Position = DropSpots[Manager.CurrentPassengerDropPoint] + new Vector3(0f, 3f, 0f);
        Frames(3);
    }

    /// <summary>What a passenger walker does on arriving at the pickup marker.</summary>
    public static void PassengerArrives()
    {
        GameManager.FadeCounter++;
        GameManager.instence!.PassengerSeated(Vector3.Zero);
        GameManager.instence!.LetsFlight();
    }

    private IEnumerable<float> BuildGameplay(Scene scene)
    {
        GameplayBuilds++;
        Level = new LevelScene(Runtime, _walkingPassengers);
        Designer?.Invoke(Level.Manager);
        foreach (var step in LoadSteps()) yield return step;
    }

    private IEnumerable<float> BuildMenu(Scene scene)
    {
        MenuBuilds++;
        _ = new SceneObject("panel_mainmenu");
        foreach (var step in LoadSteps()) yield return step;
    }

    // Builders are iterators: an asynchronous load calls them before it directs new objects into the
    // scene being built, so nothing may be made until the first step runs.

    /// <summary>
    /// A background load takes <see cref="LoadFrames"/> frames, longer than a fade, so a routine of the old
    /// scene that should have ended would show its effects before the new scene takes over.
    /// </summary>
    private static IEnumerable<float> LoadSteps()
    {
        for (var i = 1; i <= LoadFrames; i++) yield return i / (float)LoadFrames;
    }
}
