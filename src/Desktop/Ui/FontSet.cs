using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>
/// The fonts texts are drawn with: DejaVu Sans (regular and bold) rasterised at a few sizes with
/// the glyphs the game's texts use, bilinear filtered; raylib's built-in pixel font when the files
/// are not installed.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Symbols = "©®°±×÷•·…€£¥→←↑↓★☆✓✗♪♥–—‘’“”";
    private static readonly int[] Sizes = [18, 36, 72, 144];

    private static Task<FontAtlas?[][]>? _rasterising;

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    private FontSet(FontFace[] regular, FontFace[] bold, bool builtIn)
    {
        _regular = regular;
        _bold = bold;
        IsBuiltIn = builtIn;
    }

    /// <summary>True when the built-in font stands in for DejaVu Sans.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>
    /// Starts rasterising the fonts on the thread pool, so that <see cref="Load"/>, once the window
    /// is open, only uploads them. Call it before the window opens.
    /// </summary>
    public static void StartRasterising() => _rasterising ??= Task.Run(RasteriseAll);

    /// <summary>The fonts, uploaded to the window (which must be open): rasterised here unless <see cref="StartRasterising"/> did it.</summary>
    public static FontSet Load(IDiagnosticLog log)
    {
        // Only a window that opened faster than the fonts rasterise waits here.
        var atlases = (_rasterising ?? Task.Run(RasteriseAll)).GetAwaiter().GetResult();
        _rasterising = null;
        if (atlases[0].Length == 0 || atlases[0][0] is null)
        {
            log.Info($"fonts: {RegularPath} is not installed; texts use the built-in pixel font");
            var builtIn = new[] { new FontFace(Raylib.GetFontDefault()) };
            return new FontSet(builtIn, builtIn, builtIn: true);
        }

        var regular = Upload(atlases[0]);
        var bold = atlases[1].Length > 0 && atlases[1][0] is not null ? Upload(atlases[1]) : regular;
        return new FontSet(regular, bold, builtIn: false);
    }

    /// <summary>The rasterised font that draws <paramref name="pixelSize"/> text best: the smallest at least that size.</summary>
    public FontFace Pick(float pixelSize, bool bold)
    {
        var faces = bold ? _bold : _regular;
        foreach (var face in faces)
        {
            if (face.Font.BaseSize >= pixelSize)
                return face;
        }

        return faces[^1];
    }

    /// <summary>Extra pixels between characters: the built-in pixel font needs a tenth of the size, outline fonts none.</summary>
    public float Spacing(float pixelSize) => IsBuiltIn ? pixelSize / 10f : 0f;

    public void Dispose()
    {
        if (IsBuiltIn)
            return;
        foreach (var face in _regular)
            Raylib.UnloadFont(face.Font);
        if (!ReferenceEquals(_bold, _regular))
        {
            foreach (var face in _bold)
                Raylib.UnloadFont(face.Font);
        }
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

    private static FontFace[] Upload(FontAtlas?[] atlases)
    {
        var faces = new FontFace[atlases.Length];
        for (var i = 0; i < atlases.Length; i++)
        {
            var font = atlases[i] is { } atlas ? atlas.Upload() : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces[i] = new FontFace(font);
        }

        return faces;
    }
}
