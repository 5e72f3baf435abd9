namespace Mechapolis.Engine.Tests.Services;

/// <summary>A fresh folder under the system temp folder, removed with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mechapolis-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (System.IO.File.Exists(Path))
            System.IO.File.Delete(Path);
        else if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
