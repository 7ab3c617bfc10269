using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// On an obstacle: a hit by the vehicle upsets the passengers. It reports each contact's start and end to
/// the level controller, which counts a hit only after the vehicle has been clear of the obstacles for a
/// moment (<see cref="GameManager.ScrapeGap"/>), so one scrape costs once.
/// </summary>
public sealed class DamageApplied : Behaviour
{
    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag)) return;
        var level = GameManager.instence!;
        if (level.ObstacleTouched()) level.HeliDamage(NearestPoint(collision.Transform.Position));
    }

    /// <summary>Where the vehicle met the obstacle, near enough to hear which side it was on: the point of the
    /// obstacle's box closest to the vehicle, or the obstacle itself when it is not a box.</summary>
    private Vector3 NearestPoint(Vector3 vehicle)
    {
        if (GetComponent<BoxCollider>() is not { } box) return Transform.Position;
        var local = Transform.InverseTransformPoint(vehicle);
        var half = box.Size / 2f;
        return Transform.TransformPoint(Vector3.Clamp(local, box.Center - half, box.Center + half));
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameManager.VehicleTag)) GameManager.instence!.ObstacleLeft();
    }
}
