using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Scenes;

/// <summary>
/// Builds the front-end's screens in one look: a full-screen canvas on a dark backdrop, a large
/// title, a line of text below it and wide orange buttons. Positions are reference pixels of the
/// 1920 × 1080 canvas, from its centre, y down.
/// </summary>
public static class UiFactory
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.14f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.97f);
    public static readonly Color MutedInk = new(0.70f, 0.75f, 0.82f);
    public static readonly Color Accent = new(0.96f, 0.58f, 0.16f);
    public static readonly Color AccentInk = new(0.10f, 0.08f, 0.06f);

    /// <summary>A full-screen canvas with an opaque backdrop; returns the transform to put its elements under.</summary>
    public static Transform Screen(Runtime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = runtime.CreateObject(name);
        canvas.Layer = Layers.UI;
        canvas.AddComponent<Canvas>();
        var backdrop = Element(canvas.Transform, "Backdrop", Vector2.Zero, Vector2.Zero);
        var rect = backdrop.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        backdrop.AddComponent<Image>().Color = Backdrop;
        return canvas.Transform;
    }

    /// <summary>The screen's title, large and bold, in the upper third.</summary>
    public static Text Title(Transform screen, string content) =>
        Label(screen, "Title", content, new Vector2(0f, -200f), new Vector2(1600f, 160f), 110f, Ink, bold: true);

    /// <summary>A short line of explanation under the title.</summary>
    public static Text Line(Transform screen, string content) =>
        Label(screen, "Line", content, new Vector2(0f, -40f), new Vector2(1400f, 120f), 44f, MutedInk, bold: false);

    /// <summary>
    /// A wide button in the lower half with a centred label; <paramref name="shortcut"/> clicks it
    /// from the keyboard.
    /// </summary>
    public static Button Button(Transform screen, string label, KeyCode shortcut)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var element = Element(screen, label + " Button", new Vector2(0f, 200f), new Vector2(560f, 130f));
        element.AddComponent<Image>().Color = Accent;
        var button = element.AddComponent<Button>();
        button.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        element.AddComponent<KeyShortcut>().Key = shortcut;
        var caption = Element(element.Transform, "Label", Vector2.Zero, Vector2.Zero);
        var captionRect = caption.GetComponent<UIRect>()!;
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = Vector2.One;
        var text = caption.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 56f;
        text.Bold = true;
        text.Color = AccentInk;
        text.Alignment = TextAlignment.MiddleCenter;
        return button;
    }

    private static Text Label(Transform screen, string name, string content, Vector2 position, Vector2 size, float fontSize, Color color, bool bold)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var text = Element(screen, name, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    private static SceneObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var element = parent.SceneObject.Runtime.CreateObject(name, parent);
        element.Layer = Layers.UI;
        var rect = element.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }
}
