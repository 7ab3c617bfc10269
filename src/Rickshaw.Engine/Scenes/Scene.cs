namespace Rickshaw.Engine;

/// <summary>A loaded (or loading) scene: its roots in hierarchy order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene's build index, or -1 for the engine's own scenes (persistent objects, templates).</summary>
    public int BuildIndex { get; }

    public bool IsPersistent { get; }

    /// <summary>False while the scene is still being built; its objects wake when it activates.</summary>
    public bool Activated { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        RootList.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => RootList.Remove(obj);

    public override string ToString() => Name;
}
