using Raylib_cs;
using EngineTexture = Mechapolis.Engine.Rendering.Texture;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Engine textures in video memory, uploaded when first drawn (bilinear, clamped at the edges).
/// Textures not drawn for <see cref="MeshCache.IdleFramesBeforeUnload"/> frames are unloaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _idle = [];
    private long _frame;

    /// <summary>Textures in video memory now.</summary>
    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        var gpu = Upload(texture);
        _entries[texture] = new Entry(gpu) { LastUsed = _frame };
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
            return;
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > MeshCache.IdleFramesBeforeUnload)
                _idle.Add(texture);
        }

        foreach (var texture in _idle)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }

        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;

        public long LastUsed { get; set; }
    }
}
