/*
 * Checks how a click finds its button and what the button does with it, by laying buttons on a
 * canvas and playing a pointer over them in window pixels. The tests go from the hit test (draw
 * order, sort order, blocked and covered buttons) through press and release to the listeners, the
 * button's state and its drawn tint. A runtime is started first in a test because canvases and
 * buttons are made without naming it. After a bare pointer move a frame is run before the state is
 * read.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class ButtonTests
{
    // Canvas centre (0,0) is window pixel (640,360) at the 1280×720 default.
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void Click_GoesToTheTopmostOfTwoOverlappingButtons_AndNotToTheCoveredOne()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var below = UiFixture.Button("below", canvas.Transform, Vector2.Zero, new(200, 100));
        // In window pixels below spans x 540 to 740 and above 590 to 790, so the middle (640) lies
        // in both and 560 only in below. IsCovered is true for below even though its left strip
        // still takes clicks.
        var above = UiFixture.Button("above", canvas.Transform, new(50, 0), new(200, 100));
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        runtime.ClickAt(Middle);
        runtime.ClickAt(Middle + new Vector2(-80, 0));

        Assert.Equal(new[] { "above", "below" }, clicks);
        Assert.True(runtime.Ui.IsCovered(below));
        Assert.False(runtime.Ui.IsCovered(above));
        Assert.Same(above, runtime.Ui.ButtonAt(Middle));
    }

    [Fact]
    public void Click_GoesToTheCanvasWithTheHigherSortOrder_WhateverTheHierarchyOrder()
    {
        var runtime = TestRuntime.Create();
        // The overlay is made first, so going by hierarchy order would put the menu on top. The
        // later change to -1 has to count at the very next click.
        var overlay = UiFixture.Canvas("overlay", sortOrder: 10);
        var menu = UiFixture.Canvas("menu", sortOrder: 0);
        var close = UiFixture.Button("btn_ad_close", overlay.Transform, Vector2.Zero, new(100, 100));
        var start = UiFixture.Button("btn_start", menu.Transform, Vector2.Zero, new(100, 100));
        var clicks = new List<string>();
        close.OnClick.AddListener(() => clicks.Add("close"));
        start.OnClick.AddListener(() => clicks.Add("start"));

        runtime.ClickAt(Middle);
        overlay.SortOrder = -1;
        runtime.ClickAt(Middle);

        Assert.Equal(new[] { "close", "start" }, clicks);
    }

    [Fact]
    public void Listeners_RunInTheOrderAdded_AndRemovedOnesDoNotRun()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var calls = new List<int>();
        // Held in a variable because removal needs the same delegate; the two inline lambdas can
        // only go with RemoveAllListeners. The three clicks give 1 2 3, then 1 3, then nothing.
        Action second = () => calls.Add(2);
        button.OnClick.AddListener(() => calls.Add(1));
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => calls.Add(3));

        runtime.ClickAt(Middle);
        button.OnClick.RemoveListener(second);
        runtime.ClickAt(Middle);
        button.OnClick.RemoveAllListeners();
        runtime.ClickAt(Middle);

        Assert.Equal(new[] { 1, 2, 3, 1, 3 }, calls);
    }

    [Fact]
    public void Listener_AddedDuringAClick_RunsFromTheNextClick()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var calls = 0;
        // Each click adds one more counting listener. The first click adds one that must wait, and
        // the second runs that one while adding another that waits in turn, so calls ends at 1 and
        // not 2.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => calls++));

        runtime.ClickAt(Middle);
        Assert.Equal(0, calls);
        runtime.ClickAt(Middle);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Ways to put a button out of action, one theory row each. Public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Blocker
    {
        NotInteractable,
        ObjectInactive,
        ParentInactive,
        ButtonDisabled,
        ImageDisabled,
    }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.ObjectInactive)]
    [InlineData(Blocker.ParentInactive)]
    [InlineData(Blocker.ButtonDisabled)]
    [InlineData(Blocker.ImageDisabled)]
    public void Button_TakesNoClick_WhenItCannotAct(Blocker blocker)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        // The panel fills the canvas and is the button's parent, so ParentInactive can switch the
        // button off while its own active flag stays set.
        panel.Stretch();
        var button = UiFixture.Button("btn", panel, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.ObjectInactive: button.SceneObject.SetActive(false); break;
            case Blocker.ParentInactive: panel.SceneObject.SetActive(false); break;
            case Blocker.ButtonDisabled: button.Enabled = false; break;
            case Blocker.ImageDisabled: button.GetComponent<Image>()!.Enabled = false; break;
        }

        runtime.ClickAt(Middle);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void InactiveButton_LetsTheClickThroughToTheButtonBelow()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var below = UiFixture.Button("below", canvas.Transform, Vector2.Zero, new(200, 100));
        var above = UiFixture.Button("above", canvas.Transform, Vector2.Zero, new(200, 100));
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        above.SceneObject.SetActive(false);

        runtime.ClickAt(Middle);

        Assert.Equal(new[] { "below" }, clicks);
        Assert.False(runtime.Ui.IsCovered(below));
        // The inactive button itself counts as covered: at its middle the pointer now finds the
        // other button.
        Assert.True(runtime.Ui.IsCovered(above));
    }

    [Fact]
    public void NotInteractableButton_StillBlocksTheButtonBelow()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var below = UiFixture.Button("below", canvas.Transform, Vector2.Zero, new(200, 100));
        var above = UiFixture.Button("above", canvas.Transform, Vector2.Zero, new(200, 100));
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        // Unlike an inactive button, this one is still hit, so it swallows the click instead of
        // passing it on to below.
        above.Interactable = false;

        runtime.ClickAt(Middle);

        Assert.Equal(0, clicks);
        Assert.True(runtime.Ui.IsCovered(below));
    }

    [Fact]
    public void PressThatSlidesOffAndReleasesElsewhere_IsNotAClick()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var other = UiFixture.Button("other", canvas.Transform, new(400, 0), new(200, 100));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("btn"));
        other.OnClick.AddListener(() => clicks.Add("other"));

        runtime.PointerAt(Middle);
        runtime.Press();
        Assert.Equal(ButtonState.Pressed, button.State);
        // 400 pixels to the right is the middle of other. That button never saw the press, so the
        // release there must not click it, just as it must not click btn.
        runtime.PointerAt(Middle + new Vector2(400, 0));
        runtime.Frames(1);
        Assert.Equal(ButtonState.Normal, button.State);
        runtime.Release();

        Assert.Empty(clicks);
    }

    [Fact]
    public void PressThatSlidesOffAndBack_IsStillAClick()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        runtime.PointerAt(Middle);
        runtime.Press();
        // (10, 10) lies far outside the button, which spans x 540 to 740. The frame run here makes
        // the UI see the pointer leave; without it this would be no more than a plain press and
        // release.
        runtime.PointerAt(new Vector2(10, 10));
        runtime.Frames(1);
        runtime.PointerAt(Middle);
        runtime.Frames(1);
        runtime.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void States_FollowThePointer_AndTintTheTargetImage()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        runtime.PointerAt(new Vector2(5, 5));
        runtime.Frames(1);

        // Builds a new draw list at each call and takes the one item that belongs to the image, so
        // it shows the tint of that moment. Single also fails if the image is drawn twice or not
        // at all.
        Color Drawn() => Assert.Single(runtime.Ui.BuildDrawList().Items.ToArray(), i => i.Widget == image).Color;

        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());

        runtime.PointerAt(Middle);
        runtime.Frames(1);
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.True(Drawn().R > 0.5f);

        runtime.Press();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.True(Drawn().R < 0.5f);

        runtime.Release();
        // No frame runs after this, so State and the drawn colour have to follow Interactable at
        // once.
        button.Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.True(Drawn().A < 1f);
    }

    [Fact]
    public void PressedButton_IsDrawnSmaller_ButKeepsItsRealRectangleForTheClick()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Two pixels inside the right edge at 740. If the click were tested against the smaller
        // drawn rectangle, a shrink of more than 2 pixels a side would lose it.
        var edge = Middle + new Vector2(98, 0);

        runtime.PointerAt(edge);
        runtime.Press();
        var drawn = runtime.Ui.BuildDrawList().Items[0].Rect;
        runtime.Release();

        Assert.True(drawn.Width < 200f && drawn.Center == new Vector2(640, 360), $"drawn {drawn}");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointerOverUi_TellsTheWorldThatTheUiTookThePointer()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));

        runtime.PointerAt(new Vector2(5, 5));
        runtime.Frames(1);
        Assert.False(runtime.Ui.PointerOverUi);

        runtime.PointerAt(Middle);
        runtime.Frames(1);
        Assert.True(runtime.Ui.PointerOverUi);

        // A press begun on the button keeps the pointer with the UI even after it slides off, so
        // the world does not take over in the middle of a drag. It is given back after the
        // release.
        runtime.Press();
        runtime.PointerAt(new Vector2(5, 5));
        runtime.Frames(1);
        Assert.True(runtime.Ui.PointerOverUi);
        runtime.Release();
        runtime.Frames(1);
        Assert.False(runtime.Ui.PointerOverUi);
    }

    [Fact]
    public void ClickListener_ThatThrows_IsLoggedAndTheGameGoesOn_WhenErrorsAreNotRethrown()
    {
        // With errors rethrown the listener's exception would come out of the runtime; here it
        // goes to the log instead. The second click shows that the button still works, and
        // ErrorCount stays at 1.
        var runtime = TestRuntime.Create(throwOnError: false);
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        runtime.ClickAt(Middle);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        runtime.ClickAt(Middle);

        Assert.Equal(1, runtime.Log.ErrorCount);
        Assert.Contains(runtime.Log.Lines, line => line.ToString()!.Contains("boom"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClonedButton_StartsWithoutTheTemplatesListeners()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var template = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        var calls = 0;
        template.OnClick.AddListener(() => calls++);

        var copy = Objects.Instantiate(template.SceneObject, canvas.Transform).GetComponent<Button>()!;
        // With the template hidden, the click can only land on the copy. That calls stays 0 then
        // shows that the template's listener was not carried over.
        template.SceneObject.SetActive(false);
        runtime.ClickAt(Middle);

        Assert.NotSame(template.OnClick, copy.OnClick);
        Assert.Equal(0, calls);
        // The reference to the tinted image has to point at the copy's own image; left on the
        // template's, the copy would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }
}
