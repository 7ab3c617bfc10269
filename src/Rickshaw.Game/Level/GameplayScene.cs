/*
 * Builds the playable level as a staged iterator: city first, then places, vehicles, HUD and
 * finally the controller with its helpers, with a progress share yielded after each stage. Later
 * stages use objects made by earlier ones, so the order matters: the arrows need the markers and
 * drops, and the ghosts need the finished vehicles. Arrays tie the stages together, with one index
 * standing for the same pickup place or vehicle wherever it is used. Fill hands the HUD pieces,
 * places, vehicles and sound clips to GameManager, while small helpers make the audio sources,
 * seats, arrows and camera.
 */
using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Level.Autopilot;
using Rickshaw.Game.City;
using Rickshaw.Game.City.Life;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Level.Hints;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.Level.Replay;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Menu.Options;
using Rickshaw.Game.Rides;
using Rickshaw.Game.World;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Models;
using Rickshaw.Game.Vehicles.OnScreen;
using Rickshaw.Game.People;
using Rickshaw.Game.Sky;

namespace Rickshaw.Game.Level;

/// <summary>
/// Build index 2, "Gameplay": the city, the places, the three rickshaws, the passenger templates, the
/// cameras, the HUD and the level controller with every designer value it reads. Built in steps (the
/// city a row of blocks at a time, then places, vehicles and the HUD) so an asynchronous load's bar moves.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "Gameplay";

    /// <summary>Shortest and longest level clock drawn, in whole minutes (the draw's upper bound is exclusive).</summary>
    public const int MinMinutes = 3;
    /// <summary>
    /// Inclusive here, while the draw excludes its upper bound, so Fill passes MaxMinutes + 1:
    /// limits of 3 and 6 give 3, 4 or 5 minutes.
    /// </summary>
    public const int MaxMinutes = 5;

    /// <summary>Seconds each fade (boarding, completion) takes.</summary>
    public const int FadeSeconds = 1;

    /// <summary>
    /// Holds Build as a delegate, so creating the definition builds nothing; objects appear only as
    /// the returned sequence is walked.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(BuildIndex, Name, Build);

    /// <summary>
    /// The body runs lazily between yields, and each value is the share of the whole load done so
    /// far. A caller has to walk it to the final 1, since stopping earlier leaves later stages
    /// unbuilt.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var runtime = Runtime.Current;
        // Comes before anything fetches a clip by name, as BeaconHum, RainSource and Fill do
        // further on.
        GameSounds.RegisterAll(runtime);
        Physics.Gravity = new Vector3(0f, -RickshawCatalog.WorldGravity, 0f);
        runtime.Navigation.GroundTag = PlazaMaker.WalkwayTag;
        runtime.Navigation.CellSize = 1f;
        SelectFirstVehicleIfNone();
        // A time trial or the daily ride flies under its route's sky, so the same route always looks the same.
        var sky = RideRequest.Current is { } request
            ? SkyTable.ForRoute(request.Route.Seed)
            : SkyTable.ForLevel(GlobalGameManager.Instance?.LevelsStateManager?.CurrentlySelectedLevelNumber ?? 0);
        // One look serves the render settings, the clouds and the SkyDirector, so the three agree;
        // derive it once and pass it on.
        var look = SkyLook.Of(sky);
        look.ApplyTo(RenderSettings.Current);

        var world = new SceneObject("World");
        var city = new CityBuilder(world.Transform);
        // The city's own shares are scaled into the first 70 percent of the bar, so half the city
        // reads as 0.35. The loop must finish before city.Kit.Obstacles is read below, because the
        // city is built while its shares are being walked.
        foreach (var share in city.Build()) yield return share * 0.7f;
        CloudMaker.Make(world.Transform, look);
        CityLife.Make(world.Transform);

        var places = new SceneObject("Places").Transform;
        // Sized from the plan, so start pad i stands at CityPlan.StartPlaces[i]; a place added to
        // the plan gets its pad without a change here.
        var starts = new Transform[CityPlan.StartPlaces.Count];
        for (var i = 0; i < starts.Length; i++)
        {
            var (ground, yaw) = CityPlan.StartPlaces[i];
            starts[i] = PlaceMaker.StartPad(places, ground, yaw, i).Transform;
        }
        // Pickup i belongs to plaza i. Fill later splits this array into three parallel ones under
        // the same index, so its order must not change in between.
        var pickups = new PickupGear[CityPlan.Plazas.Count];
        for (var i = 0; i < pickups.Length; i++)
        {
            pickups[i] = PlaceMaker.Pickup(places, CityPlan.Plazas[i], i, PassengerCatalog.All.Count);
            pickups[i].Marker.AddComponent<PickUpPoint>();
            pickups[i].Approach.AddComponent<RikshawApproch>();
        }
        var drops = new SceneObject[CityPlan.DropPlaces.Count];
        for (var i = 0; i < drops.Length; i++)
        {
            drops[i] = PlaceMaker.Drop(places, CityPlan.DropPlaces[i], i);
            drops[i].AddComponent<DropPassenger>();
            // Needs the hum's clip registered already. Each drop place gets a source of its own.
            BeaconHum(drops[i]);
        }
        foreach (var obstacle in city.Kit.Obstacles)
        {
            // The check keeps an obstacle that already carries the component, or is listed twice,
            // from getting a second one.
            if (obstacle.GetComponent<DamageApplied>() is null) obstacle.SceneObject.AddComponent<DamageApplied>();
        }
        yield return 0.78f;

        var passengers = PassengerTemplates.Define(runtime);
        var vehicles = new SceneObject("Vehicles").Transform;
        // One gatherer is handed to every vehicle's build, so it has to be created outside the
        // loop.
        var parts = new MeshGatherer();
        var markers = new SceneObject[pickups.Length];
        // Pulls out the markers alone, because the vehicles' arrows need those and not the rest of
        // the pickup gear.
        for (var i = 0; i < markers.Length; i++) markers[i] = pickups[i].Marker;
        var rikshaws = new SceneObject[RickshawCatalog.All.Count];
        // The key is the catalog index and also the vehicle's place in the array, which
        // GameManager.Rikshaw and the ghost models share. Reordering one without the others would
        // pair the wrong vehicles.
        for (var key = 0; key < rikshaws.Length; key++)
        {
            var vehicle = RickshawBuilder.Build(vehicles, RickshawCatalog.All[key], key, PassengerCatalog.All, parts);
            Seat(vehicle);
            Point(vehicle, markers, drops);
            // Every vehicle starts switched off. GuidanceHud treats an inactive vehicle as none,
            // so it shows no target until the chosen one is turned on.
            vehicle.Root.SetActive(false);
            rikshaws[key] = vehicle.Root;
        }
        yield return 0.88f;

        var mainCamera = MainCamera();
        var hud = HudBuilder.Build();
        var miniMap = hud.Minimap.AddComponent<MiniMap>();
        miniMap.CullingMask = SceneLayers.MapMask;
        miniMap.Height = 160f;
        // Two ranges, 400 and 800 m across: enough of the city to steer by, M switches.
        miniMap.ZoomLevels = [200f, 400f];
        hud.MinimapView.Sprite = new Sprite(miniMap.Texture) { Name = "Minimap" };
        var guidance = hud.Canvas.SceneObject.AddComponent<GuidanceHud>();
        guidance.DistancePanel = hud.DistancePanel;
        guidance.DistanceText = hud.DistanceText;
        guidance.DistanceMark = hud.DistanceMark;
        guidance.EdgeMark = hud.EdgeMark;
        // GuidanceHud sizes the vehicle's icon from the first zoom level, so the nearer range must
        // stay first: with a scale of 2, a view size of 200 gives 2 × 200 / 200 = 2, and 400 gives
        // 4, which looks the same size on the map.
        guidance.Map = miniMap;
        guidance.MapView = hud.MinimapView.RectTransform;
        guidance.MapMark = hud.MinimapMark;
        // Ends up null if the label is not found or is no RectTransform; GuidanceHud then leaves
        // the north mark alone and still places the rest.
        guidance.MapNorth = UiKit.FindChild(hud.Minimap, HudNames.NorthText)?.Transform as RectTransform;
        guidance.LandingPanel = hud.LandingPanel;
        guidance.HintPanel = hud.Hint.Panel;
        // GuidanceHud skips pieces that are not showing, so panels that start hidden can be listed
        // here and count only once they appear.
        guidance.KeepClear = [hud.ClockPanel, hud.MoodPanel, hud.DistancePanel, hud.Minimap, hud.PauseButton.SceneObject, hud.Hint.Panel, hud.PassengerPanel, hud.LandingPanel];
        guidance.Chase = mainCamera.GetComponent<ChaseCamera>();
        // These rectangles are kept free even while their pieces are hidden. The passenger card is
        // therefore listed separately below; here it would push the vehicle aside for the whole
        // flight.
        guidance.ViewKeepOut = [hud.ClockPanel, hud.MoodPanel, hud.DistancePanel, hud.Minimap, hud.PauseButton.SceneObject, hud.Hint.Panel, hud.LandingPanel];
        guidance.ViewKeepOutWhileShown = [hud.PassengerPanel];
        guidance.TouchControls = hud.InputPanel.GetComponent<TouchControlsReveal>();
        yield return 0.95f;

        var manager = new SceneObject("GameManager");
        // The level's music comes from the run's music player; this source rings the level-start chime.
        var music = Source(manager, "Music", null, loop: false, volume: 1f);
        var effects = Source(manager, "Effects", null, loop: false, volume: 1f);
        var worldSound = Source(manager, "World", null, loop: false, volume: 1f);
        // Only this source is made spatial, which is why world sounds have one apart from the
        // effects source.
        worldSound.Spatial = true;
        var level = manager.AddComponent<GameManager>();
        // Runs in the same build step that adds the controller. GuidanceHud reads the pause,
        // complete and failed panels without a null check once a GameManager exists, so no yield
        // should come between the two.
        Fill(level, hud, mainCamera, starts, pickups, drops, rikshaws, passengers, music, effects);
        level.WorldSound = worldSound;
        // Built as the controller leaves them before the first frame, so a script can click at once.
        foreach (var hidden in new[] { hud.PausePanel, hud.CompletePanel, hud.FailedPanel, hud.LoadingPanel, hud.PassengerPanel, hud.Fade.SceneObject, hud.ClockPanel, hud.MoodPanel, hud.Minimap })
        {
            // The minimap is switched off directly, not through GuidanceHud's covering, so
            // GuidanceHud will not bring it back by itself: it shows again only a map that it hid.
            hidden.SetActive(false);
        }
        hud.SkyText.Text = sky.Name;
        var director = manager.AddComponent<SkyDirector>();
        // The same sky and look that dressed the world above, so the director does not work from a
        // different choice.
        director.Sky = sky;
        director.Look = look;
        director.Vehicles = rikshaws;
        director.RainSound = RainSource(manager);
        var hints = manager.AddComponent<FirstFlightHints>();
        hints.Level = level;
        hints.Panel = hud.Hint;
        manager.AddComponent<LevelStateReport>();
        var ride = manager.AddComponent<RideDirector>();
        var replay = manager.AddComponent<ReplayControls>();
        replay.Level = level;
        replay.View = ReplayPanel.Build(hud.Canvas.Transform);
        replay.Hud = hud.Canvas.SceneObject;
        // MainCamera always adds a ChaseCamera, which is what the null-forgiving mark relies on.
        replay.Chase = mainCamera.GetComponent<ChaseCamera>()!;
        replay.Orbit = mainCamera.AddComponent<OrbitCamera>();
        var ghost = new SceneObject(RideGhost.ObjectName).AddComponent<RideGhost>();
        ghost.Director = ride;
        // The vehicles must be complete by now, since the ghost's models are copied from their
        // renderers.
        ghost.Models = GhostModels(ghost.Transform, rikshaws);
        var splits = manager.AddComponent<RideSplits>();
        splits.Label = hud.SplitText;
        manager.AddComponent<RickshawPilot>();
        var keys = manager.AddComponent<PauseKeys>();
        keys.PauseButton = hud.PauseButton;
        keys.ResumeButton = hud.ResumeButton;
        keys.PausePanel = hud.PausePanel;
        // These are the result and loading panels; a new full-screen panel that pausing should
        // respect belongs in this list too.
        keys.Blocking = [hud.CompletePanel, hud.FailedPanel, hud.LoadingPanel];
        keys.Briefing = hud.ObjectivePanel;
        // The briefing's button, the controls page and the pause keys all go through TryPause, so
        // its conditions apply to each of them.
        hud.BriefingPauseButton.OnClick.AddListener(keys.TryPause);
        var controls = ControlsPageBuilder.Build();
        ClickSounds.AddToAllButtons(controls.SceneObject);
        controls.BeforeOpen = keys.TryPause;
        hud.PauseControlsButton.OnClick.AddListener(controls.Open);
        // Options from the pause panel: the level stays paused under the page and after it closes.
        var settings = OptionsPageBuilder.Build();
        hud.PauseSettingsButton.OnClick.AddListener(settings.Open);
        // The last yield comes after all the wiring, so a reported 1 means nothing is left to
        // build.
        yield return 1f;
    }

    /// <summary>Every designer value of the level controller, within the index relations it relies on.</summary>
    private static void Fill(GameManager level, GameplayHud hud, SceneObject mainCamera, Transform[] starts, PickupGear[] pickups,
        SceneObject[] drops, SceneObject[] rikshaws, SceneObject[] passengers, AudioSource music, AudioSource effects)
    {
        var clips = Runtime.Current.Audio.Clips;
        level.MainMenSceneName = MenuScene.Name;
        level.ObjectiveDailog = GameplayTexts.Objectives;
        level.PickUpDailog = GameplayTexts.Boarding;
        level.MainCamara = mainCamera;
        level.MiniMap = hud.Minimap;
        level.FadeImage = hud.Fade.SceneObject;
        level.FadeInWait = FadeSeconds;
        level.Rikshaw = rikshaws;
        level.RikshawSpawnPoints = starts;
        level.MaxPickPassenger = 3;
        level.Passenger = passengers;
        level.PassengerDropPoints = drops;
        // This array and the next two share the pickup index: entry i of each describes the same
        // plaza. They are sized together and filled in one loop, so none can be shorter than the
        // others.
        level.RikshawDetectPoint = new Transform[pickups.Length];
        level.PassengerpickupPoints = new PickupPoints[pickups.Length];
        level.PassengerPickUpCamara = new SceneObject[pickups.Length];
        for (var i = 0; i < pickups.Length; i++)
        {
            level.RikshawDetectPoint[i] = pickups[i].HoldPoint;
            level.PassengerpickupPoints[i] = new PickupPoints { PassengerPickUp = pickups[i].Marker, PassengerSpawnPointPoints = pickups[i].SpawnPoints };
            level.PassengerPickUpCamara[i] = pickups[i].Camera;
        }

        level.LevelTimeContanier = hud.ClockPanel;
        level.TimeText = hud.TimeText;
        level.MinTimeLimit = MinMinutes;
        level.MaxTimeLimit = MaxMinutes + 1;
        level.CollisionDamage = 0.1f;
        level.PassengerMoodContanier = hud.MoodPanel;
        level.Mood = hud.Mood;

        level.ObjectivePanal = hud.ObjectivePanel;
        level.ObjectiveText = hud.ObjectiveText;
        level.levelText = hud.LevelText;
        level.LevelGivenMoney = hud.FareText;
        level.LevelGivenTime = hud.TimeLimitText;
        level.RelaxedBadges = hud.RelaxedBadges;
        level.StartGameButton = hud.PlayButton;

        level.PassengerObjectivePanal = hud.PassengerPanel;
        level.passengerObjectiveText = hud.PassengerText;
        level.letsGoButton = hud.LetsGoButton;
        // GuidanceHud hides the minimap, edge mark and landing prompt while this panel,
        // LevelComplete or LevelFailed is active, so all three must be set.
        level.PausePanal = hud.PausePanel;
        level.PauseButton = hud.PauseButton;
        level.PausePanalResumeButton = hud.ResumeButton;
        level.PausePanalRetryButton = hud.PauseRetryButton;
        level.PausePanalHomeButton = hud.PauseHomeButton;
        level.InputPanal = hud.InputPanel;
        level.LevelComplete = hud.CompletePanel;
        level.EarnMoney = hud.EarnedText;
        level.OfferedText = hud.Breakdown.Offered;
        level.CutsText = hud.Breakdown.Cuts;
        level.TripTimeText = hud.Breakdown.TripTime;
        level.BestText = hud.Breakdown.Best;
        level.LevelCompleteNextLevelButton = hud.NextButton;
        level.ThanksText = hud.ThanksText;
        level.MedalText = hud.MedalText;
        level.WatchButton = hud.WatchButton;
        level.LevelCompleteHomeButton = hud.CompleteHomeButton;
        level.LevelCompleteRepley = hud.CompleteRetryButton;
        level.LevelFailed = hud.FailedPanel;
        level.LevelFailedHomeButton = hud.FailedHomeButton;
        level.LevelFailedRepley = hud.FailedRetryButton;
        level.Loading = hud.LoadingPanel;
        level.LoadingText = hud.LoadingText;
        level.LoadingFill = hud.LoadingFill;

        // The music loops on its own source; the clip played once at the start is the boarding chime
        // that opens every ride.
        level.Captions = SoundCaptions.Build(hud.Canvas.Transform);
        level.BgSound = music;
        level.FxSound = effects;
        level.BgSoundClip = clips.Get(GameSounds.LevelStart);
        level.RingTouchDownSound = clips.Get(GameSounds.TouchDown);
        level.ClockTickSound = clips.Get(GameSounds.Tick);
        level.ButtonSound = clips.Get(GameSounds.Click);
        level.passengerPick = clips.Get(GameSounds.Board);
        level.PassengerDrop = clips.Get(GameSounds.Drop);
        level.passengerAngerSound = clips.Get(GameSounds.Grumble);
        level.OneMinLeft = clips.Get(GameSounds.Warning);
        level.LevelFailedSound = [clips.Get(GameSounds.Fail), clips.Get(GameSounds.FailLow)];
        level.LevelCompleteSound = clips.Get(GameSounds.Complete);
        level.DamageSound = [clips.Get(GameSounds.Thud), clips.Get(GameSounds.Crash)];
    }

    /// <summary>Each vehicle's model again, without its body, collider or sound: what a ghost is made of.</summary>
    private static SceneObject[] GhostModels(Transform parent, SceneObject[] rikshaws)
    {
        // Keeps the order of the vehicles, so model i belongs to vehicle i.
        var models = new SceneObject[rikshaws.Length];
        for (var i = 0; i < rikshaws.Length; i++)
        {
            // Inactive objects must be included because Build has already switched the vehicles
            // off; without that the search would find nothing. It takes the first renderer found,
            // so a vehicle's model has to come before any other MeshRenderer in it.
            var model = rikshaws[i].GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SceneObject;
            models[i] = Objects.Instantiate(model, parent);
            models[i].Transform.LocalPosition = model.Transform.LocalPosition;
            // Position and scale are carried over from the model, but its rotation is cleared, so
            // the copy starts aligned with the ghost.
            models[i].Transform.LocalRotation = Quaternion.Identity;
            models[i].Transform.LocalScale = model.Transform.LocalScale;
        }
        return models;
    }

    /// <summary>
    /// Puts a source on a child object of its own, so one parent can hold several. With a null clip
    /// it stays silent until something plays it; with a clip name it starts by itself.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, string? clip, bool loop, float volume)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip is null ? null : Runtime.Current.Audio.Clips.Get(clip);
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnAwake = clip is not null;
        // A looping source made here joins the music channel. The looping beacon hum and rain set
        // up their sources themselves and so stay off it.
        if (loop) source.Channel = AudioChannel.Music;
        return source;
    }

    /// <summary>
    /// The pink beacon hums where it stands, heard from its side of the camera as the vehicle comes near; it
    /// sounds while the beacon shows (the drop place is shown only once the passengers are aboard).
    /// </summary>
    private static void BeaconHum(SceneObject drop)
    {
        // Sits on the drop object itself rather than on a child, so the hum shares the beacon's
        // active state.
        var hum = drop.AddComponent<AudioSource>();
        hum.Clip = Runtime.Current.Audio.Clips.Get(GameSounds.BeaconHum);
        hum.Loop = true;
        hum.Spatial = true;
        hum.Range = BeaconHumRange;
        hum.Volume = 0.6f;
        hum.PlayOnAwake = true;
    }

    /// <summary>Metres from the beacon at which its hum is first heard.</summary>
    public const float BeaconHumRange = 150f;

    /// <summary>The rain's hiss: an effect, under the music, started by the sky only when it rains.</summary>
    private static AudioSource RainSource(SceneObject parent)
    {
        var obj = new SceneObject("Rain");
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Runtime.Current.Audio.Clips.Get(GameSounds.Rain);
        source.Loop = true;
        source.Volume = 0.5f;
        // The clip is set but must not start with the scene, since the SkyDirector holds this
        // source and dry skies need silence.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>A run that starts straight in this scene has no vehicle chosen yet: the first one flies.</summary>
    private static void SelectFirstVehicleIfNone()
    {
        var store = GlobalGameManager.Instance?.ObjectStateManager;
        // An earlier choice is kept, and with no manager or store nothing is written.
        if (store is not null && string.IsNullOrEmpty(store.CurrenlySelectedSelectionObjectAKey))
        {
            // The key is a vehicle's catalog index as text, so "0" is the first entry of
            // RickshawCatalog.All.
            store.CurrenlySelectedSelectionObjectAKey = 0.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Seat(RickshawParts vehicle)
    {
        // Expects at least three seat lists, in order; fewer would throw here. Each list is
        // copied, so later changes to vehicle.Seats do not reach the component.
        var seats = vehicle.Root.AddComponent<SitPassenger>();
        seats.Sit1 = [.. vehicle.Seats[0]];
        seats.Sit2 = [.. vehicle.Seats[1]];
        seats.Sit3 = [.. vehicle.Seats[2]];
    }

    /// <summary>The arrow lists the pickup markers before the drop places: once a drop place shows, it wins.</summary>
    private static void Point(RickshawParts vehicle, SceneObject[] markers, SceneObject[] drops)
    {
        var pointer = vehicle.Arrow.AddComponent<ArrowPointer>();
        // The pointer turns to each active entry in turn and the last one stands. With a marker
        // and a drop both active it ends facing the drop, because drops are added after all the
        // markers.
        foreach (var marker in markers) pointer.destinations.Add(marker);
        foreach (var drop in drops) pointer.destinations.Add(drop);
        var tint = vehicle.Arrow.AddComponent<GuideArrow>();
        // The same two arrays are shared by every vehicle's GuideArrow, so changing an entry would
        // affect them all.
        tint.Pickups = markers;
        tint.Drops = drops;
        tint.Arrow = vehicle.ArrowRenderer;
    }

    private static SceneObject MainCamera()
    {
        var obj = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(-170f, 85f, -330f);
        // Needs the position set first. The offset to the target is (150, -65, 290), about 326 m
        // across and 65 m down, so the opening view tips down by roughly 11 degrees.
        obj.Transform.LookAt(new Vector3(-20f, 20f, -40f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 1200f;
        // The main camera draws the world layers, while the minimap has its own mask; an object
        // meant for only one of the two views depends on this split.
        camera.CullingMask = SceneLayers.WorldMask;
        obj.AddComponent<ChaseCamera>();
        return obj;
    }
}
