using System.Globalization;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Level;

namespace Rickshaw.Flights.Tests.Autopilot;

/// <summary>
/// The newcomer's measure of level 1: the novice pilot (keys on or off, turn and nose keys tapped in pulses,
/// 0.5 s late, steering by the arrow, the distance and the map, and climbing only once a wall has taught it
/// to) flies the Classic through the whole ride on ten seeds. A level a newcomer can read and forgive
/// finishes within the drawn time on most of them, with the passengers not yet angry at the drop.
/// </summary>
public class NovicePilotTests
{
    [Fact]
    public void NovicePilot_FinishesLevelOne_OnEightOfTenSeeds_MostNotYetAngry()
    {
        var completed = 0;
        var moodLeft = 0;
        var report = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            using var game = new WholeGame(seed: seed, vehicle: 0);
            game.Run("""
                expect text txt_level Level : 1
                click btn_play
                autopilot novice
                """);
            var level = game.Level;
            game.RunUntilResult(level.GameTimeDivision + 5f);
            var done = level.LevelComplete.ActiveSelf;
            var mood = level.Mood.FillAmount;
            var recording = game.Runtime.Audio.Recording!;
            var hits = recording.PlayCount(GameSounds.Thud) + recording.PlayCount(GameSounds.Crash);
            var used = level.GameTimeDivision - level.GameTime;
            report.Add(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: {(done ? "done" : "not done")} in {used:0} of {level.GameTimeDivision:0} s, {hits} collisions, mood {mood:0.00}"));
            if (!done) continue;
            completed++;
            if (mood > GameManager.NormalThreshold) moodLeft++;
        }
        var summary = $"novice: {completed}/10 completed, {moodLeft} above Angry at the drop\n" + string.Join("\n", report);
        Console.WriteLine(summary);
        Assert.True(completed >= 8, summary);
        Assert.True(moodLeft >= 7, summary);
    }

    /// <summary>The newcomer's hands: every key fully down or up, never a half-pushed stick.</summary>
    [Fact]
    public void NovicePilot_PressesKeysFullyOrNotAtAll()
    {
        using var game = new WholeGame(seed: 4, vehicle: 0);
        game.Run("click btn_play\nautopilot novice");
        var input = game.Runtime.Input;
        var pressed = new HashSet<float>();
        var thrustChanges = 0;
        var thrust = false;
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            game.Frames(1);
            pressed.Add(input.GetAxis("Horizontal"));
            pressed.Add(input.GetAxis("Vertical"));
            if (input.GetButton("Jump") != thrust)
            {
                thrust = !thrust;
                thrustChanges++;
            }
        }

        Assert.Subset(new HashSet<float> { -1f, 0f, 1f }, pressed);
        Assert.Contains(1f, pressed);
        Assert.True(thrustChanges >= 1, "the thrust key went down");
    }
}
