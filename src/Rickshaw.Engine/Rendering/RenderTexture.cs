namespace Rickshaw.Engine;

/// <summary>
/// Pixels a camera draws into instead of the screen (the minimap); a UI image can show it. The window
/// makes the matching render target the first time a camera draws into it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
    }

    public override int Width { get; }

    public override int Height { get; }
}
