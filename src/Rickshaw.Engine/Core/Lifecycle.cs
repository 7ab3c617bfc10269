namespace Rickshaw.Engine;

/// <summary>
/// Calls the components' hooks in the frame's order (see <see cref="Runtime.RunFrame"/>). The per-phase lists are rebuilt,
/// in hierarchy order, only at the start of a phase and only after the structure changed, so
/// objects added or removed mid-phase never disturb the walk in progress.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _fixed = new(256);
    private readonly List<Component> _update = new(256);
    private readonly List<Component> _late = new(256);
    private readonly List<Component> _ordered = new(1024);
    private List<Component> _startQueue = new(64);
    private List<Component> _startWork = new(64);
    private readonly List<SceneObject> _destroyObjects = new(32);
    private readonly List<Component> _destroyComponents = new(8);
    private readonly Stack<List<SceneObject>> _activationLists = new();
    private readonly Comparison<Component> _byOrder = (a, b) => a.OrderIndex.CompareTo(b.OrderIndex);
    private bool _dirty = true;
    private int _holdDestroys;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>The hooks the lists are gathered for; a subtree without any is not walked.</summary>
    private const Hooks Gathered = Hooks.Start | Hooks.FixedUpdate | Hooks.Update | Hooks.LateUpdate;

    public void StructureChanged() => _dirty = true;

    /// <summary>Adds <paramref name="delta"/> hooked components to the counts of <paramref name="obj"/> and its ancestors.</summary>
    internal static void CountHooked(SceneObject obj, int delta)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) t.SceneObject.HookedBelow += delta;
    }

    /// <summary>Every component with a start or per-frame hook active in the hierarchy, in hierarchy order (rebuilt when needed).</summary>
    public List<Component> Ordered
    {
        get
        {
            Rebuild();
            return _ordered;
        }
    }

    public void ComponentAdded(Component component)
    {
        _dirty = true;
        if ((component.HookMask & Gathered) != 0) CountHooked(component.SceneObject, 1);
        if (component.SceneObject.ActiveInHierarchy) Activate(component);
    }

    /// <summary>
    /// The hook lists hold disabled behaviours too (each call checks), so switching one on or off leaves them
    /// be: effects that blink renderers every few frames do not cost a walk over the whole hierarchy.
    /// </summary>
    public void EnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy || !behaviour.Awoken) return;
        if (behaviour.Enabled)
        {
            if (!behaviour.EnabledCalled) CallEnable(behaviour);
        }
        else if (behaviour.EnabledCalled)
        {
            CallDisable(behaviour);
        }
    }

    /// <summary>
    /// Brings the subtree's hierarchy activity up to date and runs the matching hooks. The whole subtree's
    /// activity is settled first, so a hook (an <c>Awake</c> looking for active widgets below it) already sees
    /// its children active; the hooks then run parent first, each object by the state it has at that moment.
    /// </summary>
    public void RefreshActivation(SceneObject obj)
    {
        _dirty = true;
        var changed = RentActivationList();
        CollectActivityChanges(obj, changed);
        for (var i = 0; i < changed.Count; i++)
        {
            var target = changed[i];
            var components = target.Components;
            if (target.ActiveCache)
            {
                for (var c = 0; c < components.Count; c++) Activate(components[c]);
            }
            else
            {
                for (var c = 0; c < components.Count; c++)
                {
                    if (components[c].EnabledCalled) CallDisable(components[c]);
                }
            }
        }
        changed.Clear();
        _activationLists.Push(changed);
    }

    private static void CollectActivityChanges(SceneObject obj, List<SceneObject> changed)
    {
        if (!obj.ComputeActive()) return;
        changed.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectActivityChanges(children[i].SceneObject, changed);
    }

    /// <summary>Hooks may switch objects on and off while a refresh runs, so each nested refresh takes its own list.</summary>
    private List<SceneObject> RentActivationList() => _activationLists.Count > 0 ? _activationLists.Pop() : new List<SceneObject>(16);

    private void Activate(Component component)
    {
        if (component.Dead || !component.SceneObject.ActiveInHierarchy) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            if ((component.HookMask & Hooks.Awake) != 0) Guard(component, static c => c.Awake());
        }
        if (component.EnabledSelf && !component.EnabledCalled && component.SceneObject.ActiveInHierarchy && !component.Dead)
        {
            CallEnable(component);
        }
    }

    private void CallEnable(Component component)
    {
        component.EnabledCalled = true;
        if ((component.HookMask & Hooks.OnEnable) != 0) Guard(component, static c => c.OnEnable());
        if (!component.Started && !component.StartPending)
        {
            component.StartPending = true;
            _startQueue.Add(component);
        }
    }

    private void CallDisable(Component component)
    {
        component.EnabledCalled = false;
        if (component is Behaviour behaviour) _runtime.Routines.StopAll(behaviour, includeCalls: true);
        if ((component.HookMask & Hooks.OnDisable) != 0) Guard(component, static c => c.OnDisable());
    }

    /// <summary>Runs the <c>Start</c>s that are due: everything enabled before this frame began.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startWork) = (_startWork, _startQueue);
        Rebuild();
        _startWork.Sort(_byOrder);
        for (var i = 0; i < _startWork.Count; i++)
        {
            var component = _startWork[i];
            component.StartPending = false;
            if (component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            if ((component.HookMask & Hooks.Start) != 0) Guard(component, static c => c.Start());
        }
        _startWork.Clear();
    }

    public void FixedUpdates()
    {
        Rebuild();
        var profile = _runtime.Profiler;
        for (var i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            var started = profile.Begin();
            Guard(c, static x => x.FixedUpdate());
            profile.EndHook(c, "FixedUpdate", started);
        }
    }

    public void Updates()
    {
        Rebuild();
        var profile = _runtime.Profiler;
        for (var i = 0; i < _update.Count; i++)
        {
            var c = _update[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            var started = profile.Begin();
            Guard(c, static x => x.Update());
            profile.EndHook(c, "Update", started);
        }
    }

    public void LateUpdates()
    {
        Rebuild();
        var profile = _runtime.Profiler;
        for (var i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            var started = profile.Begin();
            Guard(c, static x => x.LateUpdate());
            profile.EndHook(c, "LateUpdate", started);
        }
    }

    /// <summary>Delivers a trigger or collision notification to every awake component of <paramref name="target"/>.</summary>
    public void SendPhysics<TArg>(SceneObject target, TArg argument, Action<Component, TArg> call)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Dead || !c.Awoken || (c.HookMask & Hooks.Physics) == 0) continue;
            try
            {
                call(c, argument);
            }
            catch (Exception e) when (!_runtime.Options.ThrowOnError)
            {
                _runtime.Log.Exception(e, c);
            }
        }
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.Dead || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyObjects.Add(obj);
        if (!_runtime.InFrame && _holdDestroys == 0) ProcessDestroys();
    }

    public void RequestDestroy(Component component)
    {
        if (component is Transform) { RequestDestroy(component.SceneObject); return; }
        if (component.Dead || component.DestroyRequested) return;
        component.DestroyRequested = true;
        _destroyComponents.Add(component);
        if (!_runtime.InFrame && _holdDestroys == 0) ProcessDestroys();
    }

    /// <summary>Holds destroys asked for while a scene wakes, so every object of it finishes waking first.</summary>
    public void HoldDestroys() => _holdDestroys++;

    public void ReleaseDestroys()
    {
        if (--_holdDestroys == 0 && !_runtime.InFrame) ProcessDestroys();
    }

    /// <summary>End of frame: removes what was destroyed during it (and whatever their OnDestroy destroys).</summary>
    public void ProcessDestroys()
    {
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.Dead) return;
        DisableSubtree(obj);
        DestroySubtree(obj);
        var parent = obj.Transform.Parent;
        if (parent is null) obj.Scene.RemoveRoot(obj);
        else obj.Transform.DetachFromParentList();
        _dirty = true;
    }

    private void DisableSubtree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].EnabledCalled) CallDisable(components[i]);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DisableSubtree(children[i].SceneObject);
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.Dead = true;
        obj.ActiveCache = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) KillComponent(components[i]);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.Dead) return;
        if (component.EnabledCalled) CallDisable(component);
        KillComponent(component);
        component.SceneObject.RemoveComponent(component);
        _dirty = true;
    }

    private void KillComponent(Component component)
    {
        if (component.Dead) return;
        var awoken = component.Awoken;
        component.Dead = true;
        if ((component.HookMask & Gathered) != 0) CountHooked(component.SceneObject, -1);
        if (component is Behaviour behaviour) _runtime.Routines.StopAll(behaviour, includeCalls: true);
        if (awoken && (component.HookMask & Hooks.OnDestroy) != 0) Guard(component, static c => c.OnDestroy());
    }

    private void Rebuild()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_runtime.Profiler.Enabled) _runtime.Profiler.Rebuilds++;
        _ordered.Clear();
        _fixed.Clear();
        _update.Clear();
        _late.Clear();
        var scenes = _runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++) Collect(roots[r]);
        }
    }

    private void Collect(SceneObject obj)
    {
        // Most of a city is static geometry with no hooks: whole blocks of it are passed over.
        if (!obj.ActiveCache || obj.HookedBelow == 0) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Dead) continue;
            c.OrderIndex = _ordered.Count;
            _ordered.Add(c);
            if ((c.HookMask & Hooks.FixedUpdate) != 0) _fixed.Add(c);
            if ((c.HookMask & Hooks.Update) != 0) _update.Add(c);
            if ((c.HookMask & Hooks.LateUpdate) != 0) _late.Add(c);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    private void Guard(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e) when (!_runtime.Options.ThrowOnError)
        {
            _runtime.Log.Exception(e, component);
        }
    }
}
