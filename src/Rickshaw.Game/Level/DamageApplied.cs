using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// On an obstacle (one building or one prop, however many colliders it is made of): a knock by the vehicle
/// upsets the passengers. The obstacle counts its own contacts, so pressing on two of its colliders is one
/// knock, and a new contact with it costs again only after the vehicle was clear of it for
/// <see cref="GameManager.ScrapeGap"/> seconds: a scrape along one wall costs once, while a second
/// obstacle met during the scrape costs on its own.
/// </summary>
public sealed class DamageApplied : Behaviour
{
    [NonCloned] private int _contacts;
    [NonCloned] private float _clearSince = float.NegativeInfinity;

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag)) return;
        var level = GameManager.instence!;
        var knock = _contacts == 0 && Time.Now - _clearSince >= level.ScrapeGap;
        _contacts++;
        if (knock) level.HeliDamage(NearestPoint(collision.Transform.Position));
    }

    /// <summary>Where the vehicle met the obstacle, near enough to hear which side it was on: the point of the
    /// obstacle's boxes closest to the vehicle, or the obstacle itself when it has no box.</summary>
    private Vector3 NearestPoint(Vector3 vehicle)
    {
        var nearest = Transform.Position;
        var best = float.MaxValue;
        foreach (var box in GetComponentsInChildren<BoxCollider>())
        {
            var local = box.Transform.InverseTransformPoint(vehicle);
            var half = box.Size / 2f;
            var point = box.Transform.TransformPoint(Vector3.Clamp(local, box.Center - half, box.Center + half));
            var distance = Vector3.DistanceSquared(point, vehicle);
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        return nearest;
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag) || _contacts == 0) return;
        _contacts--;
        if (_contacts == 0) _clearSince = Time.Now;
    }
}
