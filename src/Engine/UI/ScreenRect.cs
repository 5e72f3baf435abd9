using System.Numerics;

namespace Mechapolis.Engine.UI;

/// <summary>A rectangle in screen pixels, origin at the top-left corner of the screen, y down.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width (a negative width contains nothing).</param>
/// <param name="Height">Height (a negative height contains nothing).</param>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The top-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when <paramref name="point"/> lies inside; the right and bottom edges belong to the neighbour.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
