namespace Rickshaw.Engine;

/// <summary>Who feeds a virtual axis or button; the strongest source wins.</summary>
public enum InputSource
{
    /// <summary>Keyboard and mouse, fed by the host.</summary>
    Device,

    /// <summary>The gamepad in use, fed through <see cref="InputState.SetGamepad"/>.</summary>
    Gamepad,

    /// <summary>The on-screen joystick and buttons.</summary>
    Screen,

    /// <summary>Automation scripts, the autopilot and tests.</summary>
    Script,
}
