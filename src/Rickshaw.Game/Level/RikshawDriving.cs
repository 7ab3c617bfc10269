using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>One vehicle route of a <see cref="SpawnManager"/>: where the vehicle starts, where it may go, and its passengers.</summary>
public class RikshawDriving
{
    public SceneObject? RikShawSpawnPoints;

    public List<SceneObject> RikShawDestinationPoints = new();

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public List<SceneObject> passenger = new();

    public List<SceneObject> passengerSpawnPoint = new();
#pragma warning restore IDE1006
}
