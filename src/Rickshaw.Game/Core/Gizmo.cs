using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// A marker that scene-editing tools draw as a solid box in <see cref="color"/>, centred on the object and
/// sized by its local scale. The running game never shows it.
/// </summary>
public class Gizmo : Behaviour
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public Color color;
#pragma warning restore IDE1006
}
