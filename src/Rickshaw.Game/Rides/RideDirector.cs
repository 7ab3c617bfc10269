using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Rides;

/// <summary>
/// Runs a time trial, the daily ride or a replay in the gameplay scene. From the start button on, the game runs
/// as a replayable simulation: every frame counts 1/60 s whatever the display does, the physics solves
/// deterministically (as it always does), the random source starts from the route's seed, and the flight model reads its controls
/// through a recorder (a ride) or from the saved ride (a replay). After every fixed step it digests the state;
/// a replay compares the digest with the recorded one at each sampled step and stops the moment they part.
/// </summary>
public sealed class RideDirector : Behaviour
{
    /// <summary>The length every frame of a ride counts.</summary>
    public const float FrameSeconds = 1f / 60f;

    [NonCloned] private Action? _onStep;
    [NonCloned] private IRideLevel? _level;
    [NonCloned] private RideRecorder? _recorder;
    [NonCloned] private List<RidePose>? _poses;
    [NonCloned] private bool _hooked;

    public RideRequest? Request { get; private set; }

    /// <summary>The relaxed mode the ride is flown in: fixed when the scene opens (a replay's is its own).</summary>
    public bool Relaxed { get; private set; }

    /// <summary>The route's saved best ride (a replay: the ride watched); null when there is none.</summary>
    public RideFile? Best { get; private set; }

    public bool Running => _hooked;

    /// <summary>Fixed steps since the start.</summary>
    public int Steps { get; private set; }

    /// <summary>The digest after the last step.</summary>
    public ulong Hash { get; private set; }

    /// <summary>Seconds of ride clock at the landing at the pickup; null until then.</summary>
    public float? PickupSeconds { get; private set; }

    /// <summary>A replay whose digest no longer matched the recorded one: the first sampled step where it did not.</summary>
    public int? PartedAtStep { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>A replay that ended at the recorded step count with the recorded final digest.</summary>
    public bool Matched { get; private set; }

    /// <summary>The ride just flown, once finished (a replay keeps none).</summary>
    public RideFile? Flown { get; private set; }

    public RideResult? Result { get; private set; }

    /// <summary>A step at which to note every moving body's own digest (<see cref="Bodies"/>); a parting replay notes them where it parts.</summary>
    public int? DescribeStep { get; set; }

    /// <summary>Each moving body's name and digest at <see cref="DescribeStep"/> or at the parting; empty until then.</summary>
    public List<(string Name, ulong Hash)> Bodies { get; } = new();

    /// <summary>Told the step number and the digest after every fixed step of the ride.</summary>
    public Action<int, ulong>? Digested { get; set; }

    /// <summary>Raised once, when a replay parts from its recording.</summary>
    public event Action? Parted;

    /// <summary>Raised once, when the ride or replay ends (drop, clock or parting).</summary>
    public event Action? Ended;

    public override void Awake()
    {
        Request = RideRequest.Current;
        if (Request is null) return;
        Relaxed = Request.Replay is { } replay ? replay.Header.Relaxed : GameOptions.IsOn(GameOptions.Relaxed);
        Best = Request.Replay ?? RideFileStore.Current.Load(Request.FileName);
    }

    /// <summary>The vehicle this ride flies: a replay's own, else the one chosen.</summary>
    public int VehicleOr(int chosen) => Request?.Replay is { } replay ? replay.Header.Vehicle : chosen;

    /// <summary>Called by the start button before anything is spawned.</summary>
    public void Begin(IRideLevel level)
    {
        if (Request is null || _hooked) return;
        _level = level;
        var runtime = Runtime.Current;
        runtime.Clock.LockedFrameSeconds = FrameSeconds;
        runtime.Clock.RestartFixedSteps();
        GameRandom.Seed(Request.Route.Seed);
        if (Request.Replay is { } replay)
        {
            FlightInputs.Source = new RidePlayer(replay.Inputs);
        }
        else
        {
            FlightInputs.Source = _recorder = new RideRecorder();
            _poses = new List<RidePose>(4096);
        }
        _onStep ??= AfterStep;
        runtime.AfterFixedStep = _onStep;
        _hooked = true;
        Steps = 0;
        Hash = RideStateHash.Of(level);
    }

    /// <summary>The vehicle landed at the pickup: the first split.</summary>
    public void AtPickup(IRideLevel level)
    {
        if (_hooked && PickupSeconds is null) PickupSeconds = level.ClockFull - level.ClockLeft;
    }

    /// <summary>The ride ended: the drop's completion or the clock.</summary>
    public void Finish(IRideLevel level, bool completed)
    {
        if (!_hooked) return;
        Release();
        Finished = true;
        if (Request!.Replay is { } replay)
        {
            Matched = PartedAtStep is null && Steps == replay.Steps && Hash == replay.FinalHash;
            Ended?.Invoke();
            return;
        }
        var vehicle = level.VehicleIndex;
        Flown = new RideFile
        {
            Header = new RideHeader(RideFileStore.GameVersion, Request.Route.Seed, Request.Kind, Request.Level,
                Request.Kind == RideKind.Daily ? Request.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : "",
                vehicle, Relaxed, (int)MathF.Round(1f / Time.FixedDeltaTime)),
            RideSeconds = level.TripTime,
            PickupSeconds = PickupSeconds ?? 0f,
            Steps = Steps,
            Inputs = _recorder!.Runs,
            Poses = _poses!,
            FinalHash = Hash,
        };
        if (completed) Result = RideRecords.Complete(Request, Flown);
        Ended?.Invoke();
    }

    public override void OnDestroy() => Release();

    private void AfterStep()
    {
        var level = _level;
        if (level is null) return;
        Steps++;
        Hash = RideStateHash.Of(level);
        Digested?.Invoke(Steps, Hash);
        if (Steps == DescribeStep) Runtime.Current.Physics.DescribeBodies(Bodies);
        if (Steps % RideFile.PoseInterval != 0) return;
        var sample = Steps / RideFile.PoseInterval - 1;
        if (Request!.Replay is { } replay)
        {
            if (sample < replay.Poses.Count && replay.Poses[sample].Hash != Hash) Part();
            return;
        }
        var vehicle = level.Vehicle;
        _poses!.Add(new RidePose(vehicle.Position, vehicle.Rotation, Hash));
    }

    /// <summary>
    /// The replay no longer does what was recorded (another version of the game, another system): it stops here
    /// rather than fly the rest of the inputs into a wall.
    /// </summary>
    private void Part()
    {
        PartedAtStep = Steps;
        if (DescribeStep != Steps) Runtime.Current.Physics.DescribeBodies(Bodies);
        Log.Warning($"The replay parts from its recording at step {Steps}; it stops there.");
        Release();
        Finished = true;
        Time.TimeScale = 0f;
        Parted?.Invoke();
        Ended?.Invoke();
    }

    private void Release()
    {
        if (!_hooked) return;
        _hooked = false;
        if (!Runtime.HasCurrent) return;
        var runtime = Runtime.Current;
        if (runtime.AfterFixedStep == _onStep) runtime.AfterFixedStep = null;
        runtime.Clock.LockedFrameSeconds = null;
        runtime.Clock.PlaybackSpeed = 1f;
        FlightInputs.Source = null;
    }
}
