namespace Rickshaw.Game.Sky;

/// <summary>The hours a level can be flown at, in the order of a day from first light.</summary>
public enum DayHour
{
    Dawn,
    Morning,
    Midday,
    Afternoon,
    GoldenHour,
    Dusk,
    Night,
}
