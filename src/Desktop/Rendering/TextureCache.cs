using Raylib_cs;
using EngineTexture = Mechapolis.Engine.Rendering.Texture;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Engine textures in video memory, uploaded when first drawn (bilinear, clamped at the edges).
/// Textures neither drawn nor kept for <see cref="GpuCache{TSource, TGpu}.IdleFramesBeforeUnload"/> frames are unloaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GpuCache<EngineTexture, Texture2D> _cache = new(Upload, Raylib.UnloadTexture, static (_, _) => true);

    /// <summary>Textures in video memory now.</summary>
    public int Count => _cache.Count;

    public Texture2D Get(EngineTexture texture) => _cache.Get(texture);

    /// <summary>A texture of something in the scene but out of view this frame keeps its upload.</summary>
    public void Keep(EngineTexture texture) => _cache.Keep(texture);

    public void EndFrame() => _cache.EndFrame();

    public void Dispose() => _cache.Dispose();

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
}
