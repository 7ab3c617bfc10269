namespace Rickshaw.Game.Rides;

/// <summary>Stored as <c>medal_trial_N</c>: 0 none … 4 author.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Author = 4,
}
