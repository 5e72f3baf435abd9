using System.Numerics;

namespace Mechapolis.Game.Scenes.City;

/// <summary>An axis-aligned rectangle on the ground plane, in metres: X from <paramref name="MinX"/> to <paramref name="MaxX"/>, Z likewise.</summary>
public readonly record struct AreaRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    /// <summary>The centre at height <paramref name="y"/>.</summary>
    public Vector3 Centre(float y) => new((MinX + MaxX) / 2f, y, (MinZ + MaxZ) / 2f);

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side (shrunk when negative).</summary>
    public AreaRect Expand(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;

    /// <summary>The parts of this rectangle outside <paramref name="hole"/> (which lies inside it): up to four strips.</summary>
    public IEnumerable<AreaRect> Minus(AreaRect hole)
    {
        if (hole.MinZ > MinZ)
            yield return this with { MaxZ = hole.MinZ };
        if (hole.MaxZ < MaxZ)
            yield return this with { MinZ = hole.MaxZ };
        if (hole.MinX > MinX)
            yield return new AreaRect(MinX, hole.MinZ, hole.MinX, hole.MaxZ);
        if (hole.MaxX < MaxX)
            yield return new AreaRect(hole.MaxX, hole.MinZ, MaxX, hole.MaxZ);
    }

    /// <summary>The rectangle cut along the lines of a grid of <paramref name="cell"/>-metre squares.</summary>
    public IEnumerable<AreaRect> SplitByGrid(float cell)
    {
        for (var x = MinX; x < MaxX;)
        {
            var nextX = MathF.Min(MaxX, (MathF.Floor((x / cell) + 1e-4f) + 1f) * cell);
            for (var z = MinZ; z < MaxZ;)
            {
                var nextZ = MathF.Min(MaxZ, (MathF.Floor((z / cell) + 1e-4f) + 1f) * cell);
                yield return new AreaRect(x, z, nextX, nextZ);
                z = nextZ;
            }
            x = nextX;
        }
    }
}
