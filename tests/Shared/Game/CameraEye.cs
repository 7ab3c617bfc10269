using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Tests.Game;

/// <summary>
/// Where a camera's eye must never be: inside a part of the vehicle it follows (each drawn part's own box,
/// in that part's frame, so a spinning rotor counts by its blades and not by a box around its sweep) or
/// so close to any other collider that the near edge of the view is inside it.
/// </summary>
internal static class CameraEye
{
    /// <summary>The drawn, enabled part of <paramref name="vehicle"/> whose box holds the eye, or null.</summary>
    public static string? InsideVehicle(Camera camera, SceneObject vehicle)
    {
        var eye = camera.Transform.Position;
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy || !camera.DrawsLayer(renderer.Layer)) continue;
            if (renderer.Mesh is not { } mesh || !Matrix4x4.Invert(renderer.LocalToWorld, out var toLocal)) continue;
            var local = Vector3.Transform(eye, toLocal);
            if (mesh.Bounds.Contains(local)) return renderer.SceneObject.Name;
        }
        return null;
    }

    /// <summary>A collider, not the vehicle's own, that the near edge of the view cuts into, or null.</summary>
    public static Collider? InsideBuilding(Camera camera, Rigidbody vehicle, List<Collider> scratch)
    {
        scratch.Clear();
        Physics.OverlapSphere(camera.Transform.Position, camera.NearClip, scratch);
        foreach (var collider in scratch)
        {
            if (collider.AttachedRigidbody != vehicle) return collider;
        }
        return null;
    }
}
