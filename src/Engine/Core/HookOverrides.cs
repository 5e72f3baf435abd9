/*
 * Reflects once over a behaviour type's parameterless hooks and caches the resulting flags by
 * type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mechapolis.Engine.Core;

/// <summary>Which frame hooks a behaviour type overrides, so only those lists carry it.</summary>
internal static class HookOverrides
{
    [Flags]
    public enum Hooks
    {
        None = 0,
        Update = 1,
        Physics = 2,
        Late = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>
    /// Racing first calls may both run Inspect, which is harmless because its result depends only
    /// on the type.
    /// </summary>
    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static Hooks Inspect(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, "Update"))
            hooks |= Hooks.Update;
        if (Overrides(type, "PhysicsUpdate"))
            hooks |= Hooks.Physics;
        if (Overrides(type, "LateUpdate"))
            hooks |= Hooks.Late;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition check rejects a method that merely hides the hook with `new`; the
        // last check rejects one inherited unchanged from Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
