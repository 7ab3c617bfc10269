namespace Rickshaw.EndToEnd.Tests.Scenes;

/// <summary>
/// The panels a ride brings while the player may be paused: a pause during a fade shows its panel in full
/// (a real click reaches Resume), and the panel the fade was bringing arrives after it with its focus; the
/// passenger panel holds nobody up, so flying closes it.
/// </summary>
public class RidePanelsTests
{
    [Fact]
    public void APauseDuringTheBoardingFade_ReadsInFull_AndThePassengerPanelArrivesAfterItWithItsFocus()
    {
        using var game = new WholeGame(seed: 3, vehicle: 0);
        game.Run("""
            click btn_play
            autopilot on
            until active img_fade 240
            autopilot off
            key P
            expect active panel_pause
            wait 2
            expect inactive panel_passenger
            click btn_resume
            until active panel_passenger 5
            frames 2
            """);
        Assert.Equal("btn_letsgo", game.Runtime.Ui.Focused?.SceneObject.Name);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void APauseWhileThePassengerPanelShows_GivesItsFocusBack_AndFlyingClosesIt()
    {
        using var game = new WholeGame(seed: 3, vehicle: 0);
        game.Run("""
            click btn_play
            autopilot on
            until active img_fade 240
            autopilot off
            until active panel_passenger 5
            key P
            expect active panel_pause
            key P
            expect inactive panel_pause
            frames 2
            expect active panel_passenger
            """);
        Assert.Equal("btn_letsgo", game.Runtime.Ui.Focused?.SceneObject.Name);

        // Paused, thrust does not touch the panel; flying does.
        game.Run("""
            key P
            button Jump 0.5
            expect active panel_passenger
            key P
            button Jump 0.2
            expect inactive panel_passenger
            """);
    }

    [Fact]
    public void APauseDuringTheCompletionFade_ThenTheResultPanelArrivesWithItsFocus()
    {
        using var game = new WholeGame(seed: 3, vehicle: 0);
        game.Run("""
            click btn_play
            autopilot on
            until active panel_passenger 240
            until inactive panel_passenger 10
            until active img_fade 240
            key P
            expect active panel_pause
            click btn_resume
            until active panel_complete 5
            frames 2
            """);
        Assert.Equal("btn_next", game.Runtime.Ui.Focused?.SceneObject.Name);
    }
}
