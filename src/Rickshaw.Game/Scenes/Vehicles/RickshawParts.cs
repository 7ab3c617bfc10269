using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>What <see cref="RickshawBuilder"/> made for one vehicle, for the scene to wire up.</summary>
public sealed record RickshawParts(
    SceneObject Root,
    int Key,
    Rigidbody Body,
    BoxCollider Collider,
    AudioSource Engine,
    SceneObject MainRotor,
    SceneObject TailRotor,
    IReadOnlyList<SceneObject>[] Seats,
    SceneObject Arrow,
    MeshRenderer ArrowRenderer,
    Vector3 ExhaustOutlet);
