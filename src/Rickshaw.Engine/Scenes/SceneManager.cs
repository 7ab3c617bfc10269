namespace Rickshaw.Engine;

/// <summary>
/// The build list and the loaded scenes. Loading replaces every loaded scene except the persistent one;
/// a load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1, persistent: true) { Activated = true };
    private readonly Scene _templates = new("Templates", -1);
    private Scene _active;
    private Scene? _creationOverride;
    private SceneDefinition? _deferred;
    private AsyncLoad? _async;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        _active = new Scene("Untitled", -1) { Activated = true };
        _loaded.Add(_active);
        _loaded.Add(_persistent);
    }

    /// <summary>The scene of the running game (the persistent one is listed after it).</summary>
    public Scene Active => _active;

    /// <summary>
    /// How long one frame may spend on an asynchronous load's build steps: steps run until this much time has
    /// gone (at least one a frame). Zero, the default, takes exactly one step a frame, the same on every
    /// machine; a window sets a budget so a load is not stretched over many slowly drawn frames.
    /// </summary>
    public TimeSpan LoadStepBudget { get; set; }

    internal List<Scene> Loaded => _loaded;

    internal Scene PersistentScene => _persistent;

    internal Scene TemplateScene => _templates;

    public IReadOnlyList<SceneDefinition> BuildList => _build;

    /// <summary>Where <c>new SceneObject()</c> puts the object: the scene being built, else the active one.</summary>
    internal Scene CreationScene => _creationOverride ?? _active;

    public void Register(SceneDefinition definition)
    {
        if (_build.Exists(d => d.BuildIndex == definition.BuildIndex || d.Name == definition.Name))
        {
            throw new InvalidOperationException($"Scene {definition.BuildIndex} '{definition.Name}' is already in the build list.");
        }
        _build.Add(definition);
        _build.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneDefinition? Find(int buildIndex) => _build.Find(d => d.BuildIndex == buildIndex);

    public SceneDefinition? Find(string name) => _build.Find(d => d.Name == name);

    /// <summary>Loads a scene, replacing the loaded ones: at once outside a frame, else at the end of the frame.</summary>
    public void Load(int buildIndex) => Load(Require(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void Load(string name) => Load(Require(Find(name), name));

    private void Load(SceneDefinition definition)
    {
        if (_runtime.InFrame) _deferred = definition;
        else LoadNow(definition);
    }

    /// <summary>Starts building the scene one step per frame; it replaces the loaded scenes when done.</summary>
    public AsyncLoad LoadAsync(int buildIndex) =>
        LoadAsync(Require(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public AsyncLoad LoadAsync(string name) => LoadAsync(Require(Find(name), name));

    private AsyncLoad LoadAsync(SceneDefinition definition)
    {
        if (_async is not null) AbandonAsync();
        var load = new AsyncLoad(definition);
        _async = load;
        return load;
    }

    /// <summary>Runs code with new objects going into <paramref name="scene"/> (templates, scenes being built).</summary>
    public T BuildIn<T>(Scene scene, Func<T> build)
    {
        var previous = _creationOverride;
        _creationOverride = scene;
        try
        {
            return build();
        }
        finally
        {
            _creationOverride = previous;
        }
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == _persistent || root.Scene == _templates) return;
        root.Scene.RemoveRoot(root);
        _persistent.AddRoot(root);
        root.SetSceneRecursive(_persistent);
        _runtime.Lifecycle.StructureChanged();
    }

    internal void LoadNow(SceneDefinition definition)
    {
        var scene = new Scene(definition.Name, definition.BuildIndex);
        var previous = _creationOverride;
        _creationOverride = scene;
        try
        {
            foreach (var _ in definition.Builder(scene)) { }
        }
        finally
        {
            _creationOverride = previous;
        }
        Swap(scene);
    }

    /// <summary>Frame start: build steps of the pending asynchronous load (one, or as many as fit the budget), activating it when done.</summary>
    internal void AdvanceAsync()
    {
        var load = _async;
        if (load is null) return;
        if (load.Scene is null)
        {
            load.Scene = new Scene(load.Definition.Name, load.Definition.BuildIndex);
            load.Steps = load.Definition.Builder(load.Scene).GetEnumerator();
        }
        var finished = false;
        if (load.Steps is not null)
        {
            var previous = _creationOverride;
            _creationOverride = load.Scene;
            try
            {
                #pragma warning disable RS0030 // a load step's budget is wall time by nature; it changes when objects appear, never what they are
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                #pragma warning restore RS0030
                do
                {
                    if (!load.Steps.MoveNext())
                    {
                        finished = true;
                        break;
                    }
                    load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
                }
                #pragma warning disable RS0030 // a load step's budget is wall time by nature; it changes when objects appear, never what they are
                while (System.Diagnostics.Stopwatch.GetElapsedTime(started) < LoadStepBudget && _async == load);
                #pragma warning restore RS0030
            }
            finally
            {
                _creationOverride = previous;
            }
            if (finished)
            {
                load.Steps.Dispose();
                load.Steps = null;
                load.Progress = 0.9f;
            }
        }
        if (load.Steps is null && load.AllowSceneActivation)
        {
            _async = null;
            Swap(load.Scene);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    internal void ProcessDeferredLoad()
    {
        if (_deferred is null) return;
        var definition = _deferred;
        _deferred = null;
        LoadNow(definition);
    }

    private void AbandonAsync()
    {
        var load = _async!;
        _async = null;
        load.Steps?.Dispose();
        if (load.Scene is null) return;
        foreach (var root in load.Scene.RootList.ToArray()) _runtime.Lifecycle.DestroyNow(root);
    }

    private void Swap(Scene scene)
    {
        var old = _active;
        foreach (var root in old.RootList.ToArray()) _runtime.Lifecycle.DestroyNow(root);
        old.Activated = false;
        _loaded[0] = scene;
        _active = scene;
        scene.Activated = true;
        _runtime.Lifecycle.StructureChanged();
        var roots = scene.RootList.ToArray();
        _runtime.Lifecycle.HoldDestroys();
        try
        {
            foreach (var root in roots)
            {
                if (root.Scene == scene && !root.Dead) _runtime.Lifecycle.RefreshActivation(root);
            }
        }
        finally
        {
            _runtime.Lifecycle.ReleaseDestroys();
        }
        _runtime.SceneChanged(scene);
    }

    private static SceneDefinition Require(SceneDefinition? definition, string what) =>
        definition ?? throw new ArgumentException($"No scene '{what}' in the build list.");
}
