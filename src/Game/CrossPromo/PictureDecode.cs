using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// One cached house-ad picture read and decoded on the thread pool, scaled down to what its panel
/// shows. The main thread polls <see cref="IsDone"/>; after that the other members stay as they are.
/// </summary>
internal sealed class PictureDecode
{
    // One decode at a time: an 8192-pixel square alone takes 256 MB before it is scaled down.
    private static readonly SemaphoreSlim OneAtATime = new(1, 1);

    private volatile bool _done;

    private PictureDecode(string path, FileStamp stamp)
    {
        Path = path;
        Stamp = stamp;
    }

    /// <summary>The cache file decoded.</summary>
    public string Path { get; }

    /// <summary>The file's length and write time when the decode started.</summary>
    public FileStamp Stamp { get; }

    /// <summary>True once the decode has ended, well or not. Safe to read from any thread.</summary>
    public bool IsDone => _done;

    /// <summary>Once done: the picture, or null with the reason in <see cref="Problem"/>.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Once done without a picture: why, in words for the log.</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts reading and decoding <paramref name="path"/>, scaled to fit <paramref name="maxSide"/> pixels.</summary>
    public static PictureDecode Start(string path, int maxSide)
    {
        var decode = new PictureDecode(path, FileStamp.Of(path));
        _ = Task.Run(() => decode.RunAsync(maxSide));
        return decode;
    }

    private async Task RunAsync(int maxSide)
    {
        var name = System.IO.Path.GetFileName(Path);
        await OneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            var length = new FileInfo(Path).Length;
            if (length > ImageCache.MaxFileBytes)
                Problem = $"it is {length} bytes, more than {ImageCache.MaxFileBytes}";
            else if (Texture.TryDecode(File.ReadAllBytes(Path), out var texture, out var error, name, maxSide))
                Texture = texture;
            else
                Problem = error;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Problem = "it could not be read: " + error.Message;
        }
        catch (OutOfMemoryException)
        {
            Problem = "there was not memory enough to decode it";
        }
        finally
        {
            OneAtATime.Release();
            _done = true;
        }
    }
}
