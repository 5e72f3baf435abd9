namespace Mechapolis.Engine.Core;

/// <summary>
/// Tells scripts (the behaviours the game and its packages write) apart from the engine's own
/// components (bodies, colliders, renderers, audio, the animator), which stay as they are when a
/// thing's behaviour is switched off.
/// </summary>
public static class Scripts
{
    /// <summary>True for a behaviour type written outside the engine.</summary>
    public static bool IsScript(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsSubclassOf(typeof(Behaviour)) && type.Assembly != typeof(Behaviour).Assembly;
    }

    /// <summary>Disables every script on <paramref name="target"/> itself (not its children); the engine's components keep running.</summary>
    public static void DisableAll(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Enabled: true } behaviour && IsScript(behaviour.GetType()))
                behaviour.Enabled = false;
        }
    }
}
