namespace Rickshaw.Engine;

/// <summary>
/// Two colliders touching or overlapping, the lower physics id first, with the objects of the bodies they
/// belonged to when the pair was found (so a late exit still reaches them).
/// </summary>
internal readonly struct PhysicsPair
{
    public PhysicsPair(long key, Collider first, Collider second)
    {
        Key = key;
        First = first;
        Second = second;
        FirstBody = first.AttachedRigidbody?.SceneObject;
        SecondBody = second.AttachedRigidbody?.SceneObject;
    }

    public long Key { get; }

    public Collider First { get; }

    public Collider Second { get; }

    public SceneObject? FirstBody { get; }

    public SceneObject? SecondBody { get; }
}
