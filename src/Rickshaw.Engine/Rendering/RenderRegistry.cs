using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// What the window draws each frame, kept up to date by the cameras and renderers as they are enabled and
/// disabled, so drawing never walks the hierarchy. Reading it allocates nothing, except when the set of
/// static renderers changed since the last read: then the static batches are merged again.
/// Main thread only; the window reads it from <see cref="IFrameRenderer.Render"/>.
/// <para>
/// Per frame the window draws, for each camera of <see cref="Cameras"/> in order: the clear (sky, colour
/// or nothing), then every <see cref="StaticBatch"/> of <see cref="StaticBatches"/> and every renderer of
/// <see cref="Renderers"/> that has a mesh, whose layer the camera draws and whose box it can see, lit by
/// <see cref="Settings"/> (unlit ones in their own colour, without fog; see-through ones after the rest),
/// and every <see cref="MeshInstances"/> of <see cref="Instances"/> in one call each.
/// </para>
/// </summary>
public sealed class RenderRegistry
{
    /// <summary>Static renderers are merged per square of this many metres, so a batch can still be culled.</summary>
    public const float BatchCellSize = 128f;

    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new(8);
    private readonly List<MeshRenderer> _all = new(512);
    private readonly List<MeshRenderer> _loose = new(512);
    private readonly List<MeshRenderer> _batched = new(512);
    private readonly List<StaticBatch> _batches = new(64);
    private readonly List<MeshInstances> _instances = new(16);
    private bool _looseDirty;
    private bool _staticDirty;
    private int _seenBatchedEdits;

    /// <summary>
    /// Moves of transforms and edits of meshes that some static batch holds, counted in every runtime of the
    /// process (hence shared and counted atomically): while it stands still no batched renderer changed, so
    /// a read of the registry skips looking them over one by one.
    /// </summary>
    private static int _batchedEdits;

    internal static int BatchedEdits => Volatile.Read(ref _batchedEdits);

    internal static void CountBatchedEdit() => Interlocked.Increment(ref _batchedEdits);
    private RenderSettings _settings = new();
    private Scene _settingsScene;
    private RenderSettings? _pendingSettings;
    private Scene? _pendingScene;

    internal RenderRegistry(Runtime runtime)
    {
        _runtime = runtime;
        _settingsScene = runtime.Scenes.Active;
        runtime.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The window's width in pixels (<see cref="Runtime.Screen"/>).</summary>
    public int ScreenWidth => _runtime.Screen.Width;

    public int ScreenHeight => _runtime.Screen.Height;

    /// <summary>Bumped on every scene load: meshes the window uploaded and no longer draws can go then.</summary>
    public int SceneGeneration { get; private set; }

    /// <summary>Bumped whenever <see cref="StaticBatches"/> was rebuilt (the old batch meshes can go).</summary>
    public int StaticBatchVersion { get; private set; }

    /// <summary>Lighting and atmosphere of the scene being built, else of the active scene.</summary>
    public RenderSettings Settings
    {
        get
        {
            var scene = _runtime.Scenes.CreationScene;
            if (scene == _settingsScene || scene == _runtime.Scenes.PersistentScene || scene == _runtime.Scenes.TemplateScene)
            {
                return _settings;
            }
            if (scene != _pendingScene)
            {
                _pendingScene = scene;
                _pendingSettings = new RenderSettings();
            }
            return _pendingSettings!;
        }
    }

    /// <summary>Enabled cameras on active objects in drawing order: ascending depth, then hierarchy order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    /// <summary>Enabled renderers on active objects that the window draws one by one (those not in a static batch).</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            Refresh();
            return _loose;
        }
    }

    /// <summary>The static renderers merged by area, layer and lighting (with their far versions, where they have them).</summary>
    public IReadOnlyList<StaticBatch> StaticBatches
    {
        get
        {
            Refresh();
            return _batches;
        }
    }

    /// <summary>Enabled instanced meshes on active objects, each drawn in one call.</summary>
    public IReadOnlyList<MeshInstances> Instances => _instances;

    /// <summary>The camera <see cref="Camera.Main"/> returns.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.Tag != Camera.MainCameraTag) continue;
                if (best is null || HierarchyOrder.Compare(camera, best) < 0) best = camera;
            }
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        if (camera.RegistryIndex >= 0) return;
        camera.RegistryIndex = _cameras.Count;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera)
    {
        var index = camera.RegistryIndex;
        if (index < 0) return;
        camera.RegistryIndex = -1;
        _cameras.RemoveAt(index);
        for (var i = index; i < _cameras.Count; i++) _cameras[i].RegistryIndex = i;
    }

    internal void Add(MeshInstances instances)
    {
        if (instances.RegistryIndex >= 0) return;
        instances.RegistryIndex = _instances.Count;
        _instances.Add(instances);
    }

    internal void Remove(MeshInstances instances)
    {
        var index = instances.RegistryIndex;
        if (index < 0) return;
        instances.RegistryIndex = -1;
        _instances.RemoveAt(index);
        for (var i = index; i < _instances.Count; i++) _instances[i].RegistryIndex = i;
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _all.Count;
        renderer.InBatch = false;
        _all.Add(renderer);
        MembershipChanged(renderer.IsStatic);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0) return;
        var last = _all[^1];
        _all[index] = last;
        last.RegistryIndex = index;
        _all.RemoveAt(_all.Count - 1);
        renderer.RegistryIndex = -1;
        MembershipChanged(renderer.IsStatic || renderer.InBatch);
        renderer.InBatch = false;
    }

    internal void MembershipChanged(bool staticSetChanged)
    {
        _looseDirty = true;
        if (staticSetChanged) _staticDirty = true;
    }

    private void Refresh()
    {
        if (_staticDirty || BatchedRendererMayHaveChanged() && StaticRendererChanged()) RebuildBatches();
        if (!_looseDirty) return;
        _looseDirty = false;
        _loose.Clear();
        for (var i = 0; i < _all.Count; i++)
        {
            if (!_all[i].InBatch) _loose.Add(_all[i]);
        }
    }

    /// <summary>Some batched transform moved or batched mesh was edited since the last look (here or in another runtime).</summary>
    private bool BatchedRendererMayHaveChanged()
    {
        var edits = BatchedEdits;
        if (edits == _seenBatchedEdits) return false;
        _seenBatchedEdits = edits;
        return true;
    }

    /// <summary>A batched renderer moved or had its mesh edited: its batch is stale.</summary>
    private bool StaticRendererChanged()
    {
        for (var i = 0; i < _batched.Count; i++)
        {
            var renderer = _batched[i];
            if (renderer.Transform.Version != renderer.BatchedTransformVersion || renderer.Mesh!.Version != renderer.BatchedMeshVersion)
            {
                return true;
            }
        }
        return false;
    }

    private void RebuildBatches()
    {
        _staticDirty = false;
        _looseDirty = true;
        _batched.Clear();
        _batches.Clear();
        StaticBatchVersion++;
        var groups = new SortedDictionary<(int Layer, bool Unlit, int CellX, int CellZ), List<MeshRenderer>>();
        for (var i = 0; i < _all.Count; i++)
        {
            var renderer = _all[i];
            renderer.InBatch = false;
            var mesh = renderer.Mesh;
            if (!renderer.IsStatic || mesh is null || renderer.Color.A < 1f || mesh.VertexCount > Mesh.MaxDrawableVertices) continue;
            var center = renderer.WorldBounds.Center;
            var key = (renderer.Layer, renderer.Unlit, (int)MathF.Floor(center.X / BatchCellSize), (int)MathF.Floor(center.Z / BatchCellSize));
            if (!groups.TryGetValue(key, out var members)) groups[key] = members = new List<MeshRenderer>();
            members.Add(renderer);
        }
        var parts = new List<MeshPart>();
        var farParts = new List<MeshPart>();
        foreach (var (key, members) in groups)
        {
            members.Sort(HierarchyOrder.Compare);
            parts.Clear();
            farParts.Clear();
            var vertices = 0;
            var hasFar = false;
            foreach (var renderer in members)
            {
                var mesh = renderer.Mesh!;
                var far = renderer.FarMesh is { } cheap && cheap.VertexCount <= Mesh.MaxDrawableVertices ? cheap : null;
                var size = Math.Max(mesh.VertexCount, far?.VertexCount ?? 0);
                if (vertices + size > Mesh.MaxDrawableVertices) Flush(parts, farParts, ref hasFar, key.Unlit, key.Layer, ref vertices);
                parts.Add(new MeshPart(mesh, renderer.LocalToWorld, renderer.Color));
                farParts.Add(new MeshPart(far ?? mesh, renderer.LocalToWorld, renderer.Color));
                hasFar |= far is not null;
                vertices += size;
                renderer.InBatch = true;
                renderer.BatchedTransformVersion = renderer.Transform.Version;
                renderer.BatchedMeshVersion = mesh.Version;
                renderer.Transform.Batched = true;
                mesh.Batched = true;
                _batched.Add(renderer);
            }
            Flush(parts, farParts, ref hasFar, key.Unlit, key.Layer, ref vertices);
        }
    }

    private void Flush(List<MeshPart> parts, List<MeshPart> farParts, ref bool hasFar, bool unlit, int layer, ref int vertices)
    {
        if (parts.Count == 0) return;
        var mesh = MeshBuilder.Merge(CollectionsMarshal.AsSpan(parts), $"Static batch {_batches.Count}");
        var far = hasFar ? MeshBuilder.Merge(CollectionsMarshal.AsSpan(farParts), $"Static batch {_batches.Count}, far") : null;
        _batches.Add(new StaticBatch(mesh, far, unlit, layer));
        parts.Clear();
        farParts.Clear();
        hasFar = false;
        vertices = 0;
    }

    private void SortCameras()
    {
        // Depths and the hierarchy may change at any time, so the order is checked on every read.
        // Insertion sort: stable, allocation-free, and there are only a handful of cameras.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && CompareCameras(_cameras[j], camera) > 0)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].RegistryIndex = i;
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : HierarchyOrder.Compare(a, b);
    }

    private void OnSceneLoaded(Scene scene)
    {
        SceneGeneration++;
        _settings = scene == _pendingScene && _pendingSettings is not null ? _pendingSettings : new RenderSettings();
        _settingsScene = scene;
        _pendingScene = null;
        _pendingSettings = null;
    }
}
