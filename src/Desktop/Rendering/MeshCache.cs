using EngineMesh = Mechapolis.Engine.Rendering.Mesh;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to video memory: once per mesh, again when its version changes. Meshes
/// neither drawn nor kept for <see cref="GpuCache{TSource, TGpu}.IdleFramesBeforeUnload"/> frames (a scene that was left) are unloaded.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GpuCache<EngineMesh, GpuMesh> _cache = new(
        GpuMesh.Upload, static gpu => gpu.Dispose(), static (mesh, gpu) => gpu.Version == mesh.Version);

    /// <summary>Meshes in video memory now.</summary>
    public int Count => _cache.Count;

    /// <summary>Uploads made since start (first uploads and re-uploads).</summary>
    public int Uploads => _cache.Uploads;

    /// <summary>The mesh's upload, made now if it has none or its data changed.</summary>
    public GpuMesh Get(EngineMesh mesh) => _cache.Get(mesh);

    /// <summary>A mesh in the scene but out of view this frame keeps its upload.</summary>
    public void Keep(EngineMesh mesh) => _cache.Keep(mesh);

    /// <summary>Ends a frame; now and then unloads meshes that have gone unused.</summary>
    public void EndFrame() => _cache.EndFrame();

    public void Dispose() => _cache.Dispose();
}
