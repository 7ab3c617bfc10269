namespace Rickshaw.Game.Level.Autopilot;

/// <summary>Where the autopilot is in a level.</summary>
public enum PilotPhase
{
    /// <summary>No level running, or no vehicle shown yet.</summary>
    Waiting,
    ToPickup,
    Boarding,
    ToDrop,
}
