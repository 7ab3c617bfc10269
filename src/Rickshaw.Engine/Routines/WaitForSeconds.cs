namespace Rickshaw.Engine;

/// <summary>Yielded by a routine: resume after this many seconds of scaled time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
