namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Engine resources uploaded to video memory: once, again when the source changed, and unloaded
/// when unused for <see cref="IdleFramesBeforeUnload"/> frames (a scene that was left). Something
/// still in the scene but out of view is kept (<see cref="Keep"/>), so turning back to it costs no upload.
/// </summary>
internal sealed class GpuCache<TSource, TGpu> : IDisposable
    where TSource : class
{
    public const int IdleFramesBeforeUnload = 600;

    private const int FramesBetweenSweeps = 60;

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _idle = [];
    private readonly Func<TSource, TGpu> _upload;
    private readonly Action<TGpu> _unload;
    private readonly Func<TSource, TGpu, bool> _isCurrent;
    private long _frame;

    /// <param name="upload">Copies a source into video memory.</param>
    /// <param name="unload">Frees an upload.</param>
    /// <param name="isCurrent">Whether an upload still matches its source (false uploads it again).</param>
    public GpuCache(Func<TSource, TGpu> upload, Action<TGpu> unload, Func<TSource, TGpu, bool> isCurrent)
    {
        _upload = upload;
        _unload = unload;
        _isCurrent = isCurrent;
    }

    /// <summary>Uploads held now.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads made since start (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The source's upload, made now if it has none or its source changed.</summary>
    public TGpu Get(TSource source)
    {
        if (_entries.TryGetValue(source, out var entry))
        {
            entry.LastUsed = _frame;
            if (_isCurrent(source, entry.Gpu))
                return entry.Gpu;
            _unload(entry.Gpu);
            entry.Gpu = _upload(source);
            Uploads++;
            return entry.Gpu;
        }

        var gpu = _upload(source);
        _entries[source] = new Entry(gpu) { LastUsed = _frame };
        Uploads++;
        return gpu;
    }

    /// <summary>Counts the source as used this frame without drawing it (culled), so its upload stays.</summary>
    public void Keep(TSource source)
    {
        if (_entries.TryGetValue(source, out var entry))
            entry.LastUsed = _frame;
    }

    /// <summary>Ends a frame; now and then unloads what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % FramesBetweenSweeps != 0)
            return;
        foreach (var (source, entry) in _entries)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeUnload)
                _idle.Add(source);
        }

        foreach (var source in _idle)
        {
            _unload(_entries[source].Gpu);
            _entries.Remove(source);
        }

        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            _unload(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry(TGpu gpu)
    {
        public TGpu Gpu { get; set; } = gpu;

        public long LastUsed { get; set; }
    }
}
