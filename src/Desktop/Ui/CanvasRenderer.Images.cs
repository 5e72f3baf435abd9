/*
 * Draws one UI image as a textured or plain quad, whole or partly filled. DrawImage settles
 * colour, texture, source and destination first, then takes one of two routes: a partial radial
 * fill goes to DrawRadial, which emits its own quads through Corner, while a partial linear fill
 * is trimmed by CutLinear and drawn like a full image. Aspect fitting comes before either cut, so
 * a fill is measured on the fitted rectangle and not on the whole area.
 */
using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Engine.UI;
using Raylib_cs;
using EngineImage = Mechapolis.Engine.UI.Image;

namespace Mechapolis.Desktop.Ui;

internal sealed partial class CanvasRenderer
{
    private const int MaxFanPoints = 8;

    private void DrawImage(EngineImage image, ScreenRect area)
    {
        var color = ColorConversion.ToRaylib(image.DrawColor);
        if (color.A == 0 || area.Width <= 0f || area.Height <= 0f)
            return;
        // An image without a fill method counts as full whatever its FillAmount says; zero or less
        // draws nothing and returns before the texture is requested.
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
            return;

        var dest = ToRectangle(area);
        Texture2D texture;
        Rectangle source;
        if (image.Sprite is { } sprite)
        {
            // Asking the cache uploads the texture if this is its first draw.
            texture = _textures.Get(sprite.Texture);
            source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
            if (image.PreserveAspect)
                dest = FitAspect(dest, source.Width / source.Height);
        }
        else
        {
            // Without a sprite, raylib's one-pixel white default texture stands in, so the tint
            // shows as a flat colour and the fill code below needs no special case.
            texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            source = new Rectangle(0f, 0f, 1f, 1f);
        }

        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(texture, source, dest, fill, image.FillOrigin, color);
            return;
        }

        // The mask keeps just the two sides a linear fill has: origins 0 and 2 give 0, 1 and 3
        // give 1.
        if (fill < 1f)
            (dest, source) = CutLinear(dest, source, fill, image.FillMethod, image.FillOrigin & 1);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred in <paramref name="area"/>.</summary>
    private static Rectangle FitAspect(Rectangle area, float aspect)
    {
        // The area is wider than the image, so height limits it: a 200 by 100 area with aspect 1
        // gives a width of 100, moved right by 50.
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new Rectangle(area.X + ((area.Width - width) * 0.5f), area.Y, width, area.Height);
        }

        var height = area.Width / aspect;
        return new Rectangle(area.X, area.Y + ((area.Height - height) * 0.5f), area.Width, height);
    }

    /// <summary>The part of a horizontally (origin 0 left, 1 right) or vertically (0 bottom, 1 top) filled image that shows.</summary>
    private static (Rectangle Dest, Rectangle Source) CutLinear(Rectangle dest, Rectangle source, float fill, FillMethod method, int origin)
    {
        if (method == FillMethod.Horizontal)
        {
            // Destination and source lose the same fraction, so the picture is cropped and not
            // squeezed. With X 10, width 200 and fill 0.25 from the right, hidden is 0.75 and the
            // piece starts at 160, 50 wide.
            var hidden = 1f - fill;
            var fromRight = origin == 1;
            return (
                new Rectangle(fromRight ? dest.X + (dest.Width * hidden) : dest.X, dest.Y, dest.Width * fill, dest.Height),
                new Rectangle(fromRight ? source.X + (source.Width * hidden) : source.X, source.Y, source.Width * fill, source.Height));
        }
        else
        {
            var hidden = 1f - fill;
            // Y grows downwards, so filling from the bottom moves the top edge: height 100 at fill
            // 0.3 starts 70 lower and is 30 high.
            var fromBottom = origin == 0;
            return (
                new Rectangle(dest.X, fromBottom ? dest.Y + (dest.Height * hidden) : dest.Y, dest.Width, dest.Height * fill),
                new Rectangle(source.X, fromBottom ? source.Y + (source.Height * hidden) : source.Y, source.Width, source.Height * fill));
        }
    }

    /// <summary>A clockwise sweep of <paramref name="fill"/> × 360° around the centre, from the origin's side (0 bottom, 1 right, 2 top, 3 left).</summary>
    private static void DrawRadial(Texture2D texture, Rectangle source, Rectangle dest, float fill, int origin, Color color)
    {
        Span<Vector2> fan = stackalloc Vector2[MaxFanPoints];
        // The outline points are used as offsets from the centre of dest, and count says how many
        // entries of the span are valid.
        var count = RadialFill.Outline(new Vector2(dest.Width, dest.Height), fill, origin, fan);
        var centre = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
        // Each slice is a quad with its last corner doubled: raylib's batch keeps the texture only
        // across draws of one primitive kind, and sprites are quads.
        Rlgl.CheckRenderBatchLimit((count - 1) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Neighbouring points share a slice, so 5 points make 4 quads, or 16 vertices, which is
        // the number reserved above.
        for (var i = 0; i + 1 < count; i++)
        {
            Corner(texture, source, dest, centre, Vector2.Zero);
            Corner(texture, source, dest, centre, fan[i]);
            Corner(texture, source, dest, centre, fan[i + 1]);
            Corner(texture, source, dest, centre, fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Texture2D texture, Rectangle source, Rectangle dest, Vector2 centre, Vector2 offset)
    {
        // Turns an offset from the centre into a 0 to 1 position: zero gives 0.5, minus half the
        // width gives 0. The texture is thus pinned to the full rectangle, and a growing sweep
        // uncovers it without moving it.
        var across = (offset.X / dest.Width) + 0.5f;
        var down = (offset.Y / dest.Height) + 0.5f;
        Rlgl.TexCoord2f((source.X + (source.Width * across)) / texture.Width, (source.Y + (source.Height * down)) / texture.Height);
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }
}
