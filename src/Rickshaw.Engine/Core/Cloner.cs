/*
 * Builds the copy in passes, because fields can be remapped only once every counterpart exists.
 * CreateShell makes the whole tree without waking it, recording each original with its copy in a
 * map and each component pair in a list. CopyFields then fills the pairs through that map, and
 * AfterClone follows once all fields are set. Clone places the root and activates it last, so
 * hooks meet a complete tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rickshaw.Engine;

/// <summary>
/// Clones an object tree: every component is copied field by field; references to objects and components
/// inside the tree (also in lists and arrays) point at the copies, references outside it are kept.
/// The copy then wakes like any new object.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool keepWorldPlacement,
        Vector3? position, Quaternion? rotation)
    {
        if (original.Dead) throw new InvalidOperationException($"Cannot clone the destroyed object '{original.Name}'.");
        var runtime = Runtime.Current;
        var scene = parent?.SceneObject.Scene ?? runtime.Scenes.CreationScene;
        // Compares by reference, so a type with its own Equals cannot be mistaken for another
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CreateShell(original, scene, map, pairs);
        root.Name = original.Name + "(Clone)";
        // Needs the finished map: a field may refer to a component that comes later in the tree.
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
        foreach (var (source, copy) in pairs) copy.AfterClone(source);

        var worldPosition = original.Transform.Position;
        var worldRotation = original.Transform.Rotation;
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPlacement: false);
        // Skipped for a parented copy with neither keepWorldPlacement nor a position, which stays
        // where SetParent left it. Given only a position, the copy takes the original's world
        // rotation.
        if (keepWorldPlacement || position.HasValue || parent is null)
        {
            root.Transform.Position = position ?? worldPosition;
            root.Transform.Rotation = rotation ?? worldRotation;
        }
        runtime.Lifecycle.StructureChanged();
        // An inactive original yields an inactive copy, whose Awake waits until it is first
        // activated.
        if (original.ActiveSelf) root.SetActive(true);
        return root;
    }

    private static SceneObject CreateShell(SceneObject original, Scene scene, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.Name, original.Transform.GetType(), scene)
        {
            Tag = original.Tag,
            Hidden = original.Hidden,
        };
        // Lifecycle.Activate ignores components on inactive objects, so nothing attached below
        // wakes with unfilled fields.
        copy.SetActive(false);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        pairs.Add((original.Transform, copy.Transform));
        foreach (var component in original.Components)
        {
            if (component is Transform || component.Dead) continue;
            // Requires a public parameterless constructor; the field initializers run here, before
            // CopyFields overwrites what it copies.
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in original.Transform.ChildList)
        {
            // Destroyed children get no map entry, so a field that refers to one keeps pointing at
            // the original.
            if (child.SceneObject.Dead) continue;
            var childCopy = CreateShell(child.SceneObject, scene, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPlacement: false);
            // Sets the child's own switch only; the root is still inactive, so no hook runs yet.
            if (child.SceneObject.ActiveSelf) childCopy.SetActive(true);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(copy, Remap(field.GetValue(source), map));
        }
    }

    /// <summary>
    /// Only direct references and arrays or lists of them are rebuilt. Other values pass through
    /// unchanged, so a List&lt;int&gt; ends up shared by original and copy.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsReferenceList(array.GetType().GetElementType()!):
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) newArray.SetValue(Remap(array.GetValue(i), map), i);
                return newArray;
            // Matches List<T> itself, not subclasses. A list holding a child, an outside object
            // and null becomes the child's copy, the same outside object and null.
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsReferenceList(value.GetType().GetGenericArguments()[0]):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }

    private static bool IsReferenceList(Type element) =>
        element == typeof(SceneObject) || typeof(Component).IsAssignableFrom(element);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs type by type because reflection does not return a base class's private fields
        // from the derived type. Stops before Component, whose owner and lifecycle flags belong to
        // each instance.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep what the copy's own constructor gave them.
                if (field.IsInitOnly || field.IsDefined(typeof(NonClonedAttribute))) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
