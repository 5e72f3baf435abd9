using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// A line through points in world space (the hero's rope), drawn while live and
/// <see cref="Visible"/>. The points do not follow the object's transform.
/// </summary>
public sealed class LineStrip : Behaviour
{
    private Vector3[] _points = [];
    private int _count;
    private float _width = 0.05f;

    /// <summary>Number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
                Array.Resize(ref _points, value);
            if (value > _count)
                Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    /// <summary>The points, world space.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>Width of the line in metres.</summary>
    public float Width
    {
        get => _width;
        set => _width = float.IsFinite(value) ? MathF.Max(0f, value) : _width;
    }

    /// <summary>The line's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>False hides the line without disabling it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Point <paramref name="index"/> (0 to <see cref="PointCount"/> − 1).</summary>
    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    /// <summary>Moves point <paramref name="index"/> (0 to <see cref="PointCount"/> − 1) to a world position.</summary>
    public void SetPoint(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = position;
    }

    /// <summary>Replaces all points; <see cref="PointCount"/> becomes their number.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> positions)
    {
        PointCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Rendering.LineStrips.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Rendering.LineStrips.Remove(this);
}
