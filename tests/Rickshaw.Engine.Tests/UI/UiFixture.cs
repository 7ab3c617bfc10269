using System.Numerics;
using Rickshaw.Engine;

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
