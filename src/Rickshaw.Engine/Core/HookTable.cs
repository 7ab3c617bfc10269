/*
 * Uses reflection to find which Component hooks a type overrides and packs them into a Hooks mask.
 * Component.Attach stores that mask, and Lifecycle tests its bits before calling a hook or listing
 * a component for a phase. A hook without a test in Compute would therefore go uncalled.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rickshaw.Engine;

/// <summary>Per-type cache of overridden hooks, looked up once per component type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.Awake))) hooks |= Hooks.Awake;
        if (Overrides(type, nameof(Component.OnEnable))) hooks |= Hooks.OnEnable;
        if (Overrides(type, nameof(Component.OnDisable))) hooks |= Hooks.OnDisable;
        if (Overrides(type, nameof(Component.Start))) hooks |= Hooks.Start;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) hooks |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnDestroy))) hooks |= Hooks.OnDestroy;
        // The four physics hooks share one bit: overriding OnTriggerEnter alone lets SendPhysics
        // deliver the others too, which land in Component's empty bodies.
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit))
            || Overrides(type, nameof(Component.OnCollisionEnter)) || Overrides(type, nameof(Component.OnCollisionExit)))
        {
            hooks |= Hooks.Physics;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition must be Component's, which rules out a same-named overload or a
            // method declared with new. An override inherited from an intermediate class still
            // counts.
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component)
                && method.DeclaringType != typeof(Component))
            {
                return true;
            }
        }
        return false;
    }
}
