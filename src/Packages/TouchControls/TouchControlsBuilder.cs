using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.TouchControls;

/// <summary>
/// Builds on-screen controls under a canvas (or any UI object). Positions are reference pixels of
/// the canvas from the chosen anchor, y down, placing the control's centre: anchor (0, 1) with
/// position (260, -260) is 260 px in from the left and up from the bottom. Later siblings take
/// pointers first, so add a look pad before the sticks and buttons that sit on it.
/// </summary>
public static class TouchControlsBuilder
{
    private static readonly Color BaseColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Color KnobColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.45f);

    // One white disc, tinted per control, so sticks and buttons read as round pads under the thumb.
    private static readonly Lazy<Sprite> RoundPad = new(() => Sprite.Create(PaintDisc(128)));

    /// <summary>
    /// A stick: a round-looking base of twice <paramref name="radius"/> that takes the finger, and a knob
    /// that follows it. Feeds "Horizontal" and "Vertical" unless its axes are changed.
    /// </summary>
    public static TouchStick AddStick(Transform parent, string name, Vector2 anchor, Vector2 position, float radius = 120f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var runtime = parent.SceneObject.Runtime;
        return runtime.Build(() =>
        {
            var stickObject = Element(parent, name, anchor, anchor, position, new Vector2(radius * 2f));
            Round(stickObject, BaseColor);
            stickObject.AddComponent<PointerArea>();
            var knob = Element(stickObject.Transform, name + " Knob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(radius));
            Round(knob, KnobColor);
            var stick = stickObject.AddComponent<TouchStick>();
            stick.Radius = radius;
            stick.Knob = knob.GetComponent<UIRect>();
            return stick;
        });
    }

    /// <summary>
    /// An invisible look pad stretched between two anchors (the default covers the right half of the
    /// screen). Feeds "Mouse X" and "Mouse Y" unless its axes are changed.
    /// </summary>
    public static TouchLookPad AddLookPad(Transform parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var runtime = parent.SceneObject.Runtime;
        return runtime.Build(() =>
        {
            var pad = Element(parent, name, anchorMin ?? new Vector2(0.5f, 0f), anchorMax ?? Vector2.One, Vector2.Zero, Vector2.Zero);
            pad.AddComponent<PointerArea>();
            return pad.AddComponent<TouchLookPad>();
        });
    }

    /// <summary>A round button of <paramref name="size"/> reference pixels that holds <paramref name="key"/> while pressed, with an optional label.</summary>
    public static TouchButton AddButton(Transform parent, string name, KeyCode key, Vector2 anchor, Vector2 position, float size = 140f, string? label = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var runtime = parent.SceneObject.Runtime;
        return runtime.Build(() =>
        {
            var buttonObject = Element(parent, name, anchor, anchor, position, new Vector2(size));
            Round(buttonObject, ButtonColor);
            buttonObject.AddComponent<Button>();
            if (label is not null)
            {
                var caption = Element(buttonObject.Transform, name + " Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
                var text = caption.AddComponent<Text>();
                text.Content = label;
                text.FontSize = size * 0.25f;
                text.Alignment = TextAlignment.MiddleCenter;
            }
            var button = buttonObject.AddComponent<TouchButton>();
            button.Key = key;
            return button;
        });
    }

    private static SceneObject Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var element = parent.SceneObject.Runtime.CreateObject(name, parent);
        element.Layer = Layers.UI;
        var rect = element.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    private static void Round(SceneObject element, Color tint)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = RoundPad.Value;
        image.Color = tint;
    }

    /// <summary>A white disc with a brighter rim and a soft one-pixel edge, clear outside.</summary>
    private static Texture PaintDisc(int pixels)
    {
        var rgba = new byte[pixels * pixels * 4];
        var radius = pixels / 2f;
        var rim = pixels / 14f;
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                var edge = Math.Clamp(radius - distance, 0f, 1f);
                var alpha = (distance > radius - rim ? 1f : 0.7f) * edge;
                var at = ((y * pixels) + x) * 4;
                rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                rgba[at + 3] = (byte)(alpha * 255f);
            }
        }
        return Texture.FromPixels(pixels, pixels, rgba, "Touch Pad");
    }
}
