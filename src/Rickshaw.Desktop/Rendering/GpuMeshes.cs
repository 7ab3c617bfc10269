using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;
using EngineMesh = Rickshaw.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Rickshaw.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU: each once, again when its <see cref="EngineMesh.Version"/> changes,
/// and freed once a scene load or a static-batch rebuild leaves it undrawn. Main thread, inside the GL context.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _unused = new();
    private int _sweepStamp;

    public int Count => _uploaded.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it first when needed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            // The outdated copy is freed before its replacement is made, so a GpuMesh kept from an
            // earlier Get must not be drawn after this.
            Raylib.UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        _uploaded[mesh] = new Entry(gpu, mesh.Version, _sweepStamp);
        return gpu;
    }

    /// <summary>Frees every upload that none of the registry's renderers and batches uses any more.</summary>
    public void Sweep(RenderRegistry registry)
    {
        _sweepStamp++;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh) Mark(mesh);
            if (renderers[i].FarMesh is { } far) Mark(far);
        }
        var instances = registry.Instances;
        for (var i = 0; i < instances.Count; i++)
        {
            if (instances[i].Mesh is { } mesh) Mark(mesh);
        }
        var batches = registry.StaticBatches;
        for (var i = 0; i < batches.Count; i++)
        {
            Mark(batches[i].Mesh);
            if (batches[i].FarMesh is { } far) Mark(far);
        }
        _unused.Clear();
        foreach (var (mesh, entry) in _uploaded)
        {
            if (entry.Stamp != _sweepStamp) _unused.Add(mesh);
        }
        foreach (var mesh in _unused)
        {
            Raylib.UnloadMesh(_uploaded[mesh].Gpu);
            _uploaded.Remove(mesh);
        }
        _unused.Clear();
    }

    private void Mark(EngineMesh mesh)
    {
        // Refreshes existing uploads only; a mesh not yet uploaded is left for Get.
        if (_uploaded.TryGetValue(mesh, out var entry)) _uploaded[mesh] = entry with { Stamp = _sweepStamp };
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        // The night-light channel rides in the texture coordinates, which the world shader reads for every
        // mesh: raylib would upload an unset buffer for a mesh without them, so every mesh gets them (zeroed).
        gpu.AllocTexCoords();
        if (mesh.HasGlows) mesh.Glows.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        var indices = gpu.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            var colors = gpu.ColorsAs<Raylib_cs.Color>();
            var engineColors = mesh.Colors;
            for (var i = 0; i < engineColors.Length; i++) colors[i] = engineColors[i].ToRaylib();
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadMesh(entry.Gpu);
        _uploaded.Clear();
    }

    private readonly record struct Entry(GpuMesh Gpu, int Version, int Stamp);
}
