using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>The date the daily ride is drawn from: the player's own calendar, unless a run fixed it (<c>--date</c>).</summary>
public static class RideCalendar
{
    static RideCalendar() => Runtime.RegisterClassState(static () => Fixed = null);

    public static DateOnly? Fixed { get; set; }

    #pragma warning disable RS0030 // the daily ride is the player's own calendar day: the date is its input, read once a ride, never in a step
    public static DateOnly Today => Fixed ?? DateOnly.FromDateTime(DateTime.Now);
    #pragma warning restore RS0030
}
