using Rickshaw.Engine;

namespace Rickshaw.Game.Gameplay;

/// <summary>On an obstacle: every hit by the vehicle upsets the passengers.</summary>
public sealed class DamageApplied : Behaviour
{
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameManager.VehicleTag)) GameManager.instence!.HeliDamage();
    }
}
