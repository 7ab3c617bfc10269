namespace Rickshaw.Engine;

/// <summary>
/// Compares two components by hierarchy order (loaded scenes in order, depth-first, parent before
/// children, components in the order added) without building lists, so it may run mid-phase.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var x = a.SceneObject;
        var y = b.SceneObject;
        if (x == y) return IndexIn(x.Components, a).CompareTo(IndexIn(x.Components, b));
        return Compare(x, y);
    }

    public static int Compare(SceneObject x, SceneObject y)
    {
        if (x.Scene != y.Scene) return SceneIndex(x.Scene).CompareTo(SceneIndex(y.Scene));
        var dx = Depth(x.Transform);
        var dy = Depth(y.Transform);
        var tx = x.Transform;
        var ty = y.Transform;
        for (; dx > dy; dx--) tx = tx.Parent!;
        for (; dy > dx; dy--) ty = ty.Parent!;
        // One is the other's ancestor: the ancestor comes first.
        if (tx == ty) return Depth(x.Transform).CompareTo(Depth(y.Transform));
        while (tx.Parent != ty.Parent)
        {
            tx = tx.Parent!;
            ty = ty.Parent!;
        }
        return SiblingIndex(tx).CompareTo(SiblingIndex(ty));
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int SiblingIndex(Transform t) =>
        t.Parent is { } parent ? parent.ChildList.IndexOf(t) : t.SceneObject.Scene.RootList.IndexOf(t.SceneObject);

    private static int SceneIndex(Scene scene)
    {
        var loaded = Runtime.Current.Scenes.Loaded;
        var index = loaded.IndexOf(scene);
        return index < 0 ? int.MaxValue : index;
    }

    private static int IndexIn(IReadOnlyList<Component> list, Component component)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == component) return i;
        }
        return int.MaxValue;
    }
}
