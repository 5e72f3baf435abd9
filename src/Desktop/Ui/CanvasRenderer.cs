using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Engine.UI;
using Raylib_cs;
using EngineImage = Mechapolis.Engine.UI.Image;

namespace Mechapolis.Desktop.Ui;

/// <summary>
/// Draws the canvases over the world: canvases bottom to top, each one's images and texts in
/// drawing order at their screen rects (the layout has already applied the canvas scale), then an
/// outline around the button keyboard focus is on.
/// </summary>
internal sealed partial class CanvasRenderer : IDisposable
{
    private static readonly Color FocusColor = new(255, 214, 64, 255);

    private readonly FontSet _fonts;
    private readonly TextureCache _textures;

    public CanvasRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(UISystem ui)
    {
        // Fills and glyphs are drawn in whichever winding is convenient.
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in ui.Canvases)
        {
            var scale = canvas.Scale;
            foreach (var graphic in canvas.Graphics)
            {
                if (!graphic.IsActiveAndEnabled || graphic.Rect is not { } rect)
                    continue;
                var area = rect.ScreenRect;
                if (graphic is EngineImage image)
                    DrawImage(image, area);
                else if (graphic is Text text)
                    DrawText(text, area, scale);
            }
        }

        DrawFocus(ui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _fonts.Dispose();

    private static void DrawFocus(UISystem ui)
    {
        if (ui.Focused is not { } button || button.SceneObject.GetComponent<UIRect>() is not { } rect)
            return;
        var area = rect.ScreenRect;
        var thickness = MathF.Max(2f, 4f * (rect.Canvas?.Scale ?? 1f));
        Raylib.DrawRectangleLinesEx(
            new Rectangle(area.X - thickness, area.Y - thickness, area.Width + (2f * thickness), area.Height + (2f * thickness)),
            thickness,
            FocusColor);
    }

    private static Rectangle ToRectangle(ScreenRect area) => new(area.X, area.Y, area.Width, area.Height);

    private static Vector2 Round(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));
}
