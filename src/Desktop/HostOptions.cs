namespace Mechapolis.Desktop;

/// <summary>What the command line asked of the host.</summary>
internal sealed record HostOptions
{
    public WindowSize Size { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>Replaces the data folder (preferences, log, screenshots); null keeps the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of a PNG to write after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Run the render benchmark instead of the game.</summary>
    public bool BenchRender { get; init; }
}
