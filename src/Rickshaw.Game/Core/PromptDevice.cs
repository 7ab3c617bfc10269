using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// Which device the prompts name: the keyboard, or the pad the player last touched, in its family's own
/// glyphs (read from the name the system gives the pad). Followed once a frame; the mouse leaves it as it
/// was. <see cref="Version"/> moves on whenever it changes, so prompts redraw only then.
/// </summary>
public static class PromptDevice
{
    static PromptDevice() => Runtime.RegisterClassState(() =>
    {
        Current = PadFamily.Keyboard;
        Version = 0;
    });

    public static PadFamily Current { get; private set; } = PadFamily.Keyboard;

    public static int Version { get; private set; }

    /// <summary>Frame start, from the input as read: a key press turns the prompts to keys, a pad press or push to the pad.</summary>
    public static void Follow(InputState input)
    {
        var next = Current;
        if (input.Pad.Connected && input.Pad.Touched) next = FamilyOf(input.Pad.Name);
        else if (input.AnyKeyDown || !input.Pad.Connected) next = PadFamily.Keyboard;
        Set(next);
    }

    /// <summary>For tests and a restart: back to keyboard prompts.</summary>
    public static void Set(PadFamily family)
    {
        if (family == Current) return;
        Current = family;
        Version++;
    }

    /// <summary>The family a pad's system name says: Xbox and XInput pads, PlayStation pads, else the neutral set.</summary>
    public static PadFamily FamilyOf(string name)
    {
        if (Has(name, "xbox") || Has(name, "xinput") || Has(name, "microsoft")) return PadFamily.Xbox;
        if (Has(name, "playstation") || Has(name, "dualshock") || Has(name, "dualsense") || Has(name, "sony")
            || Has(name, "ps3") || Has(name, "ps4") || Has(name, "ps5")
            // A DualShock 4 over Bluetooth gives no maker, only this.
            || name.Trim().Equals("Wireless Controller", StringComparison.OrdinalIgnoreCase)) return PadFamily.PlayStation;
        return PadFamily.Neutral;
    }

    /// <summary>A pad button as its family prints it.</summary>
    public static string Glyph(PadFamily family, PadButton button) => (family, button) switch
    {
        (PadFamily.Xbox, PadButton.South) => "A",
        (PadFamily.Xbox, PadButton.East) => "B",
        (PadFamily.Xbox, PadButton.West) => "X",
        (PadFamily.Xbox, PadButton.North) => "Y",
        (PadFamily.Xbox, PadButton.Start) => "Menu",
        (PadFamily.Xbox, PadButton.LeftShoulder) => "LB",
        (PadFamily.Xbox, PadButton.RightShoulder) => "RB",
        (PadFamily.PlayStation, PadButton.South) => "✕",
        (PadFamily.PlayStation, PadButton.East) => "○",
        (PadFamily.PlayStation, PadButton.West) => "□",
        (PadFamily.PlayStation, PadButton.North) => "△",
        (PadFamily.PlayStation, PadButton.Start) => "Options",
        (PadFamily.PlayStation, PadButton.LeftShoulder) => "L1",
        (PadFamily.PlayStation, PadButton.RightShoulder) => "R1",
        // A pad that says neither: the numbers most such pads print on their face buttons.
        (_, PadButton.South) => "1",
        (_, PadButton.East) => "2",
        (_, PadButton.West) => "3",
        (_, PadButton.North) => "4",
        (_, PadButton.Start) => "Start",
        (_, PadButton.LeftShoulder) => "L",
        (_, PadButton.RightShoulder) => "R",
        _ => button.ToString(),
    };

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
}
