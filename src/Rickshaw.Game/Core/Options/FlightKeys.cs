using Rickshaw.Engine;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// Turns the held keys into the flight's virtual input through <see cref="KeyBindings"/>: nose up and
/// down into "Vertical", the turns into "Horizontal", thrust into the "Jump" button (held, or toggled by
/// each press when the thrust-toggle option is on). The gamepad and the on-screen controls feed the same
/// axes on their own sources. Runs at every frame start, so it allocates nothing.
/// </summary>
public sealed class FlightKeys : IInputMapper
{
    public const string VerticalAxis = InputNames.Vertical;
    public const string HorizontalAxis = InputNames.Horizontal;
    public const string ThrustButton = InputNames.Jump;

    private bool _thrustLatched;

    /// <summary>Puts the mapper in place for the runtime (again: a fresh one, thrust released).</summary>
    public static void Install(Runtime runtime)
    {
        var keys = new FlightKeys();
        runtime.Input.Mapper = keys;
        // A thrust toggled on in one level is not still on when the next one loads.
        runtime.SceneLoaded += _ => keys.Release();
    }

    public void Map(InputState input)
    {
        var vertical = Held(input, BoundAction.NoseUp) - Held(input, BoundAction.NoseDown);
        var horizontal = Held(input, BoundAction.TurnRight) - Held(input, BoundAction.TurnLeft);
        input.SetAxis(VerticalAxis, vertical, InputSource.Bindings);
        input.SetAxis(HorizontalAxis, horizontal, InputSource.Bindings);

        bool thrust;
        if (GameOptions.IsOn(GameOptions.ThrustToggle))
        {
            if (KeyBindings.WentDown(input, BoundAction.Thrust)) _thrustLatched = !_thrustLatched;
            thrust = _thrustLatched;
        }
        else
        {
            _thrustLatched = false;
            thrust = KeyBindings.IsHeld(input, BoundAction.Thrust);
        }
        input.SetButton(ThrustButton, thrust, InputSource.Bindings);
    }

    /// <summary>Lets go of a toggled thrust (a level ends, a new one starts).</summary>
    public void Release() => _thrustLatched = false;

    private static float Held(InputState input, BoundAction action) => KeyBindings.IsHeld(input, action) ? 1f : 0f;
}
