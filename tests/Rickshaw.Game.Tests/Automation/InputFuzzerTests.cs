/*
 * Runs InputFuzzer on one-scene games built in code and checks the FuzzReport it returns. Fuzz
 * creates the runtime, registers and loads the menu scene, and lets the caller add a page or a
 * button before the run starts. Page adds an overlay that opens from the menu, with or without a
 * button to close it. The latest runtime is kept in _runtime, so a test that calls Fuzz again has
 * to dispose the previous one first.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>The fuzzer on small menus made to break: it must find what is broken, and pass what is not.</summary>
public sealed class InputFuzzerTests : IDisposable
{
    private const double Seconds = 120;

    private Runtime? _runtime;

    /// <summary>
    /// Null when a test fails before its runtime is made.
    /// </summary>
    public void Dispose() => _runtime?.Dispose();

    /// <summary>A "Menu" scene: the main-menu panel with btn_start, and whatever else the test adds.</summary>
    private FuzzReport Fuzz(Action<Transform, Transform> addToCanvas, int seed = 5)
    {
        // Errors must not be thrown out of the run here, because the fuzzer is meant to collect
        // them in its report.
        _runtime = GameTestRuntime.Create(throwOnError: false);
        _runtime.Scenes.Register(SceneDefinition.Simple(1, MenuScene.Name, _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var menu = UiKit.Fullscreen("panel_mainmenu", canvas.Transform, Palette.PanelSolid);
            UiKit.Button("btn_start", menu.Transform, "Start", UiKit.Center, new Vector2(0f, 100f));
            addToCanvas(canvas.Transform, menu.Transform);
        }));
        _runtime.Scenes.Load(MenuScene.Name);
        return new InputFuzzer(_runtime, new SimulatedHost(_runtime), seed).Run(Seconds);
    }

    /// <summary>A page over the main menu, opened by <paramref name="opener"/>; it has btn_back when <paramref name="withBack"/>.</summary>
    private static void Page(Transform canvas, Transform menu, string opener, string page, bool withBack)
    {
        var panel = UiKit.Fullscreen(page, canvas, Palette.PanelSolid);
        // The page starts closed, and the opener's listener shows it. It fills the screen and is
        // added after the menu, so it covers the menu's buttons once open.
        panel.SceneObject.SetActive(false);
        UiKit.Button(opener, menu, "Open", UiKit.Center, new Vector2(0f, -100f)).OnClick.AddListener(() => panel.SceneObject.SetActive(true));
        // Without btn_back the open page holds no button at all, so nothing in this scene can
        // close it again.
        if (!withBack) return;
        UiKit.Button("btn_back", panel.Transform, "Back", UiKit.Center, Vector2.Zero).OnClick.AddListener(() => panel.SceneObject.SetActive(false));
    }

    [Fact]
    public void SoundMenu_IsClean_AndEveryButtonWasPressed()
    {
        var report = Fuzz((canvas, menu) => Page(canvas, menu, "btn_open", "panel_page", withBack: true));

        Assert.True(report.Clean, ScriptJson.Line(report.ToJson()));
        // The paths are expected in alphabetical order, not in the order of building: btn_start is
        // made before btn_open but listed after it.
        Assert.Equal(new[] { "Canvas/panel_mainmenu/btn_open", "Canvas/panel_mainmenu/btn_start", "Canvas/panel_page/btn_back" }, report.Buttons);
        // A clean report means little if the way home was hardly tried, so a minimum number of
        // checks is required as well.
        Assert.True(report.WaysHome >= 3, $"only {report.WaysHome} way-home checks in {Seconds} s");
        // The run may overshoot its 120 seconds by up to 10, but may not stop short.
        Assert.InRange(report.Seconds, Seconds, Seconds + 10);
    }

    [Fact]
    public void PageWithoutAWayBack_IsFoundStuck_AndSaysWhere()
    {
        var report = Fuzz((canvas, menu) => Page(canvas, menu, "btn_trap", "panel_trap", withBack: false));

        Assert.False(report.Clean);
        Assert.Contains("no working menu or level", report.Stuck);
        Assert.Contains("panel_trap", report.Stuck);
        Assert.Contains("Canvas/panel_mainmenu/btn_trap", report.Buttons);
        Assert.NotEmpty(report.Trail);
    }

    [Fact]
    public void ButtonThatThrows_IsFound_WithTheErrorLine()
    {
        var report = Fuzz((_, menu) =>
            UiKit.Button("btn_boom", menu, "Boom", UiKit.Center, new Vector2(0f, -100f)).OnClick.AddListener(() => throw new InvalidOperationException("boom")));

        Assert.False(report.Clean);
        Assert.Contains(report.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        // The trail has to end with the click that threw, so that its last entry points at the
        // cause.
        Assert.Contains("click Canvas/panel_mainmenu/btn_boom", report.Trail[^1]);
    }

    [Fact]
    public void SameSeed_ReplaysTheSameRun()
    {
        static void Build(Transform canvas, Transform menu) => Page(canvas, menu, "btn_open", "panel_page", withBack: true);

        var first = ScriptJson.Line(Fuzz(Build, seed: 11).ToJson());
        // Fuzz overwrites the field, so each runtime is released before the next run. The third
        // one is left to Dispose.
        _runtime!.Dispose();
        var again = ScriptJson.Line(Fuzz(Build, seed: 11).ToJson());
        _runtime.Dispose();
        var other = ScriptJson.Line(Fuzz(Build, seed: 12).ToJson());

        Assert.Equal(first, again);
        // Another seed must give another report, or the equality above could hold for a fuzzer
        // that ignores its seed.
        Assert.NotEqual(first, other);
    }
}
