using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>
/// The fonts texts are drawn with: DejaVu Sans (regular and bold) rasterised at a few sizes with
/// the glyphs the game's texts use, bilinear filtered; raylib's built-in pixel font when the files
/// are not installed. Each size goes up to the window the first time a text needs it, so the
/// first frame uploads only the sizes it draws.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Symbols = "©®°±×÷•·…€£¥→←↑↓★☆✓✗♪♥–—‘’“”";
    private static readonly int[] Sizes = [18, 36, 72, 144];

    private static Task<FontAtlas?[][]>? _rasterising;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly FontFace? _builtIn;

    private FontSet(FontAtlas?[] regular, FontAtlas?[] bold)
    {
        _regular = new Face(regular);
        _bold = bold.Length > 0 && bold[0] is not null ? new Face(bold) : _regular;
    }

    private FontSet(FontFace builtIn)
    {
        _regular = _bold = new Face([]);
        _builtIn = builtIn;
    }

    /// <summary>True when the built-in font stands in for DejaVu Sans.</summary>
    public bool IsBuiltIn => _builtIn is not null;

    /// <summary>
    /// Starts rasterising the fonts on the thread pool, so that <see cref="Load"/>, once the window
    /// is open, only uploads them. Call it before the window opens.
    /// </summary>
    public static void StartRasterising() => _rasterising ??= Task.Run(RasteriseAll);

    /// <summary>The fonts, for the window (which must be open): rasterised here unless <see cref="StartRasterising"/> did it.</summary>
    public static FontSet Load(IDiagnosticLog log)
    {
        // Only a window that opened faster than the fonts rasterise waits here.
        var atlases = (_rasterising ?? Task.Run(RasteriseAll)).GetAwaiter().GetResult();
        _rasterising = null;
        if (atlases[0].Length == 0 || atlases[0][0] is null)
        {
            log.Info($"fonts: {RegularPath} is not installed; texts use the built-in pixel font");
            return new FontSet(new FontFace(Raylib.GetFontDefault()));
        }

        return new FontSet(atlases[0], atlases[1]);
    }

    /// <summary>The rasterised font that draws <paramref name="pixelSize"/> text best: the smallest at least that size.</summary>
    public FontFace Pick(float pixelSize, bool bold)
    {
        if (_builtIn is not null)
            return _builtIn;
        var size = 0;
        while (size < Sizes.Length - 1 && Sizes[size] < pixelSize)
            size++;
        return (bold ? _bold : _regular).At(size);
    }

    /// <summary>Extra pixels between characters: the built-in pixel font needs a tenth of the size, outline fonts none.</summary>
    public float Spacing(float pixelSize) => IsBuiltIn ? pixelSize / 10f : 0f;

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular))
            _bold.Dispose();
    }

    private static int[] Glyphs()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
            codepoints.Add(c);
        foreach (var rune in Symbols.EnumerateRunes())
            codepoints.Add(rune.Value);
        return [.. codepoints];
    }

    // Regular and bold, each at every size; an empty list for a face that is not installed.
    private static FontAtlas?[][] RasteriseAll()
    {
        var glyphs = Glyphs();
        return [Rasterise(RegularPath, glyphs), Rasterise(BoldPath, glyphs)];
    }

    private static FontAtlas?[] Rasterise(string path, int[] glyphs)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Read as not installed: the texts fall back to the pixel font or to the regular face.
            return [];
        }
        return [.. Sizes.Select(size => FontAtlas.Rasterise(file, size, glyphs))];
    }

    /// <summary>One face at every size: each atlas uploaded when first asked for, the pixel font where a size failed to rasterise.</summary>
    private sealed class Face(FontAtlas?[] atlases) : IDisposable
    {
        private readonly FontFace?[] _uploaded = new FontFace?[atlases.Length];

        public FontFace At(int size)
        {
            if (_uploaded[size] is { } face)
                return face;
            var font = atlases[size] is { } atlas ? atlas.Upload() : Raylib.GetFontDefault();
            atlases[size] = null;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return _uploaded[size] = new FontFace(font);
        }

        public void Dispose()
        {
            for (var i = 0; i < atlases.Length; i++)
            {
                atlases[i]?.Release();
                if (_uploaded[i] is { } face)
                    Raylib.UnloadFont(face.Font);
            }
        }
    }
}
