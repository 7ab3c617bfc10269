using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>The date the daily ride is drawn from: the player's own calendar, unless a run fixed it (<c>--date</c>).</summary>
public static class RideCalendar
{
    static RideCalendar() => Runtime.RegisterClassState(static () => Fixed = null);

    public static DateOnly? Fixed { get; set; }

    public static DateOnly Today => Fixed ?? DateOnly.FromDateTime(DateTime.Now);
}
