/*
 * Flies whole games with the autopilot and judges them by the level's own state. The first test
 * plays twenty seeds to a result and counts the completed ones; the second follows a single flight
 * frame by frame up to boarding. Both start the ride through script commands, and the pilot is
 * switched on only after play is clicked.
 */
using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Level.Autopilot;

namespace Rickshaw.Flights.Tests.Autopilot;

public class AutopilotTests
{
    /// <summary>
    /// The scripted benchmark: for each seed the script presses play and switches the pilot on, the game
    /// runs (as the script's wait would) until a result panel shows, and the script checks the result.
    /// The vehicle key cycles through the three rickshaws.
    /// </summary>
    [Fact]
    public void Autopilot_CompletesNineteenOfTwentyLevels_WithinTheDrawnTime()
    {
        var completed = 0;
        var shares = new List<float>();
        var report = new List<string>();
        for (var seed = 1; seed <= 20; seed++)
        {
            // Seeds 1 to 20 give keys 1 and 2 seven rides each and key 0 six.
            using var game = new WholeGame(seed: seed, vehicle: seed % 3);
            game.Run("""
                expect active panel_objective
                click btn_play
                autopilot on
                """);
            var level = game.Level;
            // Five seconds beyond the limit leave room for a result panel to show after the time
            // has run out.
            game.RunUntilResult(level.GameTimeDivision + 5f);
            game.Try("""
                expect active panel_complete
                expect inactive panel_failed
                print state
                """);
            // GameTime counts down, so the difference is the time spent: a limit of 100 with 40
            // left gives 60, a share of 0.6.
            var used = level.GameTimeDivision - level.GameTime;
            report.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed} vehicle {seed % 3}: {(game.ExitCode == 0 ? "done" : "not done")} in {used:0} of {level.GameTimeDivision:0} s"));
            // An unfinished ride stays in the report but out of the shares, so the median and
            // worst describe completed rides only.
            if (game.ExitCode != 0) continue;
            completed++;
            shares.Add(used / level.GameTimeDivision);
        }
        shares.Sort();
        // With 19 shares this is index 9, the middle one; with 20 it is index 10, the upper of the
        // two middle ones. An empty list gives NaN instead of an index out of range.
        var median = shares.Count == 0 ? float.NaN : shares[shares.Count / 2];
        var worst = shares.Count == 0 ? float.NaN : shares[^1];
        Console.WriteLine(string.Join("\n", report));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autopilot: {completed}/20 completed; trip time median {median:P0}, worst {worst:P0} of the time limit"));
        Assert.True(completed >= 19, string.Join("\n", report));
    }

    [Fact]
    public void Autopilot_LandsInThePickupTrigger_AndWaitsForBoarding_ThroughTheVirtualInputOnly()
    {
        using var game = new WholeGame(seed: 7);
        game.Run("click btn_play\nautopilot on");
        var level = game.Level;
        var pilot = Objects.FindObjectOfType<RickshawPilot>()!;
        var vehicle = level.Rikshaw[level.currentVehicle];
        var sawThrust = false;
        // The body turning kinematic marks the vehicle as held. If that does not happen within 120
        // simulated seconds the loop ends anyway, and the phase check below reports it.
        for (var t = 0f; t < 120f && !vehicle.GetComponent<Rigidbody>()!.IsKinematic; t += SimulatedHost.FrameSeconds)
        {
            game.Frames(1);
            // Gathered over all frames, because the button may already be up in the last one.
            sawThrust |= game.Runtime.Input.GetButton("Jump");
        }
        Assert.True(sawThrust, "the pilot flies by holding the thrust button");
        Assert.Equal(PilotPhase.Boarding, pilot.Phase);
        var hold = level.RikshawDetectPoint[level.CurrentPassengerPickUpPoint].Position;
        Assert.True(System.Numerics.Vector3.Distance(hold, vehicle.Transform.Position) < 0.01f, "held at the pickup place's hold point");
        game.Frames(2);
        Assert.False(game.Runtime.Input.GetButton("Jump"));
        Assert.Equal(0f, game.Runtime.Input.GetAxis("Vertical"));

        game.Run("autopilot off");
        Assert.False(pilot.Engaged);
    }
}
