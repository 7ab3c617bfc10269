using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Marks walkable ground for the navigation grid (objects tagged "Earth" count as ground without it).
/// The ground's extent is its box collider, or <see cref="Size"/> when that is set: metres along the
/// object's own x and z, centred on it, with the walking surface at the object's height.
/// </summary>
public sealed class NavGround : Component
{
    /// <summary>World size along local x (X) and local z (Y); zero means "use the box collider".</summary>
    public Vector2 Size { get; set; }
}
