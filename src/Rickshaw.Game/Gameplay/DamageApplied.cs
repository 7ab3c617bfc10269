using Rickshaw.Engine;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// On an obstacle: a hit by the vehicle upsets the passengers. One scrape is one hit: a contact counts
/// only when it begins after the vehicle has been clear of this obstacle for <see cref="ClearTime"/>
/// seconds of game time (the first contact always counts), so sliding along a wall, or the contact
/// flickering while the vehicle bumps along it, costs once.
/// </summary>
public sealed class DamageApplied : Behaviour
{
    /// <summary>Seconds the vehicle must have been clear of this obstacle for a new contact to count.</summary>
    public float ClearTime = 0.5f;

    [NonCloned] private int _touching;
    [NonCloned] private float _clearSince = float.NegativeInfinity;

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag)) return;
        var counts = _touching == 0 && Time.Now - _clearSince >= ClearTime;
        _touching++;
        if (counts) GameManager.instence!.HeliDamage();
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag) || _touching == 0) return;
        _touching--;
        if (_touching == 0) _clearSince = Time.Now;
    }
}
