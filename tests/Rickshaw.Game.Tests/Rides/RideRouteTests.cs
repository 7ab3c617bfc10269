/*
 * Checks that a route follows from its seed alone, whether the seed comes from a trial's number or
 * a date, and that its places, passengers, minutes and fare stay in range. The tests draw routes
 * through ForTrial, ForDaily and FromSeed and compare them with a second draw, the limits in
 * CityPlan and PassengerCatalog, or fixed numbers.
 */
using Rickshaw.Game.City;
using Rickshaw.Game.People;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Tests.Rides;

public class RideRouteTests
{
    [Fact]
    public void EachTrial_DrawsTheSameRouteEveryTime_AndTheTenDiffer()
    {
        var routes = Enumerable.Range(1, 10).Select(RideRoute.ForTrial).ToArray();

        // Levels count from 1 and the array from 0, hence level - 1.
        for (var level = 1; level <= 10; level++)
        {
            var again = RideRoute.ForTrial(level);
            Assert.Equal((again.Seed, again.Start, again.Pickup, again.Drop, again.Minutes, again.Fare), (routes[level - 1].Seed, routes[level - 1].Start, routes[level - 1].Pickup, routes[level - 1].Drop, routes[level - 1].Minutes, routes[level - 1].Fare));
            // Compared apart from the tuple so that the passengers are matched one by one.
            Assert.Equal(again.Passengers, routes[level - 1].Passengers);
        }
        Assert.Equal(10, routes.Select(r => (r.Start, r.Pickup, r.Drop)).Distinct().Count());
    }

    /// <summary>
    /// The last case is the same day a year later: the year has to count in the seed, not just
    /// month and day.
    /// </summary>
    [Theory]
    [InlineData("2027-01-03", "2027-01-03", true)]
    [InlineData("2027-01-03", "2027-01-04", false)]
    [InlineData("2027-12-31", "2028-01-01", false)]
    [InlineData("2026-02-28", "2027-02-28", false)]
    public void TheDailyRoute_IsDrawnFromTheDateAlone(string first, string second, bool same)
    {
        var a = RideRoute.ForDaily(DateOnly.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
        var b = RideRoute.ForDaily(DateOnly.Parse(second, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(same, a.Seed == b.Seed);
        if (same) Assert.Equal((a.Start, a.Pickup, a.Drop, a.Minutes), (b.Start, b.Pickup, b.Drop, b.Minutes));
    }

    [Fact]
    public void AnyRoute_NamesRealPlaces_AndDifferentPassengers_WithinTheLevelsLimits()
    {
        // Steps of 7 from 0 to 1995 try 286 seeds.
        for (var seed = 0; seed < 2000; seed += 7)
        {
            var route = RideRoute.FromSeed(seed);
            // InRange includes both ends, and the places are indexes, so the highest allowed is
            // Count - 1.
            Assert.InRange(route.Start, 0, CityPlan.StartPlaces.Count - 1);
            Assert.InRange(route.Pickup, 0, CityPlan.Plazas.Count - 1);
            Assert.InRange(route.Drop, 0, CityPlan.DropPlaces.Count - 1);
            Assert.InRange(route.Minutes, RideRoute.MinMinutes, RideRoute.MaxMinutes);
            Assert.InRange(route.Fare, 300, 499);
            Assert.InRange(route.Passengers.Length, 1, 3);
            Assert.Equal(route.Passengers.Length, route.Passengers.Distinct().Count());
            Assert.All(route.Passengers, p => Assert.InRange(p, 0, PassengerCatalog.All.Count - 1));
        }
    }

    [Fact]
    public void TheDraw_IsFixedBitForBit_SoEveryPlayerAndSystemGetsTheSameRoute()
    {
        // Pinned: a change to the draw would silently move every player's trials and invalidate their rides.
        var route = RideRoute.ForTrial(1);

        // Literal numbers catch a changed draw that the tests above would miss, because those
        // compare the draw with itself.
        Assert.Equal((7137, 1, 5, 10), (route.Seed, route.Start, route.Pickup, route.Drop));
    }
}
