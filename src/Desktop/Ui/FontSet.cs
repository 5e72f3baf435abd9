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

    public static FontSet Load(IDiagnosticLog log)
    {
        var glyphs = Glyphs();
        if (!File.Exists(RegularPath))
        {
            log.Info($"fonts: {RegularPath} is not installed; texts use the built-in pixel font");
            var builtIn = new[] { new FontFace(Raylib.GetFontDefault()) };
            return new FontSet(builtIn, builtIn, builtIn: true);
        }

        var regular = LoadSizes(RegularPath, glyphs);
        var bold = File.Exists(BoldPath) ? LoadSizes(BoldPath, glyphs) : regular;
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

    private static FontFace[] LoadSizes(string path, int[] glyphs)
    {
        var faces = new FontFace[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, Sizes[i], glyphs, glyphs.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces[i] = new FontFace(font);
        }

        return faces;
    }
}
