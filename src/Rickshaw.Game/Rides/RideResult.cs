namespace Rickshaw.Game.Rides;

/// <summary>How a finished ride compares: its time, the best before it (null: the first), and the medal it earned.</summary>
public sealed record RideResult(float Seconds, float? PreviousBest, Medal Medal, MedalTimes Times)
{
    public bool NewBest => PreviousBest is not { } best || Seconds < best;
}
