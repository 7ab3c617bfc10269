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
        if (level.ObstacleTouched()) level.HeliDamage();
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameManager.VehicleTag)) GameManager.instence!.ObstacleLeft();
    }
}
