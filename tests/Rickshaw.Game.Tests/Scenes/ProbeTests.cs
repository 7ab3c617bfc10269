/*
 * Flies a gameplay scene on autopilot for six seeds and prints a trace of the flight to the
 * console, for reading rather than asserting.
 */
using Rickshaw.Engine;
namespace Rickshaw.Game.Tests.Scenes;
public class ProbeTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Probe(int seed)
    {
        using var game = new GameplaySceneFixture(seed);
        game.Run("click btn_play\nautopilot on");
        Console.WriteLine($"exit {game.ExitCode} {string.Join(" / ", game.Lines)} {game.Notes}");
        var level = game.Level;
        var w = System.Diagnostics.Stopwatch.StartNew();
        var pilot = Objects.FindObjectOfType<RickshawPilot>()!;
        var lastPhase = pilot.Phase;
        int frames = 0;
        // Stops at whichever comes first: the complete panel, the failed panel, or 19,800 frames,
        // which is 330 seconds at 60 frames each, so a level that never ends cannot hang the run.
        while (!level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf && frames < 60 * 330)
        {
            game.Frames(1);
            frames++;
            // Prints on each phase change and also every 600 frames, so a pilot stuck in one phase
            // still leaves a line per ten game seconds.
            if (pilot.Phase != lastPhase || frames % 600 == 0)
            {
                var v = level.Rikshaw[level.currentVehicle].Transform.Position;
                Console.WriteLine($"seed {seed} t={frames / 60f:0.0} {pilot.Phase} pos={v} mood={level.Mood.FillAmount:0.00}");
                lastPhase = pilot.Phase;
            }
        }
        Console.WriteLine($"seed {seed} END complete={level.LevelComplete.ActiveSelf} t={frames / 60f:0.0} limit={level.GameTimeDivision} wall={w.ElapsedMilliseconds} ms mood={level.Mood.FillAmount:0.00}");
    }
}
