using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>What <see cref="RickshawBuilder"/> made for one vehicle, for the scene to wire up.</summary>
public sealed record RickshawParts(
    SceneObject Root,
    int Key,
    Rigidbody Body,
    Collider Collider,
    HelicopterController Flight,
    AudioSource Engine,
    IReadOnlyList<SceneObject>[] Seats,
    SceneObject Arrow,
    MeshRenderer ArrowRenderer);
