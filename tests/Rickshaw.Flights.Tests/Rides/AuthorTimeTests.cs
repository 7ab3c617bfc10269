/*
 * Flies trials 1 to 10 on the autopilot with vehicle 0 and holds each flown time against the medal
 * table and against the estimate worked out from the route alone. Misses are gathered instead of
 * asserted inside the loop, so one run lists the trials that are off and prints the figures needed
 * to update the table.
 */
using System.Globalization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Flights.Tests.Rides;

/// <summary>The medal times stand on the expert autopilot's own times: when the pilot or the flight model changes, the table must follow.</summary>
public sealed class AuthorTimeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void EachTrialsAuthorTime_IsTheExpertAutopilotsTime_AndTheDailyEstimateFitsThem()
    {
        var report = new List<string>();
        var wrong = new List<string>();
        for (var trial = 1; trial <= 10; trial++)
        {
            using var ride = RideFixture.Fly(_data.Path, trial, vehicle: 0);
            var flown = ride.Level.TripSeconds;
            var table = RideMedals.TrialAuthorSeconds[trial - 1];
            var route = RideRoute.ForTrial(trial);
            var estimate = RideMedals.Estimate(route);
            report.Add(string.Create(CultureInfo.InvariantCulture, $"trial {trial}: flown {flown:0.0} s, table {table:0.0} s, {RideMedals.Distance(route):0} m, estimate {estimate:0.0} s"));
            if (!ride.Level.LevelComplete.ActiveSelf || MathF.Abs(flown - table) > 1f) wrong.Add(report[^1]);
            // The allowance grows with the ride: 60 s flown lets the estimate miss by 9 s, while
            // the table gets a flat 1 s.
            if (MathF.Abs(estimate - flown) > 0.15f * flown) wrong.Add("estimate off: " + report[^1]);
        }
        Console.WriteLine(string.Join("\n", report));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n\n" + string.Join("\n", report));
    }
}
