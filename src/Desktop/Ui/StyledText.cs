/*
 * Holds three parallel arrays in which one index describes one character. Clear resets only the
 * count, so grown arrays serve the next text.
 */
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>A text as characters with their colour and weight, in buffers reused from frame to frame.</summary>
internal sealed class StyledText
{
    private int[] _codepoints = new int[256];
    private Color[] _colors = new Color[256];
    private bool[] _bold = new bool[256];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Count);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    public ReadOnlySpan<bool> Bold => _bold.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int codepoint, Color color, bool bold)
    {
        // The arrays always share one length, so one check covers all three. Growing replaces
        // them: a span taken earlier keeps showing the old array.
        if (Count == _codepoints.Length)
        {
            Array.Resize(ref _codepoints, Count * 2);
            Array.Resize(ref _colors, Count * 2);
            Array.Resize(ref _bold, Count * 2);
        }

        _codepoints[Count] = codepoint;
        _colors[Count] = color;
        _bold[Count] = bold;
        Count++;
    }
}
