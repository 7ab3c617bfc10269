namespace Rickshaw.Game.Level;

/// <summary>The knock rule's one designer value; each obstacle applies it to its own contacts (<see cref="DamageApplied"/>).</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the vehicle must be clear of an obstacle before touching it again costs again.</summary>
    public float ScrapeGap = 0.5f;
}
