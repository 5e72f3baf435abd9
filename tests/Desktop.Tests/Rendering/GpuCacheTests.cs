/*
 * Drives GpuCache with plain integers in place of video-memory objects, so uploads, unloads and
 * reuse can be counted without a window. The Cache helper supplies three delegates: one hands out
 * 1, 2, 3 and so on as uploads, one records unloads, and one says whether an upload still matches
 * its source's version. The tests call Get or Keep on a source, and EndFrame to let unused entries
 * age.
 */
using Mechapolis.Desktop.Rendering;

namespace Mechapolis.Desktop.Tests.Rendering;

/// <summary>The video-memory cache on fake uploads: what stays, what goes, what is uploaded again.</summary>
public sealed class GpuCacheTests
{
    private const int LongerThanIdle = GpuCache<Source, int>.IdleFramesBeforeUnload + 120;

    public enum Use
    {
        Drawn,
        KeptWhileCulled,
        Forgotten,
    }

    [Theory]
    [InlineData(Use.Drawn, 1, 1)]
    [InlineData(Use.KeptWhileCulled, 1, 1)]
    [InlineData(Use.Forgotten, 2, 1)]
    public void Only_what_leaves_the_scene_is_unloaded_and_uploaded_again_when_it_comes_back(Use use, int uploads, int held)
    {
        var (cache, unloads) = Cache();
        var source = new Source();
        cache.Get(source);

        for (var frame = 0; frame < LongerThanIdle; frame++)
        {
            if (use == Use.Drawn)
                cache.Get(source);
            else if (use == Use.KeptWhileCulled)
                cache.Keep(source);
            cache.EndFrame();
        }
        // A forgotten source was unloaded during the loop, so this call uploads it again, giving
        // two uploads and one unload; the other two uses still find the first upload.
        cache.Get(source);

        Assert.Equal(uploads, cache.Uploads);
        Assert.Equal(uploads - 1, unloads.Count);
        Assert.Equal(held, cache.Count);
    }

    [Fact]
    public void Keeping_something_never_uploaded_uploads_nothing_and_a_changed_source_is_uploaded_again()
    {
        var (cache, unloads) = Cache();
        var source = new Source();

        cache.Keep(source);
        Assert.Equal(0, cache.Uploads);
        Assert.Equal(0, cache.Count);

        var first = cache.Get(source);
        source.Version++;
        var second = cache.Get(source);

        Assert.NotEqual(first, second);
        Assert.Equal([first], unloads);
        Assert.Equal(1, cache.Count);
    }

    private static (GpuCache<Source, int> Cache, List<int> Unloads) Cache()
    {
        var unloads = new List<int>();
        var next = 0;
        var versions = new Dictionary<int, int>();
        var cache = new GpuCache<Source, int>(
            source =>
            {
                // Remembers the version as it was at upload; once Source.Version is raised, the
                // comparison below fails and Get uploads anew.
                versions[++next] = source.Version;
                return next;
            },
            unloads.Add,
            (source, gpu) => versions[gpu] == source.Version);
        return (cache, unloads);
    }

    public sealed class Source
    {
        public int Version { get; set; }
    }
}
