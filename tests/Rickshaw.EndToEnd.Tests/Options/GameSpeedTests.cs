using Rickshaw.Game.Level;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>The game speed assist: a level and its clock run slower, through a pause and after it; a time trial never does.</summary>
public sealed class GameSpeedTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0.7f, false, 0.7f)]
    [InlineData(0.85f, false, 0.85f)]
    [InlineData(0.7f, true, 1f)]
    public void TheClockCounts_AtTheGameSpeed_InALevel_ButAtFullSpeedInATimeTrial(float speed, bool trial, float expected)
    {
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"),
            "{\"format\": 1, \"floats\": {\"opt_game_speed\": " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        using var game = trial ? new WholeGame(trial: 1, data: _data.Path) : new WholeGame("Gameplay", data: _data.Path);
        game.Run("until scene Gameplay\nframes 2\nclick btn_play\nframes 2");
        var level = GameManager.instence!;
        Assert.Equal(trial, level.Ride is not null);
        Assert.Equal(expected, ClockOverOneSecond(game, level), 2);
        // Paused it stands still; resumed it runs at the same speed again.
        game.Run("click btn_pause\nframes 2");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Run("click btn_resume\nframes 1");
        Assert.Equal(expected, ClockOverOneSecond(game, level), 2);
    }

    /// <summary>Seconds the level clock counted down over one second of real time, to the nearest 0.05.</summary>
    private static float ClockOverOneSecond(WholeGame game, GameManager level)
    {
        Assert.True(level.IsLevelStart, "the level clock is not running");
        var before = level.GameTime;
        game.Run("wait 1");
        return MathF.Round((before - level.GameTime) * 20f) / 20f;
    }
}
