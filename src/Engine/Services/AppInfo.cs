namespace Mechapolis.Engine.Services;

/// <summary>
/// The app's facts on this machine. The data folder follows the desktop's convention unless the host
/// names another (the desktop's <c>--data-dir</c>): on Linux <c>$XDG_DATA_HOME/mechapolis</c>, else
/// <c>~/.local/share/mechapolis</c>; on Windows the roaming application data folder's
/// <c>Mechapolis</c>; on macOS <c>~/Library/Application Support/Mechapolis</c>.
/// </summary>
public sealed class AppInfo : IAppInfo
{
    /// <summary>The identifier used unless another is given.</summary>
    public const string DefaultIdentifier = "com.mechapolis.game";

    /// <summary>The version used unless another is given.</summary>
    public const string DefaultVersion = "1.0";

    /// <summary>The game's folder name where the desktop's folders are lower case (Linux).</summary>
    private const string FolderName = "mechapolis";

    /// <summary>The game's folder name where the desktop's folders are capitalised (Windows, macOS).</summary>
    public const string DesktopFolderName = "Mechapolis";

    private readonly string _dataPath;
    private bool _created;

    /// <summary>
    /// Creates the app's facts; <paramref name="dataFolder"/>, when given, replaces the default
    /// data folder (a relative path is taken from the current directory).
    /// </summary>
    public AppInfo(string? dataFolder = null)
    {
        _dataPath = !string.IsNullOrWhiteSpace(dataFolder) ? Path.GetFullPath(dataFolder)
            : OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), DesktopFolderName)
            : OperatingSystem.IsMacOS() ? MacDataFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <inheritdoc/>
    public string Identifier { get; init; } = DefaultIdentifier;

    /// <inheritdoc/>
    public string Version { get; init; } = DefaultVersion;

    /// <inheritdoc/>
    public string PersistentDataPath
    {
        get
        {
            if (!_created)
            {
                _created = true;
                try
                {
                    Directory.CreateDirectory(_dataPath);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // The log and the preference store write here and name the failure when they do.
                }
            }
            return _dataPath;
        }
    }

    /// <summary>The macOS data folder: the user's Application Support.</summary>
    internal static string MacDataFolder(string home) => Path.Combine(home, "Library", "Application Support", DesktopFolderName);

    /// <summary>The Linux data folder: XDG data home when it is set to an absolute path, else home's .local/share.</summary>
    internal static string DefaultDataFolder(string? xdgDataHome, string home) =>
        XdgFolder(xdgDataHome, Path.Combine(home, ".local", "share"));

    /// <summary>
    /// The game's folder under an XDG base folder (data, cache...): <paramref name="xdgHome"/> when it
    /// is set to an absolute path, else <paramref name="fallback"/>.
    /// </summary>
    public static string XdgFolder(string? xdgHome, string fallback)
    {
        // XDG asks that a relative base folder be ignored.
        var baseFolder = !string.IsNullOrEmpty(xdgHome) && Path.IsPathFullyQualified(xdgHome) ? xdgHome : fallback;
        return Path.Combine(baseFolder, FolderName);
    }
}
