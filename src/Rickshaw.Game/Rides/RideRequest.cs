using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The ride the next gameplay scene flies instead of a level: a trial's route, the daily route, or a saved ride
/// to watch. Set by the menu or the command line before the scene loads; null plays the levels as ever.
/// </summary>
public sealed record RideRequest(RideKind Kind, int Level, DateOnly Date, RideRoute Route, RideFile? Replay = null)
{
    static RideRequest() => Runtime.RegisterClassState(static () => Current = null);

    public static RideRequest? Current { get; set; }

    public static RideRequest Trial(int level) => new(RideKind.Trial, level, default, RideRoute.ForTrial(level));

    public static RideRequest Daily(DateOnly date) => new(RideKind.Daily, 0, date, RideRoute.ForDaily(date));

    /// <summary>Watching <paramref name="ride"/>: its own route, vehicle and options, whatever is chosen now.</summary>
    public static RideRequest Watch(RideFile ride)
    {
        var header = ride.Header;
        var date = DateOnly.TryParseExact(header.Date, "yyyy-MM-dd", out var day) ? day : default;
        return new RideRequest(header.Kind, header.Level, date, RideRoute.FromSeed(header.Seed), ride);
    }

    public bool IsReplay => Replay is not null;

    /// <summary>The ride a replay was opened from: flying again goes back to it.</summary>
    public RideRequest? Back { get; init; }

    /// <summary>Where this route's best ride is kept in <c>rides/</c>.</summary>
    public string FileName => Kind == RideKind.Trial ? RideFileStore.TrialName(Level) : RideFileStore.DailyName(Date);
}
