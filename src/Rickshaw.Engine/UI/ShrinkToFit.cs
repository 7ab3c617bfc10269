using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Draws a group smaller, keeping its proportions, where the room it stands in (the rectangle this sits on,
/// stretched between what lies around it) is too small for it at full size: how a picture keeps clear of the
/// buttons beside it when a large UI scale leaves the window fewer canvas units. Never larger than full size.
/// Applied by the layout, after the room is sized, so every layout (a resize, a new UI scale) holds at once.
/// </summary>
public sealed class ShrinkToFit : Behaviour
{
    private RectTransform? _content;
    private Vector2 _contentSize;
    private float _gap = 4f;
    private float _smallest = 0.4f;

    /// <summary>The group to scale: a child of the room, placed there as it stands at full size.</summary>
    public RectTransform? Content { get => _content; set { _content = value; Dirty(); } }

    /// <summary>What the group takes at full size, in canvas units, with anything that stands out of its rectangle.</summary>
    public Vector2 ContentSize { get => _contentSize; set { _contentSize = value; Dirty(); } }

    /// <summary>Room kept on every side inside the room.</summary>
    public float Gap { get => _gap; set { _gap = value; Dirty(); } }

    /// <summary>Never drawn smaller than this: a speck would read as dirt on the screen.</summary>
    public float SmallestScale { get => _smallest; set { _smallest = Math.Clamp(value, 0.05f, 1f); Dirty(); } }

    public override void OnEnable() => Dirty();

    public override void OnDisable() => Dirty();

    internal void Apply(RectTransform room)
    {
        if (_content is null || _contentSize.X <= 0f || _contentSize.Y <= 0f) return;
        var size = room.Size;
        var fits = MathF.Min((size.X - 2f * _gap) / _contentSize.X, (size.Y - 2f * _gap) / _contentSize.Y);
        var scale = Math.Clamp(fits, _smallest, 1f);
        if (_content.LocalScale.X != scale || _content.LocalScale.Y != scale) _content.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Dirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
