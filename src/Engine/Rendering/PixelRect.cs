namespace Mechapolis.Engine.Rendering;

/// <summary>A rectangle of texture pixels: from column <see cref="X"/>, row <see cref="Y"/> (row 0 is the image's top), <see cref="Width"/> × <see cref="Height"/> pixels.</summary>
/// <param name="X">First column.</param>
/// <param name="Y">First row, counted from the top.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
