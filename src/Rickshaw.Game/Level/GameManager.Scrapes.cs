using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// One scrape, one hit: the obstacles report their contacts with the vehicle here, and a contact costs
/// only when it begins after the vehicle has been clear of every obstacle for <see cref="ScrapeGap"/>
/// seconds of game time. So a contact with an obstacle always counts after half a second clear of it, and
/// sliding along a row of buildings, bumping through a grove or bouncing across a street in one go costs
/// once, however many colliders it touches.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds clear of every obstacle before a new contact counts as a new hit.</summary>
    public float ScrapeGap = 0.5f;

    [NonCloned] private int _obstacleContacts;
    [NonCloned] private float _obstaclesClearSince = float.NegativeInfinity;

    /// <summary>An obstacle's contact with the vehicle began; true when it is a new hit.</summary>
    internal bool ObstacleTouched()
    {
        var hit = _obstacleContacts == 0 && Time.Now - _obstaclesClearSince >= ScrapeGap;
        _obstacleContacts++;
        return hit;
    }

    /// <summary>An obstacle's contact with the vehicle ended.</summary>
    internal void ObstacleLeft()
    {
        if (_obstacleContacts == 0) return;
        _obstacleContacts--;
        if (_obstacleContacts == 0) _obstaclesClearSince = Time.Now;
    }
}
