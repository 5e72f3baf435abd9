namespace Mechapolis.Engine.Services;

/// <summary>Whether the data folder can keep anything: the log and the preferences need to write there.</summary>
public static class DataFolderCheck
{
    /// <summary>
    /// Creates <paramref name="folder"/> if need be and writes and removes a small file in it;
    /// returns why that failed, or null when the folder is usable. Call it once at start-up.
    /// </summary>
    public static string? Problem(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return error.Message;
        }
    }
}
