using System.Numerics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// A picture cut from a texture for the UI: a pixel rectangle, a pivot (0..1 across the
/// rectangle from its top-left corner) and the pixels that make one world unit.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The texture the picture is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>The picture's pixels in the texture.</summary>
    public PixelRect Rect { get; }

    /// <summary>The sprite's anchor point, 0..1 across <see cref="Rect"/> from its top-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A sprite of the whole texture, pivot at its centre, 100 pixels per unit.</summary>
    public static Sprite Create(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A sprite of <paramref name="rect"/> of the texture.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The rectangle leaves the texture, is empty, or the pixels per unit are not positive.</exception>
    public static Sprite Create(Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width < 1 || rect.Height < 1 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"The rectangle must lie inside the {texture.Width} × {texture.Height} texture '{texture.Name}'.");
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }
}
