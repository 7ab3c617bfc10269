using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.Vehicles;

namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// The built-in pilot of the gameplay scene (<c>autopilot on</c>), for tests, demos and benchmarks. It
/// flies the running level through the virtual input layer only, as the script source: the axes
/// "Horizontal" and "Vertical" and the button "Jump"; no teleports, no forces of its own. To the pickup
/// marker and down into its trigger, hands off while the passengers board, a pointer click on the
/// lets-go button, then to the drop place and down into its beacon. Works in each frame's updates; the
/// flight model reads the input at the next physics step.
/// <para>
/// In the <see cref="PilotStyle.Novice"/> style it flies as a newcomer at the keyboard would: it looks at
/// what the screen shows (<see cref="NoviceView"/>), presses keys fully or not at all, and its hands follow
/// its eyes <see cref="NoviceReaction"/> seconds late. It sees a wall only within <see cref="NoviceSight"/>.
/// </para>
/// </summary>
public sealed class RickshawPilot : Behaviour, IAutopilot
{
    [NonCloned] private bool _engaged;
    [NonCloned] private int _clickStep = -1;
    [NonCloned] private Vector2 _clickAt;
    [NonCloned] private bool _enterHeld;
    [NonCloned] private PilotStyle _style;
    [NonCloned] private HelicopterController? _guideOf;
    [NonCloned] private GuideArrow? _guide;

    /// <summary>Seconds between what the newcomer sees and what the keys do.</summary>
    public const float NoviceReaction = 0.5f;

    /// <summary>How far ahead the newcomer notices a wall, metres.</summary>
    public const float NoviceSight = 20f;

    public PilotSteering Steering { get; } = new();

    public NoviceSteering Novice { get; } = new();

    private ReactionDelay Hands { get; } = new(NoviceReaction);

    public PilotStyle Style
    {
        get => _style;
        set
        {
            if (_style == value) return;
            _style = value;
            Hands.Clear();
            Novice.Forget();
            Steering.Reset();
        }
    }

    public PilotPhase Phase { get; private set; }

    public bool Engaged
    {
        get => _engaged;
        set
        {
            if (_engaged == value) return;
            _engaged = value;
            _clickStep = -1;
            Hands.Clear();
            Novice.Forget();
            if (!value) Release();
        }
    }

    public override void OnDisable()
    {
        if (_engaged) Release();
    }

    public override void Update()
    {
        if (_enterHeld)
        {
            Runtime.Current.Input.SetKey(Key.Enter, false, InputSource.Script);
            _enterHeld = false;
        }
        if (!_engaged) return;
        var level = GameManager.instence;
        var phase = Observe(level);
        if (phase != Phase)
        {
            Steering.Reset();
            Novice.Reset();
        }
        Phase = phase;
        switch (Phase)
        {
            case PilotPhase.ToPickup:
                Fly(Flight(level!), Marker(level!).Position);
                break;
            case PilotPhase.ToDrop:
                Fly(Flight(level!), level!.PassengerDropPoints[level.CurrentPassengerDropPoint].Transform.Position);
                break;
            case PilotPhase.Boarding:
                Hands.Clear();
                Apply(PilotCommand.Idle);
                if (level!.PassengerObjectivePanal.ActiveInHierarchy) PressLetsGo(level);
                break;
            default:
                Apply(PilotCommand.Idle);
                break;
        }
    }

    private void Fly(HelicopterController flight, Vector3 target)
    {
        if (_style == PilotStyle.Expert)
        {
            Apply(Steering.Steer(flight, target, target.Y));
            return;
        }
        var view = Look(flight, target);
        Apply(Hands.Step(Time.DeltaTime, Novice.Decide(view, Time.DeltaTime)));
    }

    /// <summary>
    /// What the screen tells a player: the arrow's bearing as the chase camera shows it, the distance
    /// readout, the height (from the shadow and the scene), a wall only when it is close, speed and nose.
    /// </summary>
    private GuideArrow? Guide(HelicopterController flight)
    {
        if (_guideOf != flight)
        {
            _guideOf = flight;
            _guide = flight.GetComponentInChildren<GuideArrow>();
        }
        return _guide;
    }

    private NoviceView Look(HelicopterController flight, Vector3 target)
    {
        var body = flight.HelicopterModel;
        var position = body.Transform.Position;
        var velocity = body.Velocity;
        var forward = body.Transform.Forward;
        var flatForward = Flat(forward);
        var toTarget = new Vector2(target.X - position.X, target.Z - position.Z);
        // The arrow says where to turn, as the player reads it on screen.
        var guide = Guide(flight);
        var bearing = guide is not null && guide.Target is not null ? guide.Bearing : 0f;
        var clearance = Physics.Raycast(position - new Vector3(0f, RickshawSize.RestHeight + 0.1f, 0f), -Vector3.UnitY, out var below, NoviceSight)
            ? below.Distance
            : float.PositiveInfinity;
        var wall = float.PositiveInfinity;
        var left = float.PositiveInfinity;
        var right = float.PositiveInfinity;
        if (flatForward.LengthSquared() > 1e-6f)
        {
            var ahead = Vector3.Normalize(new Vector3(flatForward.X, 0f, flatForward.Y));
            var side = new Vector3(ahead.Z, 0f, -ahead.X); // to the right, x right and z ahead
            wall = MathF.Min(Sight(body, position, ahead), Sight(body, position - new Vector3(0f, 0.8f, 0f), ahead));
            left = Sight(body, position, Vector3.Normalize(ahead - side));
            right = Sight(body, position, Vector3.Normalize(ahead + side));
        }
        return new NoviceView
        {
            Bearing = bearing,
            Distance = toTarget.Length(),
            Height = position.Y - target.Y,
            Clearance = clearance,
            WallAhead = wall,
            FreeLeft = left,
            FreeRight = right,
            Speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z),
            Climb = velocity.Y,
            NoseUp = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * EulerMath.RadToDeg,
        };
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Free distance ahead up to <see cref="NoviceSight"/>, past the vehicle's own box.</summary>
    private static float Sight(Rigidbody self, Vector3 origin, Vector3 direction)
    {
        var free = PilotSteering.Cast(self, origin, direction, NoviceSight);
        return free < NoviceSight ? free : float.PositiveInfinity;
    }

    private static PilotPhase Observe(GameManager? level)
    {
        if (level is null || !level.IsLevelStart || level.Rikshaw.Length == 0) return PilotPhase.Waiting;
        var vehicle = level.Rikshaw[level.currentVehicle];
        if (!vehicle.ActiveInHierarchy) return PilotPhase.Waiting;
        var held = vehicle.GetComponent<Rigidbody>()!.IsKinematic;
        if (held || level.PassengerObjectivePanal.ActiveInHierarchy) return PilotPhase.Boarding;
        return Marker(level).SceneObject.ActiveSelf ? PilotPhase.ToPickup : PilotPhase.ToDrop;
    }

    private static Transform Marker(GameManager level) => level.PassengerpickupPoints[level.CurrentPassengerPickUpPoint].PassengerPickUp.Transform;

    private static HelicopterController Flight(GameManager level) => level.Rikshaw[level.currentVehicle].GetComponent<HelicopterController>()!;

    /// <summary>
    /// A real click through the pointer routing, spread over frames as a finger would make it: move there,
    /// press, hold, let go (the pointer is read at the start of the next frame). A player on the keyboard
    /// (the focus ring shows, on the button) gets Enter instead, so a keys-only run stays keys only.
    /// </summary>
    private void PressLetsGo(GameManager level)
    {
        var input = Runtime.Current.Input;
        var ui = Runtime.Current.Ui;
        if (_clickStep < 0 && ui.FocusRingVisible && ui.Focused == level.letsGoButton)
        {
            input.SetKey(Key.Enter, true, InputSource.Script);
            _enterHeld = true;
            return;
        }
        switch (_clickStep)
        {
            case < 0:
                _clickAt = Runtime.Current.Ui.CenterOf(level.letsGoButton);
                input.PointerPosition = _clickAt;
                input.SetPointerButton(false);
                _clickStep = 0;
                break;
            case 0:
            case 1:
                input.PointerPosition = _clickAt;
                input.SetPointerButton(true);
                _clickStep++;
                break;
            default:
                input.PointerPosition = _clickAt;
                input.SetPointerButton(false);
                _clickStep = -1;
                break;
        }
    }

    private static void Apply(PilotCommand command)
    {
        var input = Runtime.Current.Input;
        input.SetAxis(InputNames.Horizontal, command.Horizontal, InputSource.Script);
        input.SetAxis(InputNames.Vertical, command.Vertical, InputSource.Script);
        input.SetButton(InputNames.Jump, command.Thrust, InputSource.Script);
    }

    private static void Release()
    {
        if (!Runtime.HasCurrent) return;
        Apply(PilotCommand.Idle);
    }
}
