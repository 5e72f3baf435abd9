using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.UI;

/// <summary>A text label on a canvas, drawn by the host in its rect.</summary>
public sealed class Text : UIGraphic
{
    private string _content = "";
    private float _fontSize = 14f;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Letter height in reference pixels of the canvas (default 14).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive finite number.</exception>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "FontSize must be positive.");
    }

    /// <summary>Text colour (default opaque black).</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>Where the lines sit inside the rect (default top-left).</summary>
    public TextAlignment Alignment { get; set; }

    /// <summary>True (default): markup such as &lt;b&gt; and &lt;color=#rrggbb&gt; is styling, not text.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Bold face for the whole text.</summary>
    public bool Bold { get; set; }

    /// <summary>True (default): lines break at the rect's width; false lets them run past it.</summary>
    public bool Wrap { get; set; } = true;
}
