/*
 * Scans a string once from left to right and hands each decoded code point to a StyledText with
 * the colour and weight in force at that point. Parse owns the state, all of it local: ApplyTag
 * changes it through ref parameters and answers whether the brackets held a tag. A refusal makes
 * Parse emit the '<' as an ordinary character and carry on behind it.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>
/// Turns a text's content into styled characters. With markup on, &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#rrggbb[aa]&gt; or &lt;color=name&gt; and &lt;size=n&gt; (and their closing tags)
/// style the text instead of showing; italics and sizes are not drawn differently. Anything else
/// in angle brackets shows as written.
/// </summary>
internal static class RichTextParser
{
    private const int MaxDepth = 8;

    public static void Parse(string content, bool markup, Color color, bool bold, StyledText into)
    {
        into.Clear();
        Span<Color> colors = stackalloc Color[MaxDepth];
        var colorDepth = 0;
        var boldDepth = 0;
        var current = color;
        var text = content.AsSpan();
        var i = 0;
        while (i < text.Length)
        {
            if (markup && text[i] == '<')
            {
                var close = text[i..].IndexOf('>');
                // The index is relative to i: in "<b>x" close is 2, the tag is the one character
                // between, and i moves on by 3. Without a '>' close is -1 and the '<' is shown.
                if (close > 0 && ApplyTag(text.Slice(i + 1, close - 1), ref current, color, colors, ref colorDepth, ref boldDepth))
                {
                    i += close + 1;
                    continue;
                }
            }

            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            // Dropping carriage returns leaves one line feed of a "\r\n" pair, which is what
            // TextLayout breaks at.
            if (rune.Value != '\r')
                into.Add(rune.Value, current, bold || boldDepth > 0);
            i += Math.Max(used, 1);
        }
    }

    private static bool ApplyTag(ReadOnlySpan<char> tag, ref Color current, Color baseColor, Span<Color> colors, ref int colorDepth, ref int boldDepth)
    {
        switch (tag)
        {
            case "b":
                boldDepth++;
                return true;
            case "/b":
                // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
                boldDepth = Math.Max(0, boldDepth - 1);
                return true;
            case "i" or "/i" or "/size":
                return true;
            case "/color":
                // The top entry is the colour being closed, so the one below it returns: with red
                // then blue open, closing blue finds red in colors[0].
                if (colorDepth > 0)
                    colorDepth--;
                current = colorDepth > 0 ? colors[colorDepth - 1] : baseColor;
                return true;
        }

        // The number is only checked, not used; "size=big" fails here and shows as written.
        if (tag.StartsWith("size=", StringComparison.Ordinal))
            return float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        if (!tag.StartsWith("color=", StringComparison.Ordinal) || !TryParseColor(Unquote(tag[6..]), out var parsed))
            return false;
        // A ninth nested colour still applies, but is not stored, as the span is full.
        if (colorDepth < colors.Length)
            colors[colorDepth++] = parsed;
        current = parsed;
        return true;
    }

    /// <summary>
    /// The length test matters for a lone quote, which is both first and last character and would
    /// make the range 1..0 throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    /// <summary>"#rgb" is not markup here; "#rrggbb", "#rrggbbaa" and the common colour names are.</summary>
    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is 7 or 9 && value[0] == '#')
        {
            // Alpha starts at 255, so six digits give an opaque colour: "#ff8000" fills three
            // channels from offsets 1, 3 and 5, giving 255, 128, 0, 255.
            Span<byte> channels = [255, 255, 255, 255];
            for (var c = 0; c < (value.Length - 1) / 2; c++)
            {
                if (!byte.TryParse(value.Slice(1 + (c * 2), 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[c]))
                    return false;
            }

            color = new Color(channels[0], channels[1], channels[2], channels[3]);
            return true;
        }

        Color? named = value switch
        {
            "white" => new Color(255, 255, 255, 255),
            "black" => new Color(0, 0, 0, 255),
            "red" => new Color(255, 0, 0, 255),
            "green" => new Color(0, 128, 0, 255),
            "lime" => new Color(0, 255, 0, 255),
            "blue" => new Color(0, 0, 255, 255),
            "yellow" => new Color(255, 255, 0, 255),
            "cyan" => new Color(0, 255, 255, 255),
            "magenta" => new Color(255, 0, 255, 255),
            "orange" => new Color(255, 165, 0, 255),
            "grey" or "gray" => new Color(128, 128, 128, 255),
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }
}
