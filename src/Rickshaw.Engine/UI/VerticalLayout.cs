using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Stacks its active children top to bottom in hierarchy (creation) order, each centred in the width at its
/// own width. A child that is a label stands as tall as its text needs at that width (a quote that wraps to a
/// third line pushes everything under it down); any other child keeps its height. The object's own height
/// follows (padding, heights, spacing), growing away from its pivot: a card pinned by its top grows downwards.
/// The children's anchors, positions and label heights are driven: set them here, not on the children.
/// </summary>
public sealed class VerticalLayout : Behaviour
{
    private float _spacing;
    private float _paddingTop;
    private float _paddingBottom;

    public float Spacing { get => _spacing; set { _spacing = value; Dirty(); } }

    public float PaddingTop { get => _paddingTop; set { _paddingTop = value; Dirty(); } }

    public float PaddingBottom { get => _paddingBottom; set { _paddingBottom = value; Dirty(); } }

    // What the labels in the stack read at the last layout: a new text, a new translation or a new text size
    // calls for another, though no rectangle moved.
    [NonCloned] private int _seenTexts = -1;

    public override void OnEnable()
    {
        Runtime.Current.Ui.Register(this);
        Dirty();
    }

    public override void OnDisable()
    {
        Runtime.Current.Ui.Unregister(this);
        Dirty();
    }

    /// <summary>True when a label of the stack changed since the stack was last laid out.</summary>
    internal bool TextsChanged(int translatorVersion, int measurerVersion) => TextsKey(translatorVersion, measurerVersion) != _seenTexts;

    internal void Apply(RectTransform self, UiSystem ui)
    {
        var children = self.ChildList;
        var y = -_paddingTop;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !Placed(child)) continue;
            if (placed++ > 0) y -= _spacing;
            var size = child.Size;
            if (child.SceneObject.GetComponent<TextWidget>() is { IsActiveAndEnabled: true } label) size.Y = ui.NeededTextHeight(label, size.X, size.Y);
            var pivot = child.PivotRaw;
            var anchor = new Vector2(0.5f, 1f);
            child.SetDriven(anchor, anchor, new Vector2((pivot.X - 0.5f) * size.X, y - (1f - pivot.Y) * size.Y), size);
            y -= size.Y;
        }
        var height = -y + _paddingBottom;
        var parentHeight = self.Parent is RectTransform parent ? parent.Size.Y : ui.ScreenHeight;
        var delta = self.SizeDelta;
        delta.Y = height - (self.AnchorMax.Y - self.AnchorMin.Y) * parentHeight;
        self.SetDriven(self.AnchorMin, self.AnchorMax, self.AnchoredPosition, delta);
        _seenTexts = TextsKey(ui.TranslatorVersion, ui.MeasurerVersion);
    }

    private int TextsKey(int translatorVersion, int measurerVersion)
    {
        var key = HashCode.Combine(translatorVersion, measurerVersion);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<TextWidget>() is { } label)
            {
                key = HashCode.Combine(key, label.LayoutVersion, label.SceneObject.ActiveSelf);
            }
        }
        return key;
    }

    /// <summary>Inactive children and ones destroyed this frame take no place in the stack.</summary>
    private static bool Placed(RectTransform child) => child.SceneObject.ActiveSelf && !child.SceneObject.Dead;

    private void Dirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
