namespace Rickshaw.Engine;

public sealed partial class UiSystem
{
    /// <summary>How many times the layout ran; it runs only after a change.</summary>
    internal int LayoutPasses { get; private set; }

    /// <summary>True when a UI rectangle under a canvas moved or was reparented since the last layout.</summary>
    private bool Moved()
    {
        for (var i = 0; i < _ordered.Count; i++)
        {
            if (Moved(_ordered[i].RectTransform)) return true;
        }
        return false;
    }

    /// <summary>True when a label in a stack took a new text (or the translator or the text size changed): the stack may need more or less room.</summary>
    private bool StackTextsChanged()
    {
        for (var i = 0; i < _stacks.Count; i++)
        {
            if (_stacks[i].IsActiveAndEnabled && _stacks[i].TextsChanged(_translatorVersion, _measurerVersion)) return true;
        }
        return false;
    }

    /// <summary>
    /// The height <paramref name="label"/> needs at <paramref name="width"/>: its lines at the text size, laid out
    /// as the drawing will lay them, with as much room as they take (so a longer text grows its box rather
    /// than shrinking into it). Keeps <paramref name="height"/> when that already holds them at full size.
    /// </summary>
    internal float NeededTextHeight(TextWidget label, float width, float height)
    {
        label.Translate(_translator, _translatorVersion);
        var layout = label.Layout;
        layout.Ensure(label, width, height, _measurer, _measurerVersion, _textScale);
        if (layout.Scale >= _textScale - 0.0001f && layout.DroppedLines == 0 && layout.LinesHeight <= height + 0.5f) return layout.LinesHeight;
        layout.Ensure(label, width, UnboundedText, _measurer, _measurerVersion, _textScale);
        return layout.LinesHeight;
    }

    /// <summary>More room than any label ever takes: where one is measured before it is sized.</summary>
    private const float UnboundedText = 100000f;

    private static bool Moved(RectTransform rect)
    {
        if (rect.Version != rect.SeenVersion) return true;
        var children = rect.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && Moved(child)) return true;
        }
        return false;
    }

    /// <summary>
    /// Canvases fit the screen, rows fit their children (children first, so nested rows size before their
    /// parents place them), positions follow the anchors, scroll views place their content, and their bars and
    /// soft edges follow.
    /// </summary>
    private void Layout()
    {
        _layoutDirty = false;
        _screenVersion = _runtime.Screen.Version;
        LayoutPasses++;
        OrderCanvases();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var rect = _ordered[i].RectTransform;
            _ordered[i].Drive(ScreenWidth, ScreenHeight, _uiScale, sync: false);
            Fit(rect);
            rect.Sync();
        }
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            if (_scrollRects[i].IsActiveAndEnabled) _scrollRects[i].PlaceContent();
        }
        // Bars and soft edges read where their lists now stand.
        for (var i = 0; i < _scrollbars.Count; i++)
        {
            if (_scrollbars[i].IsActiveAndEnabled) _scrollbars[i].Follow();
        }
        for (var i = 0; i < _fades.Count; i++)
        {
            if (_fades[i].IsActiveAndEnabled) _fades[i].Follow();
        }
        for (var i = 0; i < _ordered.Count; i++) Seen(_ordered[i].RectTransform);
    }

    private void OrderCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.HierarchyKey = HierarchyKey(canvas);
            var at = _ordered.Count;
            while (at > 0 && Before(canvas, _ordered[at - 1])) at--;
            _ordered.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.HierarchyKey < b.HierarchyKey);

    /// <summary>Scene in the loaded order, then the root's place among the scene's roots.</summary>
    private long HierarchyKey(Canvas canvas)
    {
        var root = canvas.Transform.Root.SceneObject;
        var scene = _runtime.Scenes.Loaded.IndexOf(root.Scene);
        var index = root.Scene.RootList.IndexOf(root);
        return ((long)(scene < 0 ? int.MaxValue : scene) << 32) | (uint)index;
    }

    private void Fit(RectTransform rect)
    {
        var children = rect.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && !child.SceneObject.Dead) Fit(child);
        }
        // One look along the components for all three (most objects have none of them).
        HorizontalLayout? row = null;
        VerticalLayout? stack = null;
        ShrinkToFit? shrink = null;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Dead) continue;
            switch (components[i])
            {
                case HorizontalLayout r: row ??= r; break;
                case VerticalLayout v: stack ??= v; break;
                case ShrinkToFit f: shrink ??= f; break;
            }
        }
        if (row is { IsActiveAndEnabled: true }) row.Apply(rect);
        if (stack is { IsActiveAndEnabled: true }) stack.Apply(rect, this);
        if (shrink is { IsActiveAndEnabled: true }) shrink.Apply(rect);
    }

    private static void Seen(RectTransform rect)
    {
        rect.SeenVersion = rect.Version;
        var children = rect.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Seen(child);
        }
    }
}
