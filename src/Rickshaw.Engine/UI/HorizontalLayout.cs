using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Lays its active children out in one row, left to right in hierarchy (creation) order, each anchored to
/// the left edge and centred in the height inside the padding. With <see cref="FitContentWidth"/> the
/// object's own width follows its children (padding, widths, spacing), which is what a scroll view's
/// content wants. The children's anchors, positions and controlled sizes are driven: set them here, not on
/// the children.
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    private float _spacing;
    private float _paddingLeft;
    private float _paddingRight;
    private float _paddingTop;
    private float _paddingBottom;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _fitContentWidth = true;

    public float Spacing { get => _spacing; set { _spacing = value; Dirty(); } }

    public float PaddingLeft { get => _paddingLeft; set { _paddingLeft = value; Dirty(); } }

    public float PaddingRight { get => _paddingRight; set { _paddingRight = value; Dirty(); } }

    public float PaddingTop { get => _paddingTop; set { _paddingTop = value; Dirty(); } }

    public float PaddingBottom { get => _paddingBottom; set { _paddingBottom = value; Dirty(); } }

    /// <summary>All four paddings at once.</summary>
    public float Padding
    {
        set
        {
            _paddingLeft = _paddingRight = _paddingTop = _paddingBottom = value;
            Dirty();
        }
    }

    /// <summary>Shares the inner width equally among the children; ignored while the width fits the content.</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set { _controlChildWidth = value; Dirty(); } }

    /// <summary>Gives every child the inner height (the height less the top and bottom padding).</summary>
    public bool ControlChildHeight { get => _controlChildHeight; set { _controlChildHeight = value; Dirty(); } }

    public bool FitContentWidth { get => _fitContentWidth; set { _fitContentWidth = value; Dirty(); } }

    public override void OnEnable() => Dirty();

    public override void OnDisable() => Dirty();

    internal void Apply(RectTransform self)
    {
        var children = self.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && Placed(child)) count++;
        }
        var size = self.Size;
        var innerHeight = size.Y - _paddingTop - _paddingBottom;
        var sharedWidth = count > 0 ? (size.X - _paddingLeft - _paddingRight - _spacing * (count - 1)) / count : 0f;
        var shareWidth = _controlChildWidth && !_fitContentWidth;
        var middle = (_paddingBottom - _paddingTop) * 0.5f;
        var x = _paddingLeft;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !Placed(child)) continue;
            var childSize = child.Size;
            if (shareWidth) childSize.X = MathF.Max(0f, sharedWidth);
            if (_controlChildHeight) childSize.Y = MathF.Max(0f, innerHeight);
            var pivot = child.PivotRaw;
            var anchor = new Vector2(0f, 0.5f);
            child.SetDriven(anchor, anchor,
                new Vector2(x + pivot.X * childSize.X, middle + (pivot.Y - 0.5f) * childSize.Y), childSize);
            x += childSize.X;
            if (++placed < count) x += _spacing;
        }
        x += _paddingRight;
        if (_fitContentWidth)
        {
            var parentWidth = self.Parent is RectTransform parent ? parent.Size.X : Runtime.Current.Ui.ScreenWidth;
            var anchorSpan = self.AnchorMax.X - self.AnchorMin.X;
            var delta = self.SizeDelta;
            delta.X = x - anchorSpan * parentWidth;
            self.SetDriven(self.AnchorMin, self.AnchorMax, self.AnchoredPosition, delta);
        }
    }

    /// <summary>Inactive children and ones destroyed this frame take no place in the row.</summary>
    private static bool Placed(RectTransform child) => child.SceneObject.ActiveSelf && !child.SceneObject.Dead;

    private void Dirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
