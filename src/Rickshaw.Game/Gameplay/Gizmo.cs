using Rickshaw.Engine;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// A marker that scene-editing tools draw as a solid box in <see cref="color"/>, centred on the object and
/// sized by its local scale. The running game never shows it.
/// </summary>
public class Gizmo : Behaviour
{
    public Color color;
}
