using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Sky;

/// <summary>The hour and the weather a level is flown in. They change what the player sees and hears, never the flight or the clock.</summary>
public readonly record struct LevelSky(DayHour Hour, SkyWeather Weather)
{
    /// <summary>As the objective panel names it: "Morning, clear".</summary>
    public string Name => Tr.Format("{0}, {1}", HourName(Hour), WeatherName(Weather));

    private static string HourName(DayHour hour) => hour switch
    {
        DayHour.Dawn => "Dawn",
        DayHour.Morning => "Morning",
        DayHour.Midday => "Midday",
        DayHour.Afternoon => "Afternoon",
        DayHour.GoldenHour => "Golden hour",
        DayHour.Dusk => "Dusk",
        _ => "Night",
    };

    private static string WeatherName(SkyWeather weather) => weather switch
    {
        SkyWeather.Haze => "haze",
        SkyWeather.Rain => "rain",
        SkyWeather.Fog => "fog",
        _ => "clear",
    };
}
