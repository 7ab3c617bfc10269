using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>A drop place's trigger; only the drawn place is shown, so only it can fire.</summary>
public sealed class DropPassenger : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(GameManager.VehicleTag)) GameManager.instence!.DropedPassenger();
    }
}
