using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Flight;
using Rickshaw.Game.Gameplay;

namespace Rickshaw.Game.Autopilot;

/// <summary>
/// The built-in pilot of the gameplay scene (<c>autopilot on</c>), for tests, demos and benchmarks. It
/// flies the running level through the virtual input layer only, as the script source: the axes
/// "Horizontal" and "Vertical" and the button "Jump"; no teleports, no forces of its own. To the pickup
/// marker and down into its trigger, hands off while the passengers board, a pointer click on the
/// lets-go button, then to the drop place and down into its beacon. Works in each frame's updates; the
/// flight model reads the input at the next physics step.
/// </summary>
public sealed class RickshawPilot : Behaviour, IAutopilot
{
    [NonCloned] private bool _engaged;
    [NonCloned] private int _clickStep = -1;
    [NonCloned] private Vector2 _clickAt;

    public PilotSteering Steering { get; } = new();

    public PilotPhase Phase { get; private set; }

    public bool Engaged
    {
        get => _engaged;
        set
        {
            if (_engaged == value) return;
            _engaged = value;
            _clickStep = -1;
            if (!value) Release();
        }
    }

    public override void OnDisable()
    {
        if (_engaged) Release();
    }

    public override void Update()
    {
        if (!_engaged) return;
        var level = GameManager.instence;
        var phase = Observe(level);
        if (phase != Phase) Steering.Reset();
        Phase = phase;
        switch (Phase)
        {
            case PilotPhase.ToPickup:
                Apply(Steering.Steer(Flight(level!), Marker(level!).Position, Marker(level!).Position.Y));
                break;
            case PilotPhase.ToDrop:
                var drop = level!.PassengerDropPoints[level.CurrentPassengerDropPoint].Transform.Position;
                Apply(Steering.Steer(Flight(level), drop, drop.Y));
                break;
            case PilotPhase.Boarding:
                Apply(PilotCommand.Idle);
                if (level!.PassengerObjectivePanal.ActiveInHierarchy) PressLetsGo(level);
                break;
            default:
                Apply(PilotCommand.Idle);
                break;
        }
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
    /// press, hold, let go (the pointer is read at the start of the next frame).
    /// </summary>
    private void PressLetsGo(GameManager level)
    {
        var input = Runtime.Current.Input;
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
