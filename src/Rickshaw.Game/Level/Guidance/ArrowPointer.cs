using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level.Guidance;

/// <summary>
/// Turns its object about the vertical only, towards whichever of <see cref="destinations"/> is active;
/// when several are, the last in the list wins, and with none active the pointer keeps its heading.
/// </summary>
public class ArrowPointer : Behaviour
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public List<SceneObject?> destinations = new();
#pragma warning restore IDE1006

    public override void Update()
    {
        for (var i = 0; i < destinations.Count; i++)
        {
            var destination = destinations[i];
            if (!destination.IsAlive() || !destination!.ActiveSelf) continue;
            var point = destination.Transform.Position;
            Transform.LookAt(new Vector3(point.X, Transform.Position.Y, point.Z));
        }
    }
}
