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

    /// <summary>Start at this scene (name or build index) instead of build index 0; null starts at the beginning.</summary>
    public string? Scene { get; init; }

    /// <summary>Address of the house-ad catalogue; empty fetches none.</summary>
    public string CatalogueUrl { get; init; } = "";

    /// <summary>The game's identifier at the ad network; null keeps the build's own.</summary>
    public string? AdsGameId { get; init; }

    /// <summary>The simulated ad network has no ads to give.</summary>
    public bool AdsNoFill { get; init; }

    /// <summary>Report the device online whatever the network interfaces say (a catalogue on this machine).</summary>
    public bool Online { get; init; }

    /// <summary>A scripted player plays, through the same input the devices write (a demo).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Run the render benchmark instead of the game.</summary>
    public bool BenchRender { get; init; }
}
