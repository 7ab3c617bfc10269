namespace Rickshaw.Game.Core;

/// <summary>Where a level's ride stands; part of the state digest, so a replay that boards a step late is seen at once.</summary>
public enum LevelStage
{
    Briefing,
    ToPickup,
    Boarding,
    ToDrop,
    Dropping,
    Completed,
    Failed,
}
