using System.Runtime.InteropServices;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Flushes a folder's entries (a rename, a new file) to disk. .NET opens no folders, so on Linux
/// and macOS this asks the C library; elsewhere, or when that fails, the file system's own
/// journal is all there is and nothing is done.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="folder"/>'s entries; returns false where the platform does not allow it.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        try
        {
            var descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
                return false;
            var synced = FileSync(descriptor) == 0;
            _ = Close(descriptor);
            return synced;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
