using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The virtual input layer: named axes (−1..1), named buttons and keys, each fed by several sources.
/// Sources write at any time; <see cref="BeginFrame"/> latches what they hold, so "went down this frame"
/// and "went up this frame" are stable for the whole frame, fixed steps included.
/// </summary>
public sealed class InputState
{
    private static readonly int SourceCount = Enum.GetValues<InputSource>().Length;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Dictionary<string, float[]> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly bool[,] _keyRaw = new bool[KeyCount, SourceCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private bool _pointerRaw;
    private GamepadSnapshot _devicePad;
    private string _devicePadName = "";
    private GamepadSnapshot? _scriptPad;
    private string _scriptPadName = "";

    public InputState()
    {
        foreach (var axis in new[] { InputNames.Horizontal, InputNames.Vertical }) _axes[axis] = new float[SourceCount];
        _buttons[InputNames.Jump] = new ButtonState();
    }

    /// <summary>
    /// Runs at every frame start once the keys are latched and before the buttons are: where a game turns
    /// held keys into axes and buttons, so a physics step of the same frame sees them.
    /// </summary>
    public IInputMapper? Mapper { get; set; }

    /// <summary>The gamepad in use, latched at frame start.</summary>
    public Gamepad Pad { get; } = new();

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// True for a frame that began under a showing overlay: keys, buttons and axes read as released. Their
    /// states are still latched underneath, so a key held through the overlay does not count as pressed
    /// when it goes away; only a fresh press does. The pointer is not blocked: the UI sends it to the
    /// overlay on top.
    /// </summary>
    public bool Blocked { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    public void SetPointerButton(bool held) => _pointerRaw = held;

    public void SetAxis(string name, float value, InputSource source = InputSource.Script)
    {
        if (!_axes.TryGetValue(name, out var values))
        {
            values = new float[SourceCount];
            _axes[name] = values;
        }
        values[(int)source] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>The strongest of the sources' values; 0 for an axis nobody feeds.</summary>
    public float GetAxis(string name)
    {
        if (Blocked || !_axes.TryGetValue(name, out var values)) return 0f;
        var best = 0f;
        for (var i = 0; i < SourceCount; i++)
        {
            if (MathF.Abs(values[i]) > MathF.Abs(best)) best = values[i];
        }
        return best;
    }

    public float GetAxis(string name, InputSource source) =>
        !Blocked && _axes.TryGetValue(name, out var values) ? values[(int)source] : 0f;

    public void SetButton(string name, bool held, InputSource source = InputSource.Script) =>
        Button(name).Raw[(int)source] = held;

    public bool GetButton(string name) => !Blocked && _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>What one source holds of the button, before the sources are combined (read as released while <see cref="Blocked"/>).</summary>
    public bool GetButton(string name, InputSource source) =>
        !Blocked && _buttons.TryGetValue(name, out var b) && b.Raw[(int)source];

    public bool GetButtonDown(string name) => !Blocked && _buttons.TryGetValue(name, out var b) && b.Down;

    public bool GetButtonUp(string name) => !Blocked && _buttons.TryGetValue(name, out var b) && b.Up;

    public void SetKey(Key key, bool held, InputSource source = InputSource.Device) => _keyRaw[(int)key, (int)source] = held;

    public bool GetKey(Key key) => !Blocked && _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => !Blocked && _keyDown[(int)key];

    /// <summary>Some key went down this frame (an overlay holding the game or not): the player is on the keyboard.</summary>
    public bool AnyKeyDown { get; private set; }

    public bool GetKeyUp(Key key) => !Blocked && _keyUp[(int)key];

    /// <summary>The key as latched, overlay or not: the UI's focus keys must still reach the overlay itself.</summary>
    internal bool KeyHeldUnblocked(Key key) => _keyHeld[(int)key];

    internal bool KeyDownUnblocked(Key key) => _keyDown[(int)key];

    /// <summary>The system's name for the pad in use, for prompts drawn in that pad's own glyphs.</summary>
    public void SetGamepadName(string? name)
    {
        _devicePadName = name ?? "";
        FeedPad();
    }

    /// <summary>
    /// The host's reading of the gamepad: kept for <see cref="Pad"/>, and fed as <see cref="InputSource.Gamepad"/>
    /// into the flight axes (the left stick after its radial dead zone, "Vertical" forward) and "Jump" (the south
    /// button or the right trigger). A pad that is not connected holds nothing. While a script's pad is plugged
    /// in, that one is the pad in use instead.
    /// </summary>
    public void SetGamepad(in GamepadSnapshot pad)
    {
        _devicePad = pad;
        FeedPad();
    }

    /// <summary>
    /// A script acting as a pad with the system name <paramref name="name"/>: while plugged in it is the pad in use,
    /// over any real one, fed through the same path (so the game cannot tell it from a pad in the hand); null
    /// unplugs it and the real pad, if any, is in use again.
    /// </summary>
    public void SetScriptGamepad(GamepadSnapshot? pad, string name = "")
    {
        _scriptPad = pad is { } plugged ? plugged with { Connected = true } : null;
        _scriptPadName = name;
        FeedPad();
    }

    /// <summary>The script's pad as it is held now, or null when none is plugged in.</summary>
    public GamepadSnapshot? ScriptGamepad => _scriptPad;

    private void FeedPad()
    {
        var pad = _scriptPad ?? _devicePad;
        Pad.Name = _scriptPad is null ? _devicePadName : _scriptPadName;
        Pad.Feed(pad);
        var stick = pad.Connected ? Gamepad.ApplyDeadZone(pad.LeftStick) : Vector2.Zero;
        SetAxis(InputNames.Horizontal, stick.X, InputSource.Gamepad);
        SetAxis(InputNames.Vertical, stick.Y, InputSource.Gamepad);
        SetButton(InputNames.Jump, Gamepad.Thrusts(pad), InputSource.Gamepad);
    }

    /// <summary>Releases everything a source holds (a script ending, the autopilot switching off).</summary>
    public void ReleaseAll(InputSource source)
    {
        foreach (var values in _axes.Values) values[(int)source] = 0f;
        foreach (var button in _buttons.Values) button.Raw[(int)source] = false;
        for (var k = 0; k < KeyCount; k++) _keyRaw[k, (int)source] = false;
        // A script's pad stays plugged in, its buttons let go and its stick and trigger at rest.
        if (source == InputSource.Script && _scriptPad is not null) SetScriptGamepad(new GamepadSnapshot(true, Vector2.Zero, 0f, 0), _scriptPadName);
    }

    /// <summary>Frame start: latches held states and works out this frame's presses and releases.</summary>
    /// <param name="blocked">An overlay holds the game this frame (<see cref="Blocked"/>).</param>
    public void BeginFrame(bool blocked = false)
    {
        Blocked = blocked;
        Pad.Latch(blocked);
        AnyKeyDown = false;
        for (var k = 0; k < KeyCount; k++)
        {
            var raw = false;
            for (var s = 0; s < SourceCount; s++) raw |= _keyRaw[k, s];
            _keyDown[k] = raw && !_keyHeld[k];
            AnyKeyDown |= _keyDown[k];
            _keyUp[k] = !raw && _keyHeld[k];
            _keyHeld[k] = raw;
        }
        Mapper?.Map(this);
        foreach (var button in _buttons.Values) button.Latch();
        PointerDown = _pointerRaw && !PointerHeld;
        PointerUp = !_pointerRaw && PointerHeld;
        PointerHeld = _pointerRaw;
    }

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button))
        {
            button = new ButtonState();
            _buttons[name] = button;
        }
        return button;
    }

    private sealed class ButtonState
    {
        public readonly bool[] Raw = new bool[SourceCount];
        public bool Held;
        public bool Down;
        public bool Up;

        public void Latch()
        {
            var raw = false;
            for (var s = 0; s < SourceCount; s++) raw |= Raw[s];
            Down = raw && !Held;
            Up = !raw && Held;
            Held = raw;
        }
    }
}
