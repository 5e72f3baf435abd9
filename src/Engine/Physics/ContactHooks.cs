using System.Collections.Concurrent;
using System.Reflection;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Which contact hooks a behaviour type overrides, found once per type, so events skip the
/// behaviours that do not listen and nothing is built for an object nobody on it hears.
/// </summary>
internal static class ContactHooks
{
    [Flags]
    public enum Hooks
    {
        None = 0,
        TriggerEnter = 1,
        TriggerExit = 2,
        CollisionEnter = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static bool Listens(Behaviour behaviour, Hooks hook) =>
        behaviour.IsActiveAndEnabled && (Cache.GetOrAdd(behaviour.GetType(), Inspect) & hook) != 0;

    private static Hooks Inspect(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
            hooks |= Hooks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", typeof(Collider)))
            hooks |= Hooks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
            hooks |= Hooks.CollisionEnter;
        return hooks;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
