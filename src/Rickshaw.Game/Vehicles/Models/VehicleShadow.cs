using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// A soft round shadow under the vehicle on whatever is below it, so its height reads when it comes in
/// to land: it lies flat on the street or roof below, shrinks and lightens as the vehicle climbs but stays
/// visible up to <see cref="MaxHeight"/>, above the flight ceiling. Placed after the frame's updates, when the
/// vehicle has moved.
/// </summary>
public sealed class VehicleShadow : Behaviour
{
    /// <summary>The object the shadow belongs to (the vehicle root); the ray starts under it.</summary>
    public Transform? Vehicle;

    public MeshRenderer? Disc;

    /// <summary>Metres under the vehicle's origin where its own collider ends, so the ray misses it.</summary>
    public float Clearance = 1.1f;

    public float MaxHeight = 130f;

    /// <summary>The share of <see cref="Darkness"/> left at the greatest height, so a high shadow still reads.</summary>
    public float FarShare = 0.45f;

    /// <summary>Metres the disc floats over what it lies on, clear of roof edges and kerbs.</summary>
    public float Lift = 0.12f;

    public float Radius = 1.6f;

    public float Darkness = 0.42f;

    public override void LateUpdate()
    {
        if (Vehicle is null || Disc is null) return;
        var origin = Vehicle.Position - new Vector3(0f, Clearance, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxHeight))
        {
            Disc.Enabled = false;
            return;
        }
        var nearness = 1f - hit.Distance / MaxHeight;
        Disc.Enabled = true;
        Transform.Position = hit.Point + new Vector3(0f, Lift, 0f);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(Radius * (0.55f + 0.45f * nearness));
        Disc.Color = new Color(0f, 0f, 0f, Darkness * (FarShare + (1f - FarShare) * nearness));
    }
}
