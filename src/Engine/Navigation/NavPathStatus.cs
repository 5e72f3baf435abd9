namespace Mechapolis.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: no grid, a start not near a walkable cell, or a point that is not finite.</summary>
    Invalid,

    /// <summary>The path ends at the destination (or the walkable point nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
