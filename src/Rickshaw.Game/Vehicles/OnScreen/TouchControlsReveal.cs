using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.OnScreen;

/// <summary>
/// The on-screen stick and thrust button are the mouse's way to fly: they stay invisible until the mouse
/// presses one of them (their areas take the press all the same), and fade out of sight again after
/// <see cref="HideAfterSeconds"/> of flying with the keyboard or a gamepad without the mouse. Put it on the
/// panel that holds both; every widget below it is hidden and shown together.
/// </summary>
public sealed class TouchControlsReveal : Behaviour
{
    public OnScreenJoystick? Joystick;
    public Button? Thrust;

    /// <summary>Seconds of keyboard or gamepad flight (time with any flight key or stick held) that hide the controls.</summary>
    public float HideAfterSeconds = 3f;

    [NonCloned] private Widget[] _widgets = [];
    [NonCloned] private Color[] _colors = [];
    [NonCloned] private float _deviceFlight;
    [NonCloned] private bool _shown = true;

    /// <summary>True while the controls can be seen.</summary>
    public bool Shown => _shown;

    public override void Start()
    {
        _widgets = GetComponentsInChildren<Widget>(includeInactive: true).ToArray();
        _colors = new Color[_widgets.Length];
        for (var i = 0; i < _widgets.Length; i++) _colors[i] = _widgets[i].Color;
        SetShown(false);
    }

    public override void Update()
    {
        var mouse = (Joystick is not null && Joystick.Held) || (Thrust is not null && Thrust.State == ButtonState.Pressed);
        if (mouse)
        {
            _deviceFlight = 0f;
            if (!_shown) SetShown(true);
            return;
        }
        if (!_shown || !DeviceFlying()) return;
        _deviceFlight += Time.UnscaledDeltaTime;
        if (_deviceFlight >= HideAfterSeconds) SetShown(false);
    }

    /// <summary>
    /// A flight key or the pad in use: the keys reach the flight through the key bindings, not as raw device
    /// input, and the pad through its own source. The autopilot and scripts' axes are not the player's hands.
    /// </summary>
    private static bool DeviceFlying()
    {
        var input = Runtime.Current.Input;
        return Flying(input, InputSource.Bindings) || Flying(input, InputSource.Gamepad) || Flying(input, InputSource.Device);
    }

    private static bool Flying(InputState input, InputSource source) =>
        input.GetButton(InputNames.Jump, source)
        || input.GetAxis(InputNames.Horizontal, source) != 0f
        || input.GetAxis(InputNames.Vertical, source) != 0f;

    private void SetShown(bool shown)
    {
        _shown = shown;
        _deviceFlight = 0f;
        for (var i = 0; i < _widgets.Length; i++)
        {
            var color = _colors[i];
            _widgets[i].Color = shown ? color : color with { A = 0f };
        }
    }
}
