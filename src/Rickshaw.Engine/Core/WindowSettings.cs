namespace Rickshaw.Engine;

/// <summary>
/// What the game asks of the window, and what the host reports back. The host reads the display mode,
/// the window size, vsync, the frame cap and the render scale each frame and brings the window in line; it
/// writes <see cref="Focused"/> and <see cref="WindowedWidth"/> and <see cref="WindowedHeight"/>. Headless nothing reads them, and the window counts as focused.
/// </summary>
public sealed class WindowSettings
{
    /// <summary>The smallest share of the window's pixels the 3D view may be drawn at.</summary>
    public const float MinRenderScale = 0.5f;

    public DisplayMode Mode { get; set; }

    public bool Fullscreen => Mode != DisplayMode.Windowed;

    /// <summary>The size the window should have while windowed; zero leaves it as it is (as opened, or as dragged).</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most; 0 draws as fast as the machine (or vsync) allows.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>
    /// The 3D view is drawn at this share of the window's width and height and stretched to fit; the UI is
    /// always drawn at the window's own size. Kept in <see cref="MinRenderScale"/>..1.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>
    /// The size the window has while windowed, as the host last saw it, and kept through full screen, which goes
    /// back to it; zero until a host says (headless, the screen's size is the window's).
    /// </summary>
    public int WindowedWidth { get; set; }

    public int WindowedHeight { get; set; }

    /// <summary>False while another window has the keyboard.</summary>
    public bool Focused { get; set; } = true;

    private float _renderScale = 1f;
}
