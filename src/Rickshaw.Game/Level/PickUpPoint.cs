using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Level;

/// <summary>
/// The pickup marker's trigger: the vehicle landing here is held upright at the place's hold point,
/// out of the flight model's and the physics' hands, with its engine silent, while the passengers walk up.
/// </summary>
public sealed class PickUpPoint : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.SceneObject;
        if (!vehicle.CompareTag(GameManager.VehicleTag)) return;
        var manager = GameManager.instence!;
        manager.GotoPickUpPoint();
        manager.ShowDropPoint();
        var flight = vehicle.GetComponent<HelicopterController>()!;
        flight.Enabled = false;
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        vehicle.Transform.Position = manager.RikshawDetectPoint[manager.CurrentPassengerPickUpPoint].Position;
        vehicle.Transform.EulerAngles = Vector3.Zero;
        flight.HelicopterSound.Pitch = 0f;
        manager.RingTouchedDown(vehicle.Transform.Position);
    }
}
