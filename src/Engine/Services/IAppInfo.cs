namespace Mechapolis.Engine.Services;

/// <summary>Facts about the installed app: its package identifier, version and data folder.</summary>
public interface IAppInfo
{
    /// <summary>The app's package identifier, as its store page names it (e.g. "com.mechapolis.game").</summary>
    string Identifier { get; }

    /// <summary>The app's version, e.g. "1.0".</summary>
    string Version { get; }

    /// <summary>
    /// The full path of the folder where the app keeps data between runs (preferences, log, image
    /// cache). It is created, if it can be, the first time it is read.
    /// </summary>
    string PersistentDataPath { get; }
}
