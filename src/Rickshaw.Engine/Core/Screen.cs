namespace Rickshaw.Engine;

/// <summary>
/// The window's size in pixels: the one size the cameras project to and the UI lays out and routes the
/// pointer in. The host sets it (every frame in a window, once headless); until then 1280×720. Never below 1×1.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Moves on whenever the size changes, so what is laid out for it knows to follow.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
