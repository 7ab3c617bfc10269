namespace Rickshaw.Game.Rides;

public enum RideKind
{
    /// <summary>A level cell's fixed route.</summary>
    Trial,

    /// <summary>The route of the day, drawn from the date.</summary>
    Daily,
}
