namespace Rickshaw.Engine;

/// <summary>Something a widget or a material can show: pixels made by the game, or a camera's render target.</summary>
public abstract class Texture
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Bumped when the content changes, so the renderer knows to upload it again.</summary>
    public int Version { get; protected set; }
}
