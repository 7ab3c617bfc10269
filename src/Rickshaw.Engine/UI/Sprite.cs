namespace Rickshaw.Engine;

/// <summary>A picture for an <see cref="Image"/>: a texture and the part of it to show.</summary>
public sealed class Sprite
{
    /// <summary>The whole texture.</summary>
    public Sprite(Texture texture) : this(texture, new UiRect(0f, 0f, texture.Width, texture.Height))
    {
    }

    /// <param name="texture">What to show.</param>
    /// <param name="source">The part to show, in texture pixels from the top-left corner.</param>
    public Sprite(Texture texture, UiRect source)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Source = source;
    }

    public Texture Texture { get; }

    public UiRect Source { get; }

    public string Name { get; set; } = "";

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite {Source.Width}×{Source.Height}";
}
