
namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// The built-in pilot a scene may carry (a component implementing this): flies the current level to the
/// pickup, waits for boarding, then to the drop. The script's <c>autopilot on|novice|off</c> finds it among
/// the active components of the loaded scenes.
/// </summary>
public interface IAutopilot
{
    bool Engaged { get; set; }

    /// <summary>How it flies; a change takes effect at once, engaged or not.</summary>
    PilotStyle Style { get; set; }
}
