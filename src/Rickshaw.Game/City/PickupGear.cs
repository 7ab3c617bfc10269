using Rickshaw.Engine;

namespace Rickshaw.Game.City;

/// <summary>
/// The gear of one pickup place: the marker (ring, beam and person icon, with the pickup trigger), the
/// approach volume round the hold point, the hold point itself, one spawn point per passenger template
/// and the boarding camera.
/// </summary>
public sealed record PickupGear(
    SceneObject Marker,
    BoxCollider PickupTrigger,
    SceneObject Approach,
    Transform HoldPoint,
    SceneObject[] SpawnPoints,
    SceneObject Camera);
