using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A vertical bar beside a <see cref="ScrollRect"/>: its own rectangle is the track, <see cref="Thumb"/> (a child
/// stretched across it) is as long as the share of the content the window shows and sits where the window is.
/// The pointer drags the thumb (keeping its grip) and a press on the track beside it pages the list one window
/// that way. While everything fits, the track and the thumb draw nothing and take no pointer. The thumb follows
/// the list at every layout, so a drag, the wheel, a glide or a position set by code all move it.
/// </summary>
public sealed class Scrollbar : Behaviour
{
    private ScrollRect? _target;
    private RectTransform? _thumb;

    /// <summary>The shortest the thumb gets, as a share of the track, so a long list keeps a thumb worth grabbing.</summary>
    public float MinThumbShare { get; set; } = 0.08f;

    [NonCloned] private bool _shown = true;

    public ScrollRect? Target
    {
        get => _target;
        set { _target = value; Dirty(); }
    }

    public RectTransform? Thumb
    {
        get => _thumb;
        set { _thumb = value; Dirty(); }
    }

    /// <summary>The share of the content the window shows, as of the last layout (1 when it all fits).</summary>
    public float VisibleShare { get; private set; } = 1f;

    /// <summary>True when the content is longer than its window, so the bar shows.</summary>
    public bool Shown => _shown;

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    public override void Awake() => _ = RectTransform;

    public override void OnEnable() => Runtime.Current.Ui.Register(this);

    public override void OnDisable() => Runtime.Current.Ui.Unregister(this);

    /// <summary>After the list placed its content: the thumb's length and place, and whether the bar shows at all.</summary>
    internal void Follow()
    {
        if (!_target.IsAlive() || !_thumb.IsAlive()) return;
        var target = _target!;
        var thumb = _thumb!;
        var share = target.VisibleShare.Y;
        VisibleShare = share;
        Show(target.Vertical && share < 0.999f, thumb);
        var length = Math.Clamp(share, Math.Clamp(MinThumbShare, 0f, 1f), 1f);
        // Position 1 is the top of the content: the thumb at the top of the track.
        var top = 1f - (1f - target.VerticalNormalizedPosition) * (1f - length);
        var min = new Vector2(0f, top - length);
        var max = new Vector2(1f, top);
        if (thumb.AnchorMin == min && thumb.AnchorMax == max && thumb.SizeDelta == Vector2.Zero) return;
        thumb.SetDriven(min, max, Vector2.Zero, Vector2.Zero);
        thumb.Sync();
    }

    /// <summary>A pointer holding the thumb at window y, <paramref name="grip"/> pixels below the thumb's top edge.</summary>
    internal void DragTo(float screenY, float grip, UiRect track, UiRect thumb)
    {
        if (!_target.IsAlive()) return;
        var free = track.Height - thumb.Height;
        if (free <= 0f) return;
        var fromTop = Math.Clamp((screenY - grip - track.Y) / free, 0f, 1f);
        _target!.VerticalNormalizedPosition = 1f - fromTop;
    }

    /// <summary>A press on the track above (−1) or below (+1) the thumb: one window's height that way.</summary>
    internal void Page(int toward)
    {
        if (!_target.IsAlive()) return;
        var target = _target!;
        var share = target.VisibleShare.Y;
        if (share >= 0.999f) return;
        // One window is share / (1 − share) of the range the normalised position spans.
        var step = share / (1f - share);
        target.VerticalNormalizedPosition -= toward * step;
    }

    private void Show(bool shown, RectTransform thumb)
    {
        if (shown == _shown) return;
        _shown = shown;
        SetWidgets(SceneObject, shown);
        if (!thumb.IsChildOf(Transform)) SetWidgets(thumb.SceneObject, shown);
    }

    private static void SetWidgets(SceneObject obj, bool on)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget widget && widget.Enabled != on) widget.Enabled = on;
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) SetWidgets(children[i].SceneObject, on);
    }

    private void Dirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
