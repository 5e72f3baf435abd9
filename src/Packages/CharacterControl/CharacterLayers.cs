using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.CharacterControl;

/// <summary>
/// The layer the player's bodies live on. The walker's own probes and the following camera look
/// through it, so a body never finds itself as ground, wall or obstacle.
/// </summary>
public static class CharacterLayers
{
    /// <summary>Layer of every player body (walker, car, flying forms); the walker puts itself there.</summary>
    public const int Player = 8;

    /// <summary>The default ray-cast layers without <see cref="Player"/>.</summary>
    public const int AllButPlayer = LayerMask.DefaultRaycastLayers & ~(1 << Player);
}
