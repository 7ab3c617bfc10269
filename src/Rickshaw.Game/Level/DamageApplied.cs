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
        if (knock) level.HeliDamage();
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameManager.VehicleTag) || _contacts == 0) return;
        _contacts--;
        if (_contacts == 0) _clearSince = Time.Now;
    }
}
