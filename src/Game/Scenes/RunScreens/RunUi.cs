using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// The pieces the run screens are made of. Positions are reference pixels of the 1920 × 1080
/// canvas from the anchor, y down, placing the element's centre.
/// </summary>
internal static class RunUi
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>A full-screen canvas drawn at <paramref name="sortOrder"/>, active or not; a <paramref name="modal"/> one owns the input while up.</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortOrder, bool active, bool modal = false)
    {
        var canvas = runtime.CreateObject(name);
        canvas.Layer = Layers.UI;
        var component = canvas.AddComponent<Canvas>();
        component.SortOrder = sortOrder;
        component.Modal = modal;
        canvas.SetActive(active);
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = parent.SceneObject.Runtime.CreateObject(name, parent);
        element.Layer = Layers.UI;
        var rect = element.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An element whose corner (or edge) named by <paramref name="anchor"/> sits <paramref name="offset"/> from the same point of its parent.</summary>
    public static SceneObject Corner(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var element = Element(parent, name, anchor, offset, size);
        element.GetComponent<UIRect>()!.Pivot = anchor;
        return element;
    }

    /// <summary>An element covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(Transform parent, string name, float inset = 0f)
    {
        var element = Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(-2f * inset));
        var rect = element.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return element;
    }

    /// <summary>A coloured rectangle (pointers pass through it unless <paramref name="blocksPointers"/>).</summary>
    public static Image Box(SceneObject element, Color color, bool blocksPointers = false)
    {
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointers;
        return image;
    }

    /// <summary>A full-screen dimming layer that keeps pointers off the game below.</summary>
    public static void Scrim(Transform canvas, Color color) => Box(Stretch(canvas, "Scrim"), color, blocksPointers: true);

    /// <summary>A centred card with a thin edge and an accent strip along its top; returns the card.</summary>
    public static Transform Card(Transform parent, Vector2 size, Color strip)
    {
        var edge = Element(parent, "Card Edge", Centre, Vector2.Zero, size + new Vector2(6f));
        Box(edge, RunPalette.CardEdge, blocksPointers: true);
        var card = Stretch(edge.Transform, "Card", 3f);
        Box(card, RunPalette.Card);
        var band = Element(card.Transform, "Strip", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X, 12f));
        Box(band, strip);
        return card.Transform;
    }

    /// <summary>A text of <paramref name="fontSize"/> reference pixels in a rect, centred in it unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color,
        bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A button with a centred bold caption that calls <paramref name="onClick"/>; the accent colour
    /// marks a screen's main button, and <paramref name="shortcut"/> presses it from the keyboard.
    /// </summary>
    public static Button Button(Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, bool main, Action onClick,
        KeyCode shortcut = KeyCode.None)
    {
        var element = Element(parent, caption + " Button", anchor, position, size);
        Box(element, main ? RunPalette.Accent : RunPalette.Secondary, blocksPointers: true);
        var button = element.AddComponent<Button>();
        button.HighlightedColor = new Color(1.12f, 1.12f, 1.12f);
        button.OnClick.AddListener(onClick);
        if (shortcut != KeyCode.None)
            element.AddComponent<KeyShortcut>().Key = shortcut;
        var label = Label(element.Transform, "Label", caption, Centre, Vector2.Zero, size, size.Y * 0.42f, main ? RunPalette.AccentInk : RunPalette.Ink, bold: true);
        label.Wrap = false;
        return button;
    }
}
