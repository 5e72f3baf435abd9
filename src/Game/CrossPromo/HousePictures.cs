using System.Runtime.CompilerServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// The decoded house-ad pictures of one runtime, by cache file. A picture is decoded in the
/// background when its download lands (or at start for a cache left by an earlier run), so a
/// panel that opens finds it ready; a file that changed since its decode is decoded again.
/// Used on the main thread only.
/// </summary>
internal sealed class HousePictures
{
    private static readonly ConditionalWeakTable<Runtime, HousePictures> All = new();

    private readonly Dictionary<string, PictureDecode> _decodes = new(StringComparer.Ordinal);

    public static HousePictures For(Runtime runtime) => All.GetValue(runtime, static _ => new HousePictures());

    /// <summary>
    /// The decode of the file at <paramref name="path"/> as it is now, to fit <paramref name="maxSide"/>
    /// pixels: the one already made or under way, else a new one started in the background.
    /// </summary>
    public PictureDecode Get(string path, int maxSide)
    {
        if (_decodes.TryGetValue(path, out var decode) && decode.Stamp == FileStamp.Of(path))
            return decode;
        decode = PictureDecode.Start(path, maxSide);
        _decodes[path] = decode;
        return decode;
    }
}
