using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>A sphere shape: centre in local space and radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;
}
