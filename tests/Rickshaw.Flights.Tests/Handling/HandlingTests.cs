using System.Globalization;
using Rickshaw.Game.Vehicles;

namespace Rickshaw.Flights.Tests.Handling;

/// <summary>
/// The handling a newcomer can fly, for each rickshaw in its own character, measured through the keys alone:
/// it climbs over a block when asked, stops turning when the key is let go, turns about in a few seconds,
/// sinks slowly enough to hold a height with short pulls, stands still when parked and keeps its feet
/// against a wall.
/// </summary>
public class HandlingTests
{
    public static TheoryData<int> Vehicles => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Handling_MeetsTheNewcomersTargets(int key)
    {
        var f = HandlingFigures.Measure(key);
        var table = HandlingFigures.Table([f]);
        Console.WriteLine(table);

        Assert.True(f.ClimbHeight >= 40f && f.ClimbForward <= 70f, "climb: 40 m up within 4 s, at most 70 m forward\n" + table);
        Assert.True(f.YawRateAfterRelease < 5f, "the turn stops within 0.5 s of the release\n" + table);
        Assert.True(f.DriftAfterTurn < 3f && f.DriftThrustOnly < 3f, "thrust alone holds the heading\n" + table);
        Assert.True(f.HalfTurnSeconds <= 3.5f, "a half turn in 3.5 s\n" + table);
        Assert.True(f.HeightLost <= 8f, "at most 8 m lost in 5 s with the stick centred\n" + table);

        var design = RickshawCatalog.All[key];
        foreach (var wall in new[] { f.HeadOn, f.Angled })
        {
            Assert.False(wall.UpsideDown, "turned over at the wall\n" + table);
            Assert.True(wall.MinPitch >= design.NoseUpLimit - 0.5f && wall.MaxPitch <= design.NoseDownLimit + 0.5f, "pitch within the model's limits\n" + table);
            Assert.True(wall.WorstRoll <= 35f, "roll within 35°\n" + table);
            Assert.True(wall.WorstHeading <= 20f, "heading within 20° of where it was\n" + table);
            Assert.True(wall.MovedLastSecond >= 2f, "slides along the wall instead of sticking\n" + table);
        }
    }

    /// <summary>
    /// The whole level start on every seed: the pad is on a plaza, a lawn or a street, the rickshaw faces
    /// any way, and with no key touched it must not creep off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void ParkedRickshaw_StaysOnItsStartPad_OnEverySeed(int key)
    {
        var moving = new List<string>();
        for (var seed = 1; seed <= 50; seed++)
        {
            var (speed, pad) = PadRest.Measure(seed, key);
            if (speed >= 0.05f) moving.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed} (pad {pad}): {speed:0.00} m/s"));
        }
        Assert.True(moving.Count == 0, string.Join("\n", moving));
    }
}
