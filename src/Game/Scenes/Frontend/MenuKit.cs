using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The front end's building blocks in one look: navy panels (glass over the city, solid for
/// dialogs and titles), orange main buttons and steel side buttons on rounded plates, white
/// type. Positions are reference pixels of the
/// 1920 × 1080 canvas from the parent's centre, y down, unless an anchor says otherwise.
/// </summary>
internal static class MenuKit
{
    public static readonly Color Ink = UiColors.Ink;
    public static readonly Color MutedInk = UiColors.MutedInk;
    public static readonly Color Accent = UiColors.Accent;
    public static readonly Color AccentInk = UiColors.AccentInk;
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.15f, 0.88f);

    /// <summary>The panel colour without the glass, for a dialog, a title or a bar: nothing behind may read through their type.</summary>
    public static readonly Color SolidPanelColor = PanelColor with { A = 1f };
    public static readonly Color Steel = new(0.23f, 0.31f, 0.45f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Gold = new(1f, 0.82f, 0.30f);

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>A canvas drawn at <paramref name="sortOrder"/>; a <paramref name="modal"/> one owns the input while it is up.</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortOrder, Transform? parent = null, bool modal = false)
    {
        var canvas = runtime.CreateObject(name, parent);
        canvas.Layer = Layers.UI;
        var component = canvas.AddComponent<Canvas>();
        component.SortOrder = sortOrder;
        component.Modal = modal;
        return canvas;
    }

    /// <summary>An empty UI element; <paramref name="anchor"/> (default the centre) is both the anchor in the parent and the element's pivot.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var element = parent.SceneObject.Runtime.CreateObject(name, parent);
        element.Layer = Layers.UI;
        var rect = element.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor ?? Centre;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>A full-screen canvas on an opaque backdrop; returns the transform to put its elements under.</summary>
    public static Transform Screen(Runtime runtime, string name)
    {
        var canvas = Canvas(runtime, name, 0);
        Fill(canvas.Transform, "Backdrop").AddComponent<Image>().Color = UiColors.Backdrop;
        return canvas.Transform;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Fill(Transform parent, string name)
    {
        var element = Element(parent, name, Vector2.Zero, Vector2.Zero);
        var rect = element.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return element;
    }

    /// <summary>A flat rounded plate (a panel, a bar) of <paramref name="color"/>.</summary>
    public static Image Plate(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 28f, Vector2? anchor = null, bool raised = false)
    {
        var image = Element(parent, name, position, size, anchor).AddComponent<Image>();
        image.Sprite = MenuArt.Plate(size, radius, raised);
        image.Color = color;
        return image;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = Element(parent, name, position, size, anchor).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, Vector2? anchor = null)
    {
        var text = Element(parent, name, position, size, anchor).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>
    /// A button on a rounded plate with a centred caption: orange with dark type when
    /// <paramref name="primary"/>, steel with white type otherwise. Hover and focus brighten it,
    /// a press darkens it.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Action? onClick,
        bool primary = true, Vector2? anchor = null, float fontSize = 0f)
    {
        var image = Plate(parent, name, position, size, primary ? Accent : Steel, MathF.Min(28f, size.Y * 0.3f), anchor, raised: true);
        var button = image.SceneObject.AddComponent<Button>();
        button.HighlightedColor = new Color(1.2f, 1.2f, 1.2f);
        button.PressedColor = new Color(0.78f, 0.78f, 0.78f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.6f);
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Fill(image.Transform, "Label").AddComponent<Text>();
            label.Content = caption;
            label.FontSize = fontSize > 0f ? fontSize : MathF.Min(48f, size.Y * 0.42f);
            label.Bold = true;
            label.Color = primary ? AccentInk : Ink;
            label.Alignment = TextAlignment.MiddleCenter;
        }
        return button;
    }

    /// <summary>
    /// A dialog on a modal canvas of its own above the menus (it owns the input while up): a dimmed
    /// screen, an opaque panel of <paramref name="size"/> with a title, and
    /// <see cref="DefaultFocus"/> for its main button. Starts inactive; returns the root and the panel.
    /// With <paramref name="clearTop"/> (reference pixels at the top of the safe area, the menu's
    /// header) the panel is centred in the safe area below that band; without it (a card too tall
    /// for that) it sits a little below the middle of the whole screen.
    /// </summary>
    public static (SceneObject Root, Transform Panel) Modal(Transform parent, string name, int sortOrder, Vector2 size, string title, float? clearTop = null)
    {
        var root = Canvas(parent.SceneObject.Runtime, name, sortOrder, parent, modal: true);
        var dim = Fill(root.Transform, "Dim").AddComponent<Image>();
        dim.Color = Dim;
        Image panel;
        if (clearTop is { } band)
        {
            var area = Fill(root.Transform, "Panel Area").GetComponent<UIRect>()!;
            area.KeepInSafeArea = true;
            area.Pivot = new Vector2(0.5f, 1f);
            area.SizeDelta = new Vector2(0f, -band);
            panel = Plate(area.Transform, "Panel", Vector2.Zero, size, SolidPanelColor, 36f);
        }
        else
        {
            // A little below the middle, so the header's coin balance stays in view above it.
            panel = Plate(root.Transform, "Panel", new Vector2(0f, 50f), size, SolidPanelColor, 36f);
        }
        Plate(panel.Transform, "Stripe", new Vector2(0f, 0f), new Vector2(size.X - 120f, 10f), Accent, 5f, new Vector2(0.5f, 0f));
        if (title.Length > 0)
            Label(panel.Transform, "Title", title, new Vector2(0f, 40f), new Vector2(size.X - 80f, 90f), 64f, Ink, bold: true, anchor: new Vector2(0.5f, 0f));
        root.AddComponent<DefaultFocus>();
        root.SetActive(false);
        return (root, panel.Transform);
    }
}
