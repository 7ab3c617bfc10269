using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Menu;

namespace Rickshaw.Game.Tests.Menu;

/// <summary>
/// The menu's decorative rickshaw flies its whole loop without passing over the title, the tagline, a
/// word or a button of the main menu, at every window size and UI scale the layout check walks, and its
/// jump back to the start of its lane happens off screen; it flies only while the main menu shows.
/// </summary>
public sealed class FlyingRickshawTests : IDisposable
{
    private readonly Runtime _runtime;

    public FlyingRickshawTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void OverItsWholeLoop_TheRickshawMeetsNoWordNorButtonOfTheMainMenu_AtEverySizeAndScale()
    {
        var lane = (RectTransform)_runtime.Find(MenuNames.FlyingRickshawLane).Transform;
        var craft = (RectTransform)_runtime.Find(MenuNames.FlyingRickshawLane + "/" + MenuNames.FlyingRickshaw).Transform;
        var path = LanePositionsOverOneLoop(lane);
        var ui = _runtime.Ui;
        var meetings = new List<string>();
        foreach (var (w, h) in LayoutCheck.Sizes)
        {
            foreach (var scale in LayoutCheck.UiScales)
            {
                _runtime.Screen.Resize(w, h);
                GameOptions.Set(GameOptions.UiScale, scale);
                _runtime.Frames(1);
                var keepClear = MainMenuWordsAndButtons(ui);
                Assert.Contains(keepClear, e => e.Path.EndsWith(MenuNames.TitleText, StringComparison.Ordinal));
                foreach (var x in path)
                {
                    lane.AnchoredPosition = lane.AnchoredPosition with { X = x };
                    var seen = ui.ScreenRectOf(craft);
                    foreach (var (name, box) in keepClear)
                    {
                        if (!seen.Intersect(box).IsEmpty) meetings.Add($"{w}×{h} scale {scale}: the rickshaw at {Show(seen)} meets {name} {Show(box)}");
                    }
                }
            }
        }
        Assert.True(meetings.Count == 0, string.Join("\n", meetings.Distinct().Take(12)));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 0.8f)] // the widest canvas: 2133 units
    [InlineData(1280, 720, 1.5f)]
    public void TheJumpBackToTheStartOfTheLane_HappensOffScreen(int width, int height, float scale)
    {
        _runtime.Screen.Resize(width, height);
        GameOptions.Set(GameOptions.UiScale, scale);
        _runtime.Frames(1);
        var lane = (RectTransform)_runtime.Find(MenuNames.FlyingRickshawLane).Transform;
        var craft = (RectTransform)_runtime.Find(MenuNames.FlyingRickshawLane + "/" + MenuNames.FlyingRickshaw).Transform;
        var window = new UiRect(0f, 0f, width, height);

        var jumps = 0;
        var before = _runtime.Ui.ScreenRectOf(craft);
        var lastX = lane.AnchoredPosition.X;
        for (var second = 0; second < 2 * (int)(MenuBackdrop.FlightTile / 45f) + 2; second++)
        {
            _runtime.Advance(1f);
            var now = _runtime.Ui.ScreenRectOf(craft);
            if (lane.AnchoredPosition.X < lastX)
            {
                jumps++;
                // Gone past the right edge before it jumps, and coming in from past the left edge after.
                Assert.True(before.X >= window.XMax, $"seen at {Show(before)} just before the jump");
                Assert.True(now.X < 0f, $"at {Show(now)} just after the jump, not coming in from the left");
            }
            before = now;
            lastX = lane.AnchoredPosition.X;
        }
        Assert.True(jumps >= 1, "the rickshaw never came round to the start of its lane");
    }

    /// <summary>The other pages' cards stand where it flies: it flies with the main menu only, and back with it.</summary>
    [Fact]
    public void TheRickshaw_FliesOnlyWhileTheMainMenuShows()
    {
        var craft = _runtime.Find(MenuNames.FlyingRickshawLane + "/" + MenuNames.FlyingRickshaw);
        Assert.True(craft.ActiveInHierarchy);

        _runtime.Click(Rickshaw.Game.Menu.MainMenu.MainMenuNames.StartButton);
        Assert.False(craft.ActiveInHierarchy);
        _runtime.Click("panel_levelselection/btn_select");
        Assert.False(craft.ActiveInHierarchy);
        _runtime.Click("panel_objectselectiona/btn_back");
        _runtime.Click("panel_levelselection/btn_back");

        Assert.True(craft.ActiveInHierarchy);
    }

    /// <summary>Where the lane stands, a second apart, as the backdrop's own drift carries it round once.</summary>
    private List<float> LanePositionsOverOneLoop(RectTransform lane)
    {
        var positions = new List<float> { lane.AnchoredPosition.X };
        var loop = MenuBackdrop.FlightTile / 45f;
        for (var t = 0f; t < loop + 1f; t += 0.5f)
        {
            _runtime.Advance(0.5f);
            positions.Add(lane.AnchoredPosition.X);
        }
        // The drift does move it, across the whole tile.
        Assert.True(positions.Max() - positions.Min() > MenuBackdrop.FlightTile * 0.9f, $"the lane only moved from {positions.Min()} to {positions.Max()}");
        return positions;
    }

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";

    /// <summary>Every word (its label's box) and every button of the main menu as laid out now.</summary>
    private static List<(string Path, UiRect Box)> MainMenuWordsAndButtons(UiSystem ui)
    {
        var found = new List<(string, UiRect)>();
        foreach (var element in ui.DescribeLayout())
        {
            var path = ObjectQuery.PathOf(element.Object);
            if (!path.Contains(MainMenuUiNavigator.PanelMainMenuName + "/", StringComparison.Ordinal)) continue;
            if (element.Ink is { IsEmpty: false } || element.Focusable || element.TakesPointer) found.Add((path, element.Box));
        }
        return found;
    }
}
