/*
 * Builds the objects of a playable level in code and hands them to a GameManager through its
 * public fields. The constructor runs the steps in a fixed order: clips and world first, then
 * passenger templates, vehicle and HUD, and the manager last, because it takes references to the
 * results of all of them. Positions come from the spot arrays of LevelFixture, and array index
 * ties related objects together, so pickup i, approach i, hold point i and boarding camera i
 * belong to one place. Tests reach the finished objects through the properties.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Level;

/// <summary>The objects of one build of the fixture's gameplay scene, wired into its controller as a designer would.</summary>
internal sealed class LevelScene
{
    /// <summary>
    /// Sets the number of passenger templates, of spawn points at each pickup and of objects in
    /// each seat group. SpawnOffsets is indexed up to this count, so raising it without adding
    /// offsets throws while the world is built.
    /// </summary>
    public const int TemplateCount = 3;

    /// <summary>
    /// The flight figures depend on this mass: 500 N of forward force over 50 kg gives 10 m/s², and
    /// the flight model's 10 N gives a sink of only 0.2 m/s². Changing the mass alone changes both.
    /// </summary>
    public const float VehicleMass = 50f;

    /// <param name="walkingPassengers">
    /// Passengers that walk to the marker on their own (with a navigation agent) and report their arrivals;
    /// without, they stand where they spawn and a test reports arrivals for them.
    /// </param>
    public LevelScene(Runtime runtime, bool walkingPassengers)
    {
        // Must come before BuildVehicle and BuildManager, which look clips up by name and would
        // fail on the missing dictionary.
        Clips = MakeClips();
        BuildWorld();
        Passengers = new SceneObject[TemplateCount];
        for (var i = 0; i < TemplateCount; i++) Passengers[i] = PassengerTemplate(runtime, i, walkingPassengers);
        Vehicle = BuildVehicle();
        BuildHud();
        // Has to stay last: it copies references to the world, passengers, vehicle and HUD, and a
        // step moved below it would leave null in the manager.
        Manager = BuildManager();
    }

    public GameManager Manager { get; }

    public Dictionary<string, AudioClip> Clips { get; }

    public SceneObject Ground { get; private set; } = null!;

    public SceneObject Obstacle { get; private set; } = null!;

    /// <summary>
    /// Shares its index with Approaches, HoldPoints and BoardingCameras; all four are filled in the
    /// same pass of one loop.
    /// </summary>
    public PickupPoints[] Pickups { get; private set; } = null!;

    public SceneObject[] Approaches { get; private set; } = null!;

    public Transform[] HoldPoints { get; private set; } = null!;

    public SceneObject[] BoardingCameras { get; private set; } = null!;

    public SceneObject[] Drops { get; private set; } = null!;

    public Transform[] Starts { get; private set; } = null!;

    public SceneObject[] Passengers { get; }

    public SceneObject Vehicle { get; }

    public SceneObject MainCamara { get; private set; } = null!;

    public SceneObject MiniMap { get; private set; } = null!;

    /// <summary>
    /// The first index is the seat group, 0 to 2 for Sit1 to Sit3, and the second runs over
    /// TemplateCount objects within that group.
    /// </summary>
    public SceneObject[][] Seats { get; private set; } = null!;

    public Hud Ui { get; private set; } = null!;

    /// <summary>
    /// Looked up on the vehicle at each access, so it throws no error here if the component is
    /// absent; the null shows at the caller.
    /// </summary>
    public Rigidbody Body => Vehicle.GetComponent<Rigidbody>()!;

    public HelicopterController Flight => Vehicle.GetComponent<HelicopterController>()!;

    private static Dictionary<string, AudioClip> MakeClips()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (var name in new[] { "bg", "button", "anger", "oneminleft", "failed1", "failed2", "complete", "damage1", "damage2", "engine", "tick", "pick", "drop", "touchdown" })
        {
            // Each clip is 4410 zero samples at 44100 per second, a silent tenth of a second. The
            // tests tell clips apart by name, so the names here have to match the ones they count.
            clips[name] = new AudioClip(name, new float[4410], 44100);
        }
        return clips;
    }

    private void BuildWorld()
    {
        Ground = new SceneObject("Ground") { Tag = "Earth" };
        var ground = Ground.AddComponent<BoxCollider>();
        ground.Size = new Vector3(200f, 1f, 200f);
        // With a height of 1, a centre at -0.5 puts the top face at y = 0, the level on which the
        // other heights build. The ground reaches 100 units from the origin on each side.
        ground.Center = new Vector3(0f, -0.5f, 0f);

        Obstacle = new SceneObject("Obstacle");
        // A box 2 high centred at y = 1 stands exactly on the ground, from 0 to 2, and spans x
        // from 68 to 72.
        Obstacle.Transform.Position = new Vector3(70f, 1f, 0f);
        Obstacle.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        Obstacle.AddComponent<DamageApplied>();

        // The four arrays get one entry per pickup spot, so a new spot in LevelFixture brings its
        // own marker, approach, hold point and camera without changes here.
        Pickups = new PickupPoints[PickupSpotsCount];
        Approaches = new SceneObject[PickupSpotsCount];
        HoldPoints = new Transform[PickupSpotsCount];
        BoardingCameras = new SceneObject[PickupSpotsCount];
        for (var i = 0; i < PickupSpotsCount; i++)
        {
            var spot = LevelFixture.PickupSpots[i];
            var place = new SceneObject($"PickupGear{i}");
            var marker = new SceneObject($"PassengerPickUp{i}");
            marker.Transform.SetParent(place.Transform, false);
            // The world position is set after parenting, so the marker ends up on the spot itself
            // whatever the parent's transform is.
            marker.Transform.Position = spot;
            var trigger = marker.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // Raising the centre by half the height puts the base of the volume at the spot: it
            // covers 6 units to each side and 0 to 8 upwards.
            trigger.Size = new Vector3(12f, 8f, 12f);
            trigger.Center = new Vector3(0f, 4f, 0f);
            marker.AddComponent<PickUpPoint>();

            var approach = new SceneObject($"Approach{i}");
            approach.Transform.SetParent(place.Transform, false);
            approach.Transform.Position = spot;
            var volume = approach.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // This volume reaches 3 units sideways and 0 to 6 upwards, so it lies wholly inside
            // the marker's trigger. A vehicle flying in from outside meets the marker's volume
            // first.
            volume.Size = new Vector3(6f, 6f, 6f);
            volume.Center = new Vector3(0f, 3f, 0f);
            approach.AddComponent<RikshawApproch>();

            var hold = new SceneObject($"HoldPoint{i}");
            hold.Transform.SetParent(place.Transform, false);
            // One unit above the spot, which leaves room for the vehicle's collider, whose half
            // height is 0.75, to hang clear of the ground.
            hold.Transform.Position = spot + new Vector3(0f, 1f, 0f);

            var camera = new SceneObject($"PickUpCamara{i}");
            camera.Transform.SetParent(place.Transform, false);
            camera.Transform.Position = spot + new Vector3(0f, 8f, -16f);

            // Spawn point t serves template t, not the t-th passenger drawn. If the level draws
            // only template 2, its copy stands at spawns[2] and the other two stay empty.
            var spawns = new SceneObject[TemplateCount];
            for (var t = 0; t < TemplateCount; t++)
            {
                spawns[t] = new SceneObject($"PassengerSpawn{i}_{t}");
                spawns[t].Transform.SetParent(place.Transform, false);
                // The offsets lie 14 units or more away from the marker on the ground plane, well
                // outside its trigger, which ends 6 units out along each axis.
                spawns[t].Transform.Position = spot + SpawnOffsets[t];
                // Gives the spawn points yaws of 0, 90 and 180 degrees, so they differ in
                // direction as well as in place.
                spawns[t].Transform.EulerAngles = new Vector3(0f, 90f * t, 0f);
            }
            Pickups[i] = new PickupPoints { PassengerPickUp = marker, PassengerSpawnPointPoints = spawns };
            Approaches[i] = approach;
            HoldPoints[i] = hold.Transform;
            BoardingCameras[i] = camera;
        }

        // One drop place per spot, in the same order, so the manager's drop index can be used on
        // LevelFixture.DropSpots too.
        Drops = new SceneObject[LevelFixture.DropSpots.Length];
        for (var i = 0; i < Drops.Length; i++)
        {
            Drops[i] = new SceneObject($"DropPlace{i}");
            Drops[i].Transform.Position = LevelFixture.DropSpots[i];
            var trigger = Drops[i].AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(12f, 10f, 12f);
            // Half of the height of 10, so the volume stands on the drop spot and ends 10 above
            // it. A vehicle raised by 40 is out of it.
            trigger.Center = new Vector3(0f, 5f, 0f);
            Drops[i].AddComponent<DropPassenger>();
        }

        Starts = new Transform[LevelFixture.StartSpots.Length];
        for (var i = 0; i < Starts.Length; i++)
        {
            var start = new SceneObject($"StartPlace{i}");
            start.Transform.Position = LevelFixture.StartSpots[i];
            // Yaws of 0, 10, 20 degrees and so on make each start distinguishable by heading as
            // well as by position.
            start.Transform.EulerAngles = new Vector3(0f, 10f * i, 0f);
            Starts[i] = start.Transform;
        }

        MainCamara = new SceneObject("MainCamara");
        // The camera and the minimap get no target here; the level hands them the vehicle when it
        // starts.
        MainCamara.AddComponent<ChaseCamera>();
        MiniMap = new SceneObject("MiniMap");
        MiniMap.AddComponent<MiniMap>();
    }

    private static int PickupSpotsCount => LevelFixture.PickupSpots.Length;

    /// <summary>Passenger spawn offsets from the marker, one per template, all beyond the walkers' arrival reach.</summary>
    public static readonly Vector3[] SpawnOffsets = [new(-12f, 1f, 8f), new(0f, 1f, 14f), new(12f, 1f, 8f)];

    /// <summary>
    /// Walking and standing passengers are registered under different keys because only the walking
    /// ones carry a NavAgent. Both kinds still take the name Passenger plus the index, so a copy is
    /// called Passenger2(Clone) in either mode and tests can match names without knowing the mode.
    /// </summary>
    private static SceneObject PassengerTemplate(Runtime runtime, int index, bool walking) =>
        runtime.Templates.GetOrDefine(walking ? $"Passenger{index}" : $"StandingPassenger{index}", template =>
        {
            template.Name = $"Passenger{index}";
            template.AddComponent<Animator>();
            if (walking) template.AddComponent<NavAgent>();
            template.AddComponent<PassengerAI>();
        });

    /// <summary>
    /// The vehicle with flyable settings: no world gravity (the flight model adds its own 10 N, a slow sink
    /// at this mass), thrust of 10 m/s² along the nose, a release brake of 5 m/s² (force without the mass),
    /// drag that caps the speed near 10 m/s, and enough angular drag that turns settle.
    /// </summary>
    private SceneObject BuildVehicle()
    {
        var vehicle = new SceneObject("RikShaw") { Tag = GameManager.VehicleTag };
        // The vehicle is built hidden and has to remain so until the start button is clicked; the
        // set-up tests check both states.
        vehicle.SetActive(false);
        var body = vehicle.AddComponent<Rigidbody>();
        // Taken from the shared constant so that the thrust and sink figures stay tied to one
        // value.
        body.Mass = VehicleMass;
        body.UseGravity = false;
        body.Drag = 1f;
        body.AngularDrag = 4f;
        body.AllowSleep = false;
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.5f, 2.6f);
        var engine = vehicle.AddComponent<AudioSource>();
        // Needs the clips to exist already, which is why the constructor makes them first.
        engine.Clip = Clips["engine"];
        engine.Loop = true;
        var flight = vehicle.AddComponent<HelicopterController>();
        // The controller works on the same audio source and body that were added above, so tests
        // that read them from the vehicle see what the flight model does.
        flight.HelicopterSound = engine;
        flight.HelicopterModel = body;
        flight.ForwardForce = 500f;
        flight.TurnForce = 2f;
        flight.verticalSmoothness = 2f;
        flight.horizontalSmoothness = 2f;
        flight.joyStickNeutralArea = 0.05f;
        // The main rotor sits 1 above the vehicle's origin and turns about Y; the tail rotor sits
        // 1.4 behind it and turns about X.
        flight.MainRotorController = Rotor(vehicle, "MainRotor", RikShawRoterController.Axis.Y, new Vector3(0f, 1f, 0f));
        flight.SubRotorController = Rotor(vehicle, "TailRotor", RikShawRoterController.Axis.X, new Vector3(0f, 0.5f, -1.4f));
        var seats = vehicle.AddComponent<SitPassenger>();
        // Makes three groups of three, nine seat objects in all. Only as many as there are
        // passengers should be active after boarding, which the end-to-end test counts across all
        // groups.
        Seats = new SceneObject[3][];
        for (var s = 0; s < 3; s++)
        {
            Seats[s] = new SceneObject[TemplateCount];
            for (var t = 0; t < TemplateCount; t++)
            {
                Seats[s][t] = new SceneObject($"Sit{s + 1}_{t}");
                Seats[s][t].Transform.SetParent(vehicle.Transform, false);
            }
        }
        // The component receives the very arrays held in Seats, so a seat it shows is seen as
        // active through this class.
        seats.Sit1 = Seats[0];
        seats.Sit2 = Seats[1];
        seats.Sit3 = Seats[2];
        return vehicle;
    }

    private static RikShawRoterController Rotor(SceneObject vehicle, string name, RikShawRoterController.Axis axis, Vector3 offset)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(vehicle.Transform, false);
        // A local offset, set after parenting, so the rotor keeps its place on the vehicle
        // wherever the vehicle is moved.
        obj.Transform.LocalPosition = offset;
        var rotor = obj.AddComponent<RikShawRoterController>();
        rotor.RotateAxis = axis;
        return rotor;
    }

    private void BuildHud()
    {
        Ui = new Hud();
    }

    /// <summary>
    /// Plays the part of the scene's inspector wiring. Every field is a plain reference to
    /// something built earlier, so a null or wrong entry here surfaces only later, when the level
    /// uses it.
    /// </summary>
    private GameManager BuildManager()
    {
        var holder = new SceneObject("GameManager");
        // Music, effects and world sounds get separate sources on one object. Only the world
        // source is spatial, so position matters to that one alone.
        var bg = holder.AddComponent<AudioSource>();
        var fx = holder.AddComponent<AudioSource>();
        var world = holder.AddComponent<AudioSource>();
        world.Spatial = true;
        var m = holder.AddComponent<GameManager>();
        m.MainMenSceneName = LevelFixture.MenuScene;
        // The text on the objective panel is drawn from these lines, and the set-up test accepts
        // any of them.
        m.ObjectiveDailog = ["Take the party to the lake", "Hurry to the market", "A wedding awaits"];
        m.PickUpDailog = ["Off we go!", "Mind the bumps"];
        m.MainCamara = MainCamara;
        m.MiniMap = MiniMap;
        m.FadeImage = Ui.FadeImage;
        // The same constant that tests wait on, so a changed fade length moves both together.
        m.FadeInWait = LevelFixture.FadeSeconds;
        m.RikshawDetectPoint = HoldPoints;
        // With a single vehicle in the array, 0 is the only valid vehicle index.
        m.Rikshaw = [Vehicle];
        m.RikshawSpawnPoints = Starts;
        m.Passenger = Passengers;
        m.PassengerpickupPoints = Pickups;
        m.PassengerDropPoints = Drops;
        m.PassengerPickUpCamara = BoardingCameras;
        m.LevelTimeContanier = Ui.TimeContainer;
        m.TimeText = Ui.TimeText;
        // The limits are whole minutes with the upper one left out: 2 and 5 allow 2, 3 or 4
        // minutes, that is 120, 180 or 240 seconds.
        m.MinTimeLimit = 2;
        m.MaxTimeLimit = 5;
        m.PassengerMoodContanier = Ui.MoodContainer;
        m.Mood = Ui.Mood;
        m.ObjectivePanal = Ui.ObjectivePanel;
        m.ObjectiveText = Ui.ObjectiveText;
        m.levelText = Ui.LevelText;
        m.LevelGivenMoney = Ui.LevelGivenMoney;
        m.LevelGivenTime = Ui.LevelGivenTime;
        m.StartGameButton = Ui.Start;
        m.PassengerObjectivePanal = Ui.PassengerPanel;
        m.passengerObjectiveText = Ui.PassengerText;
        m.letsGoButton = Ui.LetsGo;
        m.PausePanal = Ui.PausePanel;
        m.PauseButton = Ui.Pause;
        m.PausePanalResumeButton = Ui.Resume;
        m.PausePanalRetryButton = Ui.PauseRetry;
        m.PausePanalHomeButton = Ui.PauseHome;
        m.InputPanal = Ui.InputPanel;
        m.LevelComplete = Ui.CompletePanel;
        m.EarnMoney = Ui.EarnMoney;
        m.LevelCompleteNextLevelButton = Ui.CompleteNext;
        m.LevelCompleteHomeButton = Ui.CompleteHome;
        m.LevelCompleteRepley = Ui.CompleteRetry;
        m.LevelFailed = Ui.FailedPanel;
        m.LevelFailedHomeButton = Ui.FailedHome;
        m.LevelFailedRepley = Ui.FailedRetry;
        m.Loading = Ui.LoadingPanel;
        m.LoadingText = Ui.LoadingText;
        m.LoadingFill = Ui.LoadingFill;
        m.BgSound = bg;
        m.FxSound = fx;
        m.WorldSound = world;
        // The names in these lookups must be among those in MakeClips; a misspelt one throws while
        // the scene is built.
        m.ClockTickSound = Clips["tick"];
        m.passengerPick = Clips["pick"];
        m.PassengerDrop = Clips["drop"];
        m.RingTouchDownSound = Clips["touchdown"];
        m.BgSoundClip = Clips["bg"];
        m.ButtonSound = Clips["button"];
        m.passengerAngerSound = Clips["anger"];
        m.OneMinLeft = Clips["oneminleft"];
        m.LevelFailedSound = [Clips["failed1"], Clips["failed2"]];
        m.LevelCompleteSound = Clips["complete"];
        m.DamageSound = [Clips["damage1"], Clips["damage2"]];
        return m;
    }
}
