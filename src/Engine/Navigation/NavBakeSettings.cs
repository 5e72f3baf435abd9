using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// What <see cref="NavigationWorld.Bake"/> samples and for which walker: the box the grid covers
/// (metres, world space), the cell size, and the size and climbing limits of the agents that use it.
/// </summary>
public sealed class NavBakeSettings
{
    /// <summary>Lower corner of the baked box in metres. X and Z bound the grid; Y is the lowest ground the rays look for.</summary>
    public Vector3 Min { get; set; } = new(-50f, -10f, -50f);

    /// <summary>Upper corner of the baked box in metres. Rays start at its Y, so it should be above every walkable surface.</summary>
    public Vector3 Max { get; set; } = new(50f, 50f, 50f);

    /// <summary>Edge of one square grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Agents keep this far (metres) from obstacles: cells with an obstacle nearer than this are blocked.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Headroom in metres an agent needs above the ground.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable ground in degrees from horizontal.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Highest ledge in metres an agent steps up or down between neighbouring cells; lower obstacles are walked over.</summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>Layers whose static colliders count as ground and obstacles.</summary>
    public LayerMask WalkableLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Largest number of cells a bake accepts (memory and load time guard).</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Throws with the name of the first setting that cannot be baked.</summary>
    /// <exception cref="ArgumentException">A setting is not finite, not positive, or the box is empty or too large.</exception>
    public void Validate()
    {
        if (!IsFinite(Min) || !IsFinite(Max) || Max.X <= Min.X || Max.Y <= Min.Y || Max.Z <= Min.Z)
            throw new ArgumentException($"Bake box {Min}..{Max} must be finite with Max above Min on every axis.", nameof(Max));
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            throw new ArgumentException($"CellSize must be a positive number of metres, not {CellSize}.", nameof(CellSize));
        if (!(AgentRadius > 0f) || !float.IsFinite(AgentRadius))
            throw new ArgumentException($"AgentRadius must be a positive number of metres, not {AgentRadius}.", nameof(AgentRadius));
        if (!(AgentHeight > 0f) || !float.IsFinite(AgentHeight))
            throw new ArgumentException($"AgentHeight must be a positive number of metres, not {AgentHeight}.", nameof(AgentHeight));
        if (!(MaxSlope is >= 0f and < 90f))
            throw new ArgumentException($"MaxSlope must be at least 0 and below 90 degrees, not {MaxSlope}.", nameof(MaxSlope));
        if (!(MaxStepHeight >= 0f) || !float.IsFinite(MaxStepHeight))
            throw new ArgumentException($"MaxStepHeight must be zero or more metres, not {MaxStepHeight}.", nameof(MaxStepHeight));
        var cells = (double)CellsAlong(Min.X, Max.X) * CellsAlong(Min.Z, Max.Z);
        if (cells > MaxCells)
            throw new ArgumentException($"The bake box holds {cells:0} cells of {CellSize} m; at most {MaxCells} are baked. Use larger cells or a smaller box.", nameof(CellSize));
    }

    /// <summary>Writes the settings down exactly, for telling a bake like the last one from another.</summary>
    internal void WriteSignature(List<int> into)
    {
        ReadOnlySpan<float> values = [Min.X, Min.Y, Min.Z, Max.X, Max.Y, Max.Z, CellSize, AgentRadius, AgentHeight, MaxSlope, MaxStepHeight];
        foreach (var value in values)
            into.Add(BitConverter.SingleToInt32Bits(value));
        into.Add(WalkableLayers.Value);
    }

    internal int CellsAlong(float min, float max) => (int)Math.Min(int.MaxValue, Math.Max(1.0, Math.Ceiling(((double)max - min) / CellSize - 1e-4)));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
