namespace Rickshaw.Engine;

/// <summary>
/// What a collision notification tells: the other object and its collider. One instance per collider is
/// reused for every notification about it, so receiving one allocates nothing.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
