using System.Globalization;
using Rickshaw.Engine;
using Xunit.Abstractions;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Level.Autopilot;
using Rickshaw.Game.Startup;

namespace Rickshaw.EndToEnd.Tests.Scenes;

/// <summary>
/// Level after level through the real buttons, the autopilot flying: next level, retry, home to the
/// menu and back in through the level selection, pause and home. Nothing may be logged as an error,
/// and once the run has settled the managed memory and the counts of live objects, bodies, renderers
/// and widgets must stay flat. CI runs a short soak; <c>RICKSHAW_SOAK_LEVELS=50</c> runs the long one.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const double LevelLimitSeconds = 600;

    private readonly TempFolder _data = new();
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _data.Dispose();

    private static int Levels =>
        int.TryParse(Environment.GetEnvironmentVariable("RICKSHAW_SOAK_LEVELS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 3 ? n : 4;

    /// <summary>What is alive at the objective panel of a level, for the flatness check.</summary>
    private readonly record struct Census(int Level, long ManagedBytes, int Objects, int Bodies, int Statics, int Renderers, int Widgets, int Templates)
    {
        public override string ToString() =>
            $"level {Level}: {ManagedBytes / 1024.0 / 1024.0:0.00} MB managed, {Objects} objects, {Bodies} bodies, {Statics} static colliders, " +
            $"{Renderers} active renderers, {Widgets} widgets, {Templates} templates";
    }

    [Fact]
    public void LevelAfterLevel_ThroughTheButtons_NoErrors_AndMemoryStaysFlat()
    {
        var levels = Levels;
        var checkpoints = new[] { 1, (levels + 1) / 2, levels };
        var census = new List<Census>();
        using var game = new WholeGame(StartupScene.Name, data: _data.Path, ads: AdsMode.Auto, throwOnError: false);

        game.Press("panel_consent/btn_accept");
        EnterALevelFromTheMenu(game, level: 0);
        for (var level = 1; level <= levels; level++)
        {
            game.Until(() => game.Clickable("btn_play") is not null, 30, $"level {level}'s objective panel");
            // A second for the level's set-up to run (it hides every place before the first frame), so each count sees the same scene.
            game.Frames(60);
            if (Array.IndexOf(checkpoints, level) >= 0) census.Add(Count(game, level));
            game.Press("btn_play");
            Assert.Equal(1f, game.Runtime.Clock.TimeScale);
            Objects.FindObjectOfType<IAutopilot>()!.Engaged = true;
            if (level % 5 == 4)
            {
                // Pause on the way, then leave for the menu from the pause panel.
                game.Frames(120);
                game.Press("btn_pause");
                game.Press("panel_pause/btn_home");
                EnterALevelFromTheMenu(game, level);
                continue;
            }
            game.Until(() => game.IsShown("panel_complete") || game.IsShown("panel_failed"), LevelLimitSeconds, $"level {level}'s result");
            var completed = game.IsShown("panel_complete");
            var panel = completed ? "panel_complete" : "panel_failed";
            switch (level % 5)
            {
                case 1 when completed:
                    game.Press("panel_complete/btn_next");
                    break;
                case 2:
                    game.Press($"{panel}/btn_home");
                    EnterALevelFromTheMenu(game, level);
                    break;
                default:
                    game.Press($"{panel}/btn_retry");
                    break;
            }
            Assert.True(game.Errors.Count == 0, $"level {level}: {game.Describe()}");
        }

        foreach (var c in census) _output.WriteLine(c.ToString());
        Assert.Empty(game.Errors);
        var (middle, last) = (census[1], census[2]);
        Assert.True(last.Objects == middle.Objects && last.Bodies == middle.Bodies && last.Statics == middle.Statics
            && last.Renderers == middle.Renderers && last.Widgets == middle.Widgets && last.Templates == middle.Templates,
            $"live objects grew:\n{middle}\n{last}");
        Assert.True(last.ManagedBytes < middle.ManagedBytes * 1.1 + 4 * 1024 * 1024, $"managed memory grew:\n{middle}\n{last}");
    }

    /// <summary>From the main menu (or on the way to it): start, pick an unlocked level, the vehicle, fly.</summary>
    private static void EnterALevelFromTheMenu(WholeGame game, int level)
    {
        game.Until(() => game.Scene == MenuScene.Name && game.Clickable("btn_start") is not null, 30, "the main menu");
        game.Press("btn_start");
        // Any unlocked level the page shows; the locked ones are covered by their lock.
        List<Button> cells = [];
        game.Until(() => (cells = game.AllClickable("panel_levelselection/btn_lvl")).Count > 0, 10, "an unlocked level cell");
        game.Press(cells[level % cells.Count]);
        game.PressLast("panel_levelselection/btn_select");
        game.PressLast("panel_objectselectiona/btn_select");
        game.Until(() => game.Scene == "Gameplay", 30, "the gameplay scene");
    }

    private static Census Count(WholeGame game, int level)
    {
        // Compacting the large-object heap too (the navigation grid lives there), so the figure is live data, not gaps.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var runtime = game.Runtime;
        var objects = 0;
        foreach (var _ in Objects.All(includeInactive: true)) objects++;
        // Renderers counted as components: reading the render registry would merge static batches, which a
        // headless run never does, and the count would then hold on to them.
        return new Census(level, GC.GetTotalMemory(forceFullCollection: true), objects, runtime.Physics.BodyCount, runtime.Physics.StaticCount,
            Objects.FindObjectsOfType<MeshRenderer>().Length, runtime.Ui.WidgetCount, runtime.Templates.Names.Count());
    }
}
