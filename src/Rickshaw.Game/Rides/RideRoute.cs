using System.Globalization;
using Rickshaw.Game.City;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Rides;

/// <summary>
/// One fixed route: where the vehicle starts, where the passengers wait, where they get off, who they are,
/// the clock and the fare. Drawn from the seed alone, so a time trial is the same ride every time and for
/// every player, and the daily ride is the same for everyone on that date.
/// </summary>
public sealed record RideRoute(int Seed, int Start, int Pickup, int Drop, int Minutes, int Fare, int[] Passengers)
{
    /// <summary>Whole minutes the clock gives a ride: the levels' three to five.</summary>
    public const int MinMinutes = 3;
    public const int MaxMinutes = 5;

    public static RideRoute ForTrial(int level) => FromSeed(TrialSeed(level));

    public static RideRoute ForDaily(DateOnly date) => FromSeed(DailySeed(date));

    /// <summary>Level cells 1 to 10 keep their routes apart from each other and from any date.</summary>
    public static int TrialSeed(int level) => 7100 + level * 37;

    /// <summary>The date as a number (20270103), mixed so neighbouring days do not draw neighbouring routes.</summary>
    public static int DailySeed(DateOnly date) =>
        (int)(new RouteDraw((ulong)int.Parse(date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)).Next() & 0x7FFFFFFF);

    public static RideRoute FromSeed(int seed)
    {
        var draw = new RouteDraw((ulong)(uint)seed);
        var start = draw.Range(0, CityPlan.StartPlaces.Count);
        var pickup = draw.Range(0, CityPlan.Plazas.Count);
        var drop = draw.Range(0, CityPlan.DropPlaces.Count);
        var minutes = draw.Range(MinMinutes, MaxMinutes + 1);
        var fare = draw.Range(300, 500);
        var templates = PassengerCatalog.All.Count;
        var count = Math.Min(draw.Range(1, 4), templates);
        var passengers = new int[count];
        for (var i = 0; i < count; i++)
        {
            int pick;
            do pick = draw.Range(0, templates);
            while (Array.IndexOf(passengers, pick, 0, i) >= 0);
            passengers[i] = pick;
        }
        return new RideRoute(seed, start, pickup, drop, minutes, fare, passengers);
    }
}
