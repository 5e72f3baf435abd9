namespace Mechapolis.Engine.Core;

/// <summary>
/// Base of everything the scene owns: scene objects and their components. Once destroyed an
/// object stays destroyed and counts as absent (see <see cref="ObjectExtensions.Alive"/>).
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed from its scene (at the end of a frame).</summary>
    public bool IsDestroyed { get; internal set; }
}
