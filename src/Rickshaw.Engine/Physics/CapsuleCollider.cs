using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>An upright capsule (along local y): centre, radius and full height including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
