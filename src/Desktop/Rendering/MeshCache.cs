using EngineMesh = Mechapolis.Engine.Rendering.Mesh;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to video memory: once per mesh, again when its version changes. Meshes
/// not drawn for <see cref="IdleFramesBeforeUnload"/> frames (a scene that was left) are unloaded.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int IdleFramesBeforeUnload = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _idle = [];
    private long _frame;

    /// <summary>Meshes in video memory now.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads made since start (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The mesh's upload, made now if it has none or its data changed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        entry?.Gpu.Dispose();
        var gpu = GpuMesh.Upload(mesh);
        _entries[mesh] = new Entry(gpu) { LastUsed = _frame };
        Uploads++;
        return gpu;
    }

    /// <summary>Ends a frame; now and then unloads meshes that have gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
            return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeUnload)
                _idle.Add(mesh);
        }

        foreach (var mesh in _idle)
        {
            _entries[mesh].Gpu.Dispose();
            _entries.Remove(mesh);
        }

        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Gpu.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;

        public long LastUsed { get; set; }
    }
}
