/*
 * Holds one node of the scene tree: its components, its own active switch and the scene it belongs
 * to, while the parent and child links live in its Transform. Changes to components or activity
 * are made here first and then reported to the current runtime's Lifecycle, so a runtime must be
 * current even to construct an object. Hierarchy activity is cached per object and derived from
 * the parent's cache, which makes parent-before-child the required order of refresh. Component
 * searches walk the same Transform links, depth-first downwards or step by step upwards.
 */
namespace Rickshaw.Engine;

/// <summary>
/// An object in a scene: a name, a tag, an active switch, a transform and a list of components.
/// A new object joins the scene being built (or the active scene) as a root.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Slot 0 is the transform: the constructor adds it first and ReplaceTransform overwrites that
    /// slot. Order matters elsewhere too, since GetComponent returns the first match and
    /// Objects.Instantiate finds a clone's component by the original's index.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal bool Dead;
    internal bool DestroyRequested;
    /// <summary>
    /// The result of the last ComputeActive, not a live value; children read it from their parent
    /// instead of climbing to the root.
    /// </summary>
    internal bool ActiveCache;

    /// <summary>Live components with a start or per-frame hook on this object and below it (the hook lists skip subtrees without any).</summary>
    internal int HookedBelow;

    public SceneObject(string name = "", params Type[] components)
        : this(name, typeof(Transform), Runtime.Current.Scenes.CreationScene)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal SceneObject(string name, Type transformType, Scene scene)
    {
        Name = name;
        Scene = scene;
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        Transform = transform;
        _components.Add(transform);
        scene.AddRoot(this);
        // A new object is a root with its own switch on, so ComputeActive's rule reduces to the
        // scene's flag.
        ActiveCache = scene.Activated;
        Runtime.Current.Lifecycle.StructureChanged();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; private set; }

    public Scene Scene { get; internal set; }

    /// <summary>Kept out of hierarchy listings and scene saving (for objects the engine makes by itself).</summary>
    public bool Hidden { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// The Dead test makes a destroyed object read as inactive even if its cache has not been
    /// recomputed.
    /// </summary>
    public bool ActiveInHierarchy => ActiveCache && !Dead;

    public bool IsPersistent => Scene.IsPersistent;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        // Compares the object's own switch, not its hierarchy activity: under an inactive parent
        // the switch still flips, though the object stays inactive.
        if (_activeSelf == value || Dead) return;
        _activeSelf = value;
        Runtime.Current.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Keeps this object's root (and so this object) alive across scene loads.</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        Runtime.Current.Scenes.MoveToPersistent(root);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }
        // An object has exactly one transform, so asking for a transform type swaps the current
        // one instead of adding a second.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        // Reported last, when the component already knows its object and is in the list.
        Runtime.Current.Lifecycle.ComponentAdded(component);
    }

    /// <summary>Swaps the plain transform for a specialised one (a UI rectangle), keeping placement and children.</summary>
    private Component ReplaceTransform(Type type)
    {
        var old = Transform;
        if (old.GetType() == type) return old;
        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this);
        replacement.LocalPosition = old.LocalPosition;
        replacement.LocalRotation = old.LocalRotation;
        replacement.LocalScale = old.LocalScale;
        replacement.SetParentRaw(old.Parent);
        // A root needs no such patch, because a scene's root list holds scene objects, not
        // transforms.
        if (old.Parent is not null)
        {
            var index = old.Parent.ChildList.IndexOf(old);
            // Overwriting the same index keeps the sibling order, and with it the hierarchy order
            // that searches follow.
            old.Parent.ChildList[index] = replacement;
        }
        foreach (var child in old.ChildList)
        {
            child.SetParentRaw(replacement);
            replacement.ChildList.Add(child);
        }
        // Cleared only after the loop, as changing a list while enumerating it throws.
        old.ChildList.Clear();
        _components[0] = replacement;
        Transform = replacement;
        Runtime.Current.Lifecycle.StructureChanged();
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Dead) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Dead) results.Add(match);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components on this object and below, depth-first, parent before children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (Dead || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and ignores activity, so components on inactive ancestors
    /// count.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Must run while Transform.Parent is still the old parent, because a null there is what tells
    /// that the object has to leave its scene's root list. With a null new parent the object stays
    /// in its present scene and becomes a root. The scene is rewritten last, as RemoveRoot needs
    /// the old one.
    /// </summary>
    internal void Reparent(SceneObject? newParent)
    {
        var targetScene = newParent?.Scene ?? Scene;
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        if (newParent is null) targetScene.AddRoot(this);
        if (targetScene != Scene) SetSceneRecursive(targetScene);
    }

    /// <summary>
    /// Runs once the new parent is set, since ComputeActive reads activity through
    /// Transform.Parent.
    /// </summary>
    internal void AfterReparent() => Runtime.Current.Lifecycle.RefreshActivation(this);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the cached hierarchy activity from the parent's; reports whether it changed.</summary>
    internal bool ComputeActive()
    {
        // The parent must be recomputed first. Say a parent is switched off: its cache turns
        // false, so a child with its own switch on goes from true to false and reports a change,
        // while a child already switched off stays false and reports none.
        var parent = Transform.Parent;
        var parentActive = parent is null ? Scene.Activated : parent.SceneObject.ActiveCache;
        var now = _activeSelf && parentActive && !Dead;
        var changed = now != ActiveCache;
        ActiveCache = now;
        return changed;
    }

    public override string ToString() => Name;
}
