using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// The three house-ad panels. Each is a full-window canvas above every screen of the game, whose
/// backdrop stops pointers from reaching what lies below. Its children: "Screenshot" and "Icon",
/// images with a <see cref="CPLoader_Script"/> for the game's cached pictures (drawn defaults until
/// the cache has them), a "Caption", "Download", the button that opens the store page, and "Close".
/// </summary>
public static class HousePanelTemplates
{
    /// <summary>The panels' canvas sort order: above every other canvas of the game.</summary>
    public const int SortOrder = 1000;

    private static readonly Color BackdropColor = new(0.04f, 0.05f, 0.08f, 0.94f);
    private static readonly Color DownloadColor = new(0.16f, 0.68f, 0.30f);
    private static readonly Color CloseColor = new(0.78f, 0.20f, 0.18f);

    /// <summary>New templates for house ads 0, 1 and 2, in that order, with their default pictures drawn once here.</summary>
    public static List<Template?> Create()
    {
        var panels = new List<Template?>(ImageCache.Count);
        for (var number = 0; number < ImageCache.Count; number++)
        {
            var index = number;
            var screenshot = Sprite.Create(HousePanelArt.Screenshot(index));
            var icon = Sprite.Create(HousePanelArt.Icon(index));
            panels.Add(new Template($"House Ad {index + 1}", runtime => Build(runtime, index, screenshot, icon)));
        }
        return panels;
    }

    private static SceneObject Build(Runtime runtime, int number, Sprite screenshot, Sprite icon)
    {
        var root = runtime.CreateObject($"House Ad {number + 1}");
        root.AddComponent<UIRect>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = true;
        root.AddComponent<BannerStepsAside>();

        Element(root, "Backdrop", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero)
            .AddComponent<Image>().Color = BackdropColor;
        var shot = Picture(root, "Screenshot", screenshot, ADType.Intersitial, number, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, -105f), new Vector2(-240f, -330f));
        Picture(root, "Icon", icon, ADType.Icon, number, Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, new Vector2(120f, -40f), new Vector2(200f));
        Caption(Element(root, "Caption", Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, new Vector2(360f, -65f), new Vector2(880f, 150f)), "Try this game for free!", TextAlignment.MiddleLeft);

        var download = PanelButton(root, "Download", "DOWNLOAD", DownloadColor, Vector2.One, new Vector2(-120f, -65f), new Vector2(520f, 150f));
        download.OnClick.AddListener(shot._DownloadGame);
        var close = PanelButton(root, "Close", "X", CloseColor, Vector2.UnitX, new Vector2(-10f, 10f), new Vector2(100f));
        close.OnClick.AddListener(shot._CloseAd);
        // Esc closes a house ad, as the back key closes one on a phone.
        close.SceneObject.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
        return root;
    }

    private static CPLoader_Script Picture(SceneObject root, string name, Sprite picture, ADType type, int number, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = Element(root, name, anchorMin, anchorMax, pivot, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        var loader = obj.AddComponent<CPLoader_Script>();
        loader.ADType_ = type;
        loader.ADIndex_ = (ADIndex)number;
        return loader;
    }

    /// <summary>A button whose pivot and anchor are the same corner of the window, <paramref name="position"/> in from it.</summary>
    private static Button PanelButton(SceneObject root, string name, string label, Color color, Vector2 corner, Vector2 position, Vector2 size)
    {
        var obj = Element(root, name, corner, corner, corner, position, size);
        obj.AddComponent<Image>().Color = color;
        var button = obj.AddComponent<Button>();
        Caption(Element(obj, name + " Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero), label, TextAlignment.MiddleCenter);
        return button;
    }

    private static void Caption(SceneObject obj, string content, TextAlignment alignment)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 64f;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = alignment;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
