using System.Numerics;
using Rickshaw.Game.City;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The author time of each route: the expert autopilot's own time on it. The trials' are measured (a flight test
/// flies them again and fails when the pilot's time moves); a daily route is new every day, so its author time is
/// the same pilot's pace over the route's distance, fitted on the trials.
/// </summary>
public static class RideMedals
{
    /// <summary>The expert autopilot's seconds from the start button to the drop in the first rickshaw, trials 1 to 10.</summary>
    public static IReadOnlyList<float> TrialAuthorSeconds { get; } = [110.8f, 95.3f, 88.1f, 110.0f, 145.6f, 110.8f, 125.3f, 137.3f, 132.1f, 118.1f];

    /// <summary>Seconds the pilot needs besides the flying: take-off, landing twice, boarding and the fades.</summary>
    public const float FixedSeconds = 67.5f;

    /// <summary>The pilot's average pace over the straight-line distance of a route, metres per second.</summary>
    public const float MetresPerSecond = 18f;

    public static MedalTimes For(RideRequest ride) =>
        ride.Kind == RideKind.Trial && ride.Level >= 1 && ride.Level <= TrialAuthorSeconds.Count
            ? new MedalTimes(TrialAuthorSeconds[ride.Level - 1])
            : new MedalTimes(Estimate(ride.Route));

    /// <summary>Start to pickup to drop, along the ground, in metres.</summary>
    public static float Distance(RideRoute route)
    {
        var start = CityPlan.StartPlaces[route.Start].Ground;
        var pickup = CityPlan.Plazas[route.Pickup].Centre;
        var drop = CityPlan.DropPlaces[route.Drop];
        return Flat(start, pickup) + Flat(pickup, drop);
    }

    public static float Estimate(RideRoute route) => FixedSeconds + Distance(route) / MetresPerSecond;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
