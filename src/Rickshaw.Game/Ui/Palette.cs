/*
 * Gives the UI code one shared set of colours and sizes; the colours are built once at run time,
 * while the sizes are compile-time constants and so can also serve as default parameter values.
 */
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>The game's colours and type sizes (reference resolution 1280×720).</summary>
public static class Palette
{
    /// <summary>
    /// Repeats the hex of PanelSolid because static fields initialise from top to bottom: read from
    /// here, PanelSolid would still be unset. Change both together.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#1B2433").WithAlpha(0.88f);
    public static readonly Color PanelSolid = Color.FromHex("#1B2433");
    public static readonly Color PanelRaised = Color.FromHex("#2A3850");
    public static readonly Color Accent = Color.FromHex("#FFC629");
    public static readonly Color Positive = Color.FromHex("#3CCB7F");
    public static readonly Color Warning = Color.FromHex("#FF8A3D");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Text = Color.White;
    public static readonly Color SecondaryText = Color.FromHex("#C9D3E0");
    /// <summary>
    /// The same hex as the panels, for text on pale or bright faces such as key caps; on a panel it
    /// would vanish.
    /// </summary>
    public static readonly Color DarkText = Color.FromHex("#1B2433");
    public static readonly Color Pickup = Color.FromHex("#33D6FF");
    public static readonly Color Drop = Color.FromHex("#FF4FD8");

    public const float BodySize = 20f;
    public const float ButtonSize = 24f;
    public const float HeadingSize = 32f;
    public const float TitleSize = 48f;
    public const float CornerRadius = 12f;
    public const float Padding = 24f;
    /// <summary>
    /// At this height a CornerRadius of 12 leaves 56 - 2 × 12 = 32 units of straight side; 28 would
    /// round the ends fully.
    /// </summary>
    public const float ButtonHeight = 56f;
    public const float ButtonWidth = 160f;
}
