using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>Creating from templates, destroying and finding scene objects in the current runtime.</summary>
public static class Objects
{
    /// <summary>Clones <paramref name="original"/>'s tree. With a parent, the clone keeps its local placement
    /// under it unless <paramref name="keepWorldPlacement"/> asks to keep the original's world placement.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorldPlacement = false) =>
        Cloner.Clone(original, parent, keepWorldPlacement, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, false, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = Cloner.Clone(original.SceneObject, parent, false, null, null);
        var index = IndexOf(original);
        return (T)clone.Components[index];
    }

    /// <summary>Destroys at the end of the current frame (at once outside a frame).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not null) Runtime.Current.Lifecycle.RequestDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is not null) Runtime.Current.Lifecycle.RequestDestroy(component);
    }

    /// <summary>Components of a type on active objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.Loaded)
        {
            foreach (var root in scene.RootList) root.CollectInChildren(results, includeInactive: false);
        }
        return results.ToArray();
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The first active object with the tag, in hierarchy order.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in All(includeInactive: false))
        {
            if (obj.Tag == tag) return obj;
        }
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag) => All(includeInactive: false).Where(o => o.Tag == tag).ToArray();

    /// <summary>The first active object with the name, in hierarchy order.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var obj in All(includeInactive: false))
        {
            if (obj.Name == name) return obj;
        }
        return null;
    }

    /// <summary>Every live object of the loaded scenes in hierarchy order (depth-first, parent first).</summary>
    public static IEnumerable<SceneObject> All(bool includeInactive)
    {
        foreach (var scene in Runtime.Current.Scenes.Loaded.ToArray())
        {
            foreach (var root in scene.RootList.ToArray())
            {
                foreach (var obj in Walk(root, includeInactive)) yield return obj;
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj, bool includeInactive)
    {
        if (obj.Dead || (!includeInactive && !obj.ActiveInHierarchy)) yield break;
        yield return obj;
        foreach (var child in obj.Transform.ChildList.ToArray())
        {
            foreach (var below in Walk(child.SceneObject, includeInactive)) yield return below;
        }
    }

    private static int IndexOf(Component component)
    {
        var list = component.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == component) return i;
        }
        throw new InvalidOperationException("The component is not on its object.");
    }
}
