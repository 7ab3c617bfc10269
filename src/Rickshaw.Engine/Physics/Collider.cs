namespace Rickshaw.Engine;

/// <summary>A collision shape on a scene object; without a rigid body on the object it is static.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
