/*
 * Loads the gameplay scene through the fixture, holds the load under 500 ms, then plays a script
 * that closes the objective panel and expects the clock, mood and minimap in its place.
 */
using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Scenes;

public class GameplaySceneTests
{
    [Fact]
    public void Scene_LoadsHeadless_InWellUnderASecond_ShowingTheObjective()
    {
        // A throwaway load takes one-time costs such as JIT compilation, so that the timed load
        // below measures the scene itself.
        using (new GameplaySceneFixture()) { }
        using var game = new GameplaySceneFixture();
        Console.WriteLine($"gameplay scene load: {game.LoadTime.TotalMilliseconds:0} ms");
        game.Frames(2);
        Assert.True(game.LoadTime < TimeSpan.FromMilliseconds(500), $"{game.LoadTime.TotalMilliseconds:0} ms");
        game.Run("""
            expect scene Gameplay
            expect active panel_objective
            expect active panel_objective/btn_play
            expect inactive panel_clock
            expect inactive minimap
            click btn_play
            frames 2
            expect inactive panel_objective
            expect active panel_clock
            expect active panel_mood
            expect active minimap
            print state
            """);
        Assert.Equal(0, game.ExitCode);
        Console.WriteLine(string.Join("\n", game.Lines));
    }
}
