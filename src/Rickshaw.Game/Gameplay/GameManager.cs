/*
 * Gives components such as DamageApplied one class-wide access point.
 */
using Rickshaw.Engine;

namespace Rickshaw.Game;

public class GameManager : Behaviour
{
    public static int FadeCounter;

    /// <summary>
    /// Must be set before DamageApplied counts a hit.
    /// </summary>
    public static GameManager? instence;

    public void LetsFlight()
    {
    }
}
