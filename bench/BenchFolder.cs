namespace Mechapolis.Bench;

/// <summary>The benchmarks' scratch data folders.</summary>
internal static class BenchFolder
{
    /// <summary>Removes <paramref name="folder"/> and what is in it; a folder still in use is left for the system to clear.</summary>
    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
