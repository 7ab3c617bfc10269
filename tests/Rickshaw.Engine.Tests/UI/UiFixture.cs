using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

/// <summary>Builds small canvases and drives the pointer the way the host does (window pixels, top-left origin).</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored and pivoted at one fraction of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorAt(anchor, position, size);
        return rect;
    }

    /// <summary>A centred button with its own image, <paramref name="center"/> measured from the canvas centre.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0.5f), center, size);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// A sideways scroll list inside <paramref name="view"/>: a content row anchored to the left that takes the
    /// view's height and is laid out by a horizontal layout, inside a stretched viewport when asked for.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content, HorizontalLayout Row) SidewaysList(RectTransform view, float spacing, bool withViewport = false)
    {
        var parent = view;
        if (withViewport)
        {
            parent = RectTransform.Create("Viewport", view);
            parent.Stretch();
        }
        var content = RectTransform.Create("Content", parent);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = spacing;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        if (withViewport) scroll.Viewport = parent;
        scroll.Vertical = false;
        return (scroll, content, row);
    }

    public static void PointerAt(this Runtime runtime, Vector2 screenTopLeft) => runtime.Input.PointerPosition = screenTopLeft;

    public static void Press(this Runtime runtime)
    {
        runtime.Input.SetPointerButton(true);
        runtime.RunFrame(TestRuntime.Frame);
    }

    public static void Release(this Runtime runtime)
    {
        runtime.Input.SetPointerButton(false);
        runtime.RunFrame(TestRuntime.Frame);
    }

    /// <summary>A player's click at a window position, whatever is there.</summary>
    public static void ClickAt(this Runtime runtime, Vector2 screenTopLeft) => runtime.Pointer().ClickAt(screenTopLeft);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over a few frames, release there.</summary>
    public static void DragPointer(this Runtime runtime, Vector2 from, Vector2 to, int steps = 5)
    {
        runtime.PointerAt(from);
        runtime.Press();
        for (var i = 1; i <= steps; i++)
        {
            runtime.PointerAt(Vector2.Lerp(from, to, i / (float)steps));
            runtime.RunFrame(TestRuntime.Frame);
        }
        runtime.Release();
    }

    public static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
