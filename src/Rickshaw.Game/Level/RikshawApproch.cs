using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>The approach volume of a pickup place: the vehicle's entry is one of the two things boarding waits for.</summary>
public sealed class RikshawApproch : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameManager.VehicleTag)) return;
        GameManager.RikshawEnter = true;
        GameManager.instence!.LetsFlight();
    }
}
