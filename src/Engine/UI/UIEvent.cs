using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// The listeners of one button event (click, press, release), called in the order they were added.
/// A listener that throws is logged and the others still run. Listeners added or removed while the
/// event runs take effect from its next run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener (the same one twice is called twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; an unknown listener is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        var at = Array.IndexOf(_listeners, listener);
        if (at >= 0)
            _listeners = [.. _listeners.AsSpan(0, at), .. _listeners.AsSpan(at + 1)];
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in order; one that throws is reported against <paramref name="source"/> and the rest still run.</summary>
    public void Invoke(Behaviour source, string hookName)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                source.Runtime.Lifecycle.Report(source, hookName, error);
            }
        }
    }
}
