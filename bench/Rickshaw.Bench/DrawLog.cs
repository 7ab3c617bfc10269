using System.Numerics;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// Every mesh drawn in each recorded frame, by view (the camera's place in that frame's list of poses), in
/// buffers sized up front so that recording during timed frames allocates nothing.
/// </summary>
internal sealed class DrawLog : IDrawObserver
{
    public readonly record struct Draw(int View, Rickshaw.Engine.Mesh Mesh, Matrix4x4 Placement, Color Color, bool Unlit);

    private readonly Draw[] _draws;
    private readonly int[] _starts;
    private readonly BareReplay.Path _path;
    private int _count;
    private bool _full;

    public DrawLog(BareReplay.Path path, int capacity)
    {
        _path = path;
        _draws = new Draw[capacity];
        _starts = new int[path.Counts.Length + 1];
    }

    public long Triangles { get; private set; }

    /// <summary>Meshes logged over every frame: what drawing each on its own would take in calls.</summary>
    public int Count => _count;

    /// <summary>Frames logged (the frames of the path, once each has ended).</summary>
    public int Frames { get; private set; }

    /// <summary>Call after the path recorded the frame's poses and before the frame draws.</summary>
    public void BeginFrame()
    {
        if (Frames < _path.Counts.Length) _starts[Frames] = _count;
    }

    public void EndFrame()
    {
        if (Frames >= _path.Counts.Length) return;
        Frames++;
        _starts[Frames] = _count;
    }

    public void Drawn(Camera camera, Rickshaw.Engine.Mesh mesh, in Matrix4x4 placement, Color color, bool unlit)
    {
        var view = _path.ViewOf(Frames, camera);
        if (view < 0) return;
        Add(new Draw(view, mesh, placement, color, unlit));
    }

    public void Add(in Draw draw)
    {
        if (_count == _draws.Length)
        {
            _full = true;
            return;
        }
        _draws[_count++] = draw;
        Triangles += draw.Mesh.TriangleCount;
    }

    public ReadOnlySpan<Draw> Frame(int frame) => _draws.AsSpan(_starts[frame], _starts[frame + 1] - _starts[frame]);

    /// <summary>The log ran out of room (the figures would undercount): a benchmark failure, not a silent short row.</summary>
    public void RequireComplete()
    {
        if (_full) throw new BenchFailure($"the draw log's {_draws.Length} entries were not enough");
    }
}
