namespace Rickshaw.Game.Sky;

/// <summary>
/// The one place that says which level is flown at which hour and in which weather: the ten levels go from a
/// clear midday (the first level) through the afternoon, the golden hour and dusk into the night, and end in a
/// foggy dawn. The same every run; a level past the table takes the hour of its place in a second round.
/// </summary>
public static class SkyTable
{
    public static readonly IReadOnlyList<LevelSky> Levels =
    [
        new(DayHour.Midday, SkyWeather.Clear),
        new(DayHour.Morning, SkyWeather.Clear),
        new(DayHour.Afternoon, SkyWeather.Haze),
        new(DayHour.Afternoon, SkyWeather.Rain),
        new(DayHour.GoldenHour, SkyWeather.Clear),
        new(DayHour.Dusk, SkyWeather.Clear),
        new(DayHour.Dusk, SkyWeather.Rain),
        new(DayHour.Night, SkyWeather.Clear),
        new(DayHour.Night, SkyWeather.Rain),
        new(DayHour.Dawn, SkyWeather.Fog),
    ];

    /// <summary>The sky of the level with 0-based index <paramref name="levelIndex"/>; a negative index flies the first level's.</summary>
    public static LevelSky ForLevel(int levelIndex) => Levels[Math.Max(0, levelIndex) % Levels.Count];

    /// <summary>
    /// The sky of a ride that is not a numbered level (a time trial, the daily ride): taken from its route's
    /// seed, so the same route always flies under the same sky.
    /// </summary>
    public static LevelSky ForRoute(int routeSeed) => Levels[(int)((uint)routeSeed % (uint)Levels.Count)];
}
