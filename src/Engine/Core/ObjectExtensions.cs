using System.Diagnostics.CodeAnalysis;

namespace Mechapolis.Engine.Core;

/// <summary>Presence test that treats a destroyed object like a missing one.</summary>
public static class ObjectExtensions
{
    /// <summary>False for null and for an object or component that has been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
