namespace Rickshaw.Engine;

/// <summary>
/// What the game asks of the window, and what the host reports back. The host reads
/// <see cref="Fullscreen"/> and <see cref="VSync"/> each frame and brings the window in line; it writes
/// <see cref="Focused"/>. Headless nothing reads them, and the window counts as focused.
/// </summary>
public sealed class WindowSettings
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>False while another window has the keyboard.</summary>
    public bool Focused { get; set; } = true;
}
