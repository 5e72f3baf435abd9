using System.Collections.Concurrent;
using System.Reflection;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Animation;

/// <summary>
/// Finds, once per behaviour type and name, the method an animation event calls, and binds it to a
/// delegate that takes the behaviour, so firing an event neither reflects nor allocates.
/// </summary>
internal static class EventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Cache = new();
    private static readonly MethodInfo BindActionMethod = typeof(EventReceivers).GetMethod(nameof(BindAction), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindSequenceMethod = typeof(EventReceivers).GetMethod(nameof(BindSequence), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call for <paramref name="name"/> on behaviours of <paramref name="type"/>, or null when the type has no such receiver.</summary>
    public static Action<Behaviour>? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Type, key.Name));

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        // Engine components (audio sources, the animator itself...) are not receivers, only the game's behaviours.
        if (!Scripts.IsScript(type))
            return null;
        for (var declaring = type; declaring is not null; declaring = declaring.BaseType)
        {
            var method = declaring.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null || method.ContainsGenericParameters)
                continue;
            if (method.ReturnType == typeof(void))
                return (Action<Behaviour>)BindActionMethod.MakeGenericMethod(type).Invoke(null, [method])!;
            // A receiver written as a timed sequence is started on its behaviour.
            if (method.ReturnType == typeof(IEnumerator<Wait>))
                return (Action<Behaviour>)BindSequenceMethod.MakeGenericMethod(type).Invoke(null, [method])!;
            return null;
        }
        return null;
    }

    private static Action<Behaviour> BindAction<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }

    private static Action<Behaviour> BindSequence<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return behaviour => behaviour.StartSequence(call((T)behaviour));
    }
}
