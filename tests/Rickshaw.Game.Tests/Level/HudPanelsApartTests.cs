/*
 * Measures the flight panels' screen rectangles and fails if two of them overlap. The constructor
 * builds the HUD and puts it in its most crowded flight state; the test then goes through the
 * sizes and scales of LayoutCheck, comparing the panels pair by pair. The runtime is made before
 * the HUD and disposed after the test.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// The flight's panels along the top (clock, mood bar, pause, distance, hint, minimap, the passenger card)
/// stand apart from each other at every window size and UI scale, the narrowest canvas (1024 units) included.
/// </summary>
public sealed class HudPanelsApartTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly GameplayHud _hud;

    public HudPanelsApartTests()
    {
        _runtime = GameTestRuntime.Create();
        _hud = HudBuilder.Build();
        // These panels are not part of the view being checked, so they are hidden and left out of
        // the comparison.
        foreach (var hidden in new[] { _hud.PausePanel, _hud.CompletePanel, _hud.FailedPanel, _hud.LoadingPanel, _hud.ObjectivePanel, _hud.Fade.SceneObject })
        {
            hidden.SetActive(false);
        }
        // Hint and passenger card are shown together, so that they are measured alongside
        // everything else along the top.
        _hud.PassengerPanel.SetActive(true);
        _hud.Hint.Panel.SetActive(true);
        _hud.PassengerText.Text = "Seats taken, belts on. The pink beacon marks the stop.";
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void NoTwoPanelsOfTheTopMeet_AtAnySizeOrScale()
    {
        var panels = new[] { _hud.ClockPanel, _hud.MoodPanel, _hud.PauseButton.SceneObject, _hud.DistancePanel, _hud.Hint.Panel, _hud.Minimap, _hud.PassengerPanel };
        var meetings = new List<string>();
        foreach (var (width, height) in LayoutCheck.Sizes)
        {
            foreach (var scale in LayoutCheck.UiScales)
            {
                // Size and scale are set before the rectangles are read, and no frame runs in
                // between, so ScreenRectOf must answer for the current values.
                _runtime.Screen.Resize(width, height);
                _runtime.Ui.UiScale = scale;
                for (var i = 0; i < panels.Length; i++)
                {
                    // Starting at i + 1 compares a pair once and never a panel with itself: seven
                    // panels make 21 pairs.
                    for (var j = i + 1; j < panels.Length; j++)
                    {
                        var a = _runtime.Ui.ScreenRectOf(panels[i].Transform);
                        var b = _runtime.Ui.ScreenRectOf(panels[j].Transform);
                        var overlap = a.Intersect(b);
                        // Overlaps are collected instead of failing at the first, so one run
                        // reports them all with their sizes.
                        if (!overlap.IsEmpty) meetings.Add($"{width}×{height} scale {scale}: {panels[i].Name} and {panels[j].Name} meet by {overlap.Width:0.#}×{overlap.Height:0.#} px");
                    }
                }
            }
        }
        Assert.True(meetings.Count == 0, string.Join("\n", meetings));
    }
}
