using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>Told of every mesh a world pass draws (the benchmark records frames with it to replay them bare).</summary>
public interface IDrawObserver
{
    void Drawn(Camera camera, Mesh mesh, in Matrix4x4 placement, Color color, bool unlit);
}
