using System.Runtime;
using Mechapolis.Engine.Services;

namespace Mechapolis.Desktop;

/// <summary>
/// .NET's start-up profile (multicore JIT): every start records the methods it compiles, in order,
/// and the next start compiles them ahead on another core, so the window's thread and the game's
/// build find most of their code ready. The profile is a cache: it lives in the user's cache
/// folder, one file per installed copy of the game, is written again at every exit, and a start
/// that cannot read or write it just runs without it.
/// </summary>
internal static class JitProfile
{
    /// <summary>Starts recording, and compiling ahead what the last start of this copy recorded.</summary>
    public static void Start()
    {
        try
        {
            var folder = Directory.CreateDirectory(CacheFolder()).FullName;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName(AppContext.BaseDirectory));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Without a cache folder the game starts as it would without a profile, a little slower.
        }
    }

    /// <summary>The profile's name for the copy of the game in <paramref name="folder"/>: a Debug build and a published one keep theirs apart.</summary>
    internal static string FileName(string folder)
    {
        // FNV-1a: stable from run to run, unlike string.GetHashCode, and cheap at start-up.
        var hash = 14695981039346656037UL;
        foreach (var c in folder)
            hash = (hash ^ c) * 1099511628211UL;
        return $"start-up-{hash:x16}.jitprofile";
    }

    /// <summary>
    /// The cache folder: on Linux <c>$XDG_CACHE_HOME/mechapolis</c> (an absolute one), else
    /// <c>~/.cache/mechapolis</c>; on Windows the local application data's <c>Mechapolis</c>;
    /// on macOS <c>~/Library/Caches/Mechapolis</c>.
    /// </summary>
    internal static string CacheFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppInfo.DesktopFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", AppInfo.DesktopFolderName);
        return LinuxCacheFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
    }

    /// <summary>The Linux cache folder: XDG cache home when it is set to an absolute path, else home's .cache.</summary>
    internal static string LinuxCacheFolder(string? xdgCacheHome, string home) =>
        AppInfo.XdgFolder(xdgCacheHome, Path.Combine(home, ".cache"));
}
