using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The gamepad as the game sees it, latched at frame start like the keys: its buttons held, gone down and
/// come up this frame, the left stick after a radial dead zone, and whether a pad arrived or went away.
/// The stick's dead zone is a circle, so a stick pushed along a diagonal is not snapped onto an axis and a
/// slight drift in one axis does not leak through while the other is pushed.
/// </summary>
public sealed class Gamepad
{
    /// <summary>Stick travel, as a share of full, that reads as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Trigger travel, as a share of full, from which the right trigger thrusts.</summary>
    public const float TriggerThreshold = 0.3f;

    private GamepadSnapshot _raw;
    private int _held;
    private int _down;
    private int _up;
    private bool _blocked;
    private bool _triggerPulled;

    public bool Connected { get; private set; }

    /// <summary>The name the system gives the pad in use ("Xbox Wireless Controller"); empty when it gives none.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>
    /// True when any button went down this frame, the stick is pushed past half way or the right trigger is pulled
    /// far enough to thrust: the player is on the pad.
    /// </summary>
    public bool Touched => _down != 0 || Stick.LengthSquared() > 0.25f || _triggerPulled;

    /// <summary>A pad became usable this frame (plugged in, or found at start).</summary>
    public bool ConnectedThisFrame { get; private set; }

    /// <summary>The pad in use went away this frame.</summary>
    public bool DisconnectedThisFrame { get; private set; }

    /// <summary>The left stick after the dead zone: length 0 inside it, rising from 0 at its edge to 1 at full travel.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The buttons read as released in a frame that began under a showing overlay, like the keys.</summary>
    public bool GetButton(PadButton button) => !_blocked && HeldUnblocked(button);

    public bool GetButtonDown(PadButton button) => !_blocked && DownUnblocked(button);

    public bool GetButtonUp(PadButton button) => !_blocked && (_up & GamepadSnapshot.Bit(button)) != 0;

    /// <summary>The button as latched, overlay or not, for the UI's focus (which reaches the overlay itself).</summary>
    internal bool HeldUnblocked(PadButton button) => (_held & GamepadSnapshot.Bit(button)) != 0;

    internal bool DownUnblocked(PadButton button) => (_down & GamepadSnapshot.Bit(button)) != 0;

    /// <summary>Thrust from the pad: the south button or the right trigger pulled past <see cref="TriggerThreshold"/>.</summary>
    public static bool Thrusts(in GamepadSnapshot pad) =>
        pad.Connected && (pad.Holds(PadButton.South) || (float.IsFinite(pad.RightTrigger) && pad.RightTrigger >= TriggerThreshold));

    /// <summary>A stick position with the radial dead zone applied, kept inside the unit circle.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        var length = raw.Length();
        if (length <= deadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    internal void Feed(in GamepadSnapshot snapshot) => _raw = snapshot;

    internal void Latch(bool blocked = false)
    {
        _blocked = blocked;
        var raw = _raw.Connected ? _raw.Buttons : 0;
        _down = raw & ~_held;
        _up = _held & ~raw;
        _held = raw;
        ConnectedThisFrame = _raw.Connected && !Connected;
        DisconnectedThisFrame = !_raw.Connected && Connected;
        Connected = _raw.Connected;
        Stick = Connected ? ApplyDeadZone(_raw.LeftStick) : Vector2.Zero;
        _triggerPulled = Connected && float.IsFinite(_raw.RightTrigger) && _raw.RightTrigger >= TriggerThreshold;
    }
}
