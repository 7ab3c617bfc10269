using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A window (<see cref="Viewport"/>, by default the scroll view's own rectangle) onto a larger
/// <see cref="Content"/>, moved by dragging, by the wheel, or by setting the normalised positions. Widgets
/// below the viewport are clipped to it: drawn cut, and never hit outside it.
/// <para>
/// Position 0 puts the content's left (top) edge on the viewport's left (top) edge, 1 its right (bottom)
/// edge on the viewport's right (bottom) edge, linearly between. For a row of n equal cells, position
/// i/(n−1) puts cell i at the fraction i/(n−1) across the viewport, wholly inside it when a cell fits; with
/// side padding of (viewport width − cell width)/2 on the row, every such position centres its cell.
/// Content that fits the viewport does not move. The normalised positions are the truth: the content's
/// place along a scrolling axis is driven from them at each layout.
/// </para>
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _normalized = new(0f, 1f);

    [NonCloned] private RectTransform? _clipTarget;

    /// <summary>How far the content can move, in world pixels, as of the last layout.</summary>
    [NonCloned] internal Vector2 Range;

    [NonCloned] internal bool Dragging;

    /// <summary>The share of the content the window shows along each axis, as of the last layout (1 when it all fits).</summary>
    [NonCloned] private Vector2 _visibleShare = Vector2.One;

    /// <summary>Where a reveal is gliding the normalised positions to; null when none is.</summary>
    [NonCloned] private Vector2? _revealTo;

    /// <summary>How quickly a reveal closes in: the share of the way left after one second.</summary>
    public const float RevealRemainingPerSecond = 1e-6f;

    public RectTransform? Content
    {
        get => _content;
        set { _content = value; Dirty(); }
    }

    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (_clipTarget is not null) Clip(true);
            Dirty();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>0 shows the content's left end, 1 its right end; kept in 0..1.</summary>
    public float HorizontalNormalizedPosition
    {
        get => _normalized.X;
        set { _normalized.X = Clamp01(value); Velocity = Velocity with { X = 0f }; _revealTo = null; Dirty(); }
    }

    /// <summary>1 shows the content's top, 0 its bottom; kept in 0..1.</summary>
    public float VerticalNormalizedPosition
    {
        get => _normalized.Y;
        set { _normalized.Y = Clamp01(value); Velocity = Velocity with { Y = 0f }; _revealTo = null; Dirty(); }
    }

    /// <summary>Keeps the content gliding after a drag ends, slowing by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The content's speed, in screen pixels per second (x right, y up).</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging => Dragging;

    /// <summary>How much of the content the window shows along each axis, as of the last layout: 1 when it all fits.</summary>
    public Vector2 VisibleShare => _visibleShare;

    /// <summary>Where a glide (focus bringing a row in, <see cref="GlideToTop"/>) is taking the vertical position; null when none is.</summary>
    public float? VerticalGlideTarget => _revealTo?.Y;

    /// <summary>
    /// Glides the content until <paramref name="item"/>'s top edge, with <paramref name="above"/> of its parent's
    /// units over it, meets the window's top edge, or as near as the content's end allows; returns the vertical
    /// position it goes to. Something outside the content leaves it be.
    /// </summary>
    public float GlideToTop(RectTransform item, float above = 0f)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_content.IsAlive() || !item.IsChildOf(_content!) || !Vertical) return _normalized.Y;
        PlaceContent();
        if (Range.Y <= 0f) return _normalized.Y;
        // How far below the content's top the item starts, in world pixels; position 1 shows the top.
        var scale = item.Parent?.LossyScale.Y ?? 1f;
        var below = _content!.WorldRect.YMax - item.WorldRect.YMax - above * scale;
        var to = Clamp01(1f - below / Range.Y);
        Velocity = Vector2.Zero;
        _revealTo = _normalized with { Y = to };
        Dirty();
        return to;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    public override void Awake() => _ = RectTransform;

    public override void OnEnable()
    {
        Clip(true);
        Runtime.Current.Ui.Register(this);
    }

    public override void OnDisable()
    {
        Clip(false);
        Dragging = false;
        Velocity = Vector2.Zero;
        Runtime.Current.Ui.Unregister(this);
    }

    /// <summary>The rectangle the content is seen through and clipped to.</summary>
    internal RectTransform ViewRect => _viewport.IsAlive() ? _viewport! : RectTransform;

    /// <summary>Moves the content by a pointer movement in world pixels (y up).</summary>
    internal void DragBy(Vector2 world, float deltaTime)
    {
        _revealTo = null;
        var before = _normalized;
        MoveBy(world);
        if (deltaTime > 0f)
        {
            var moved = new Vector2(Horizontal ? world.X : 0f, Vertical ? world.Y : 0f);
            Velocity = Vector2.Lerp(Velocity, moved / deltaTime, MathF.Min(1f, deltaTime * 10f));
        }
        if (before != _normalized) Dirty();
    }

    /// <summary>Wheel notches: away from the player moves towards the start (left, or top).</summary>
    internal void Wheel(float notches, float canvasScale)
    {
        var amount = notches * ScrollSensitivity * canvasScale;
        Velocity = Vector2.Zero;
        _revealTo = null;
        if (Vertical) MoveBy(new Vector2(0f, -amount));
        else if (Horizontal) MoveBy(new Vector2(amount, 0f));
        Dirty();
    }

    /// <summary>Glides after a drag; returns true while it moved.</summary>
    internal bool Glide(float deltaTime)
    {
        if (Dragging || deltaTime <= 0f) return false;
        if (_revealTo is { } to) return Reveal(to, deltaTime);
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
            return false;
        }
        if (Velocity.LengthSquared() < 1f)
        {
            Velocity = Vector2.Zero;
            return false;
        }
        var before = _normalized;
        MoveBy(Velocity * deltaTime);
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
        if (_normalized.X == before.X) Velocity = Velocity with { X = 0f };
        if (_normalized.Y == before.Y) Velocity = Velocity with { Y = 0f };
        Dirty();
        return true;
    }

    internal void StopGliding() => Velocity = Vector2.Zero;

    /// <summary>
    /// Glides the content by world pixels (y up), as far as it can go, over a fraction of a second: focus
    /// bringing a cell into view. A drag, the wheel or a position set directly takes over from it.
    /// </summary>
    internal void ScrollBy(Vector2 world)
    {
        Velocity = Vector2.Zero;
        var from = _normalized;
        MoveBy(world);
        _revealTo = _normalized;
        _normalized = from;
    }

    private bool Reveal(Vector2 to, float deltaTime)
    {
        var left = MathF.Pow(RevealRemainingPerSecond, deltaTime);
        _normalized = Vector2.Lerp(to, _normalized, left);
        if (Vector2.Distance(_normalized, to) < 1e-3f)
        {
            _normalized = to;
            _revealTo = null;
        }
        Dirty();
        return true;
    }

    /// <summary>Places the content for the normalised positions; the ranges are remembered for dragging.</summary>
    internal void PlaceContent()
    {
        if (!_content.IsAlive()) return;
        var content = _content!;
        var view = ViewRect.WorldRect;
        var rect = content.WorldRect;
        Range = new Vector2(MathF.Max(0f, rect.Width - view.Width), MathF.Max(0f, rect.Height - view.Height));
        _visibleShare = new Vector2(Share(view.Width, rect.Width), Share(view.Height, rect.Height));
        var shift = Vector2.Zero;
        if (Horizontal) shift.X = view.X - _normalized.X * Range.X - rect.X;
        if (Vertical) shift.Y = view.YMax + (1f - _normalized.Y) * Range.Y - rect.YMax;
        if (MathF.Abs(shift.X) < 1e-4f && MathF.Abs(shift.Y) < 1e-4f) return;
        var parentScale = content.Parent?.LossyScale ?? Vector3.One;
        content.ShiftDriven(new Vector2(shift.X / NonZero(parentScale.X), shift.Y / NonZero(parentScale.Y)));
        content.Sync();
    }

    private void MoveBy(Vector2 world)
    {
        if (Horizontal && Range.X > 0f) _normalized.X = Clamp01(_normalized.X - world.X / Range.X);
        if (Vertical && Range.Y > 0f) _normalized.Y = Clamp01(_normalized.Y - world.Y / Range.Y);
    }

    private void Clip(bool on)
    {
        if (_clipTarget is not null) _clipTarget.ClipUsers--;
        _clipTarget = null;
        if (!on) return;
        _clipTarget = ViewRect;
        _clipTarget.ClipUsers++;
    }

    private void Dirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float Share(float view, float content) => content > view && content > 0f ? view / content : 1f;

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
