using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>
/// How far the player's UI scale can go in this window. Every canvas of the game holds its screen in as little
/// as <see cref="Minimum"/> canvas units, so a larger UI scale grows every screen alike until the window has
/// no more room for that, and no screen further.
/// </summary>
public static class UiScaleRoom
{
    /// <summary>The fewest canvas units every screen is laid out to hold (pages that need more scroll).</summary>
    public static readonly Vector2 Minimum = new(1024f, 600f);

    /// <summary>The UI scale the screens are drawn at: the player's, or less where the window cannot hold it.</summary>
    public static float Effective(UiSystem ui)
    {
        var fit = MathF.Min(ui.ScreenWidth / (float)Screen.DefaultWidth, ui.ScreenHeight / (float)Screen.DefaultHeight);
        var room = MathF.Min(ui.ScreenWidth / Minimum.X, ui.ScreenHeight / Minimum.Y);
        return fit > 0f ? MathF.Min(ui.UiScale, MathF.Max(1f, room / fit)) : 1f;
    }

    /// <summary>True when the window holds less than the player asked for.</summary>
    public static bool Capped(UiSystem ui) => Effective(ui) < ui.UiScale - 0.001f;
}
