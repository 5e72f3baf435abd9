namespace Mechapolis.Engine.Services;

/// <summary>
/// The diagnostic log: lines for the developer, on the console and in the log file of the data
/// folder, one line each: control characters in a line are written as escapes. Safe to call from
/// any thread; never throws.
/// </summary>
public interface IDiagnosticLog
{
    /// <summary>The most recent lines, oldest first, exactly as they were logged (no time stamp or level).</summary>
    IReadOnlyList<string> Lines { get; }

    /// <summary>Logs an ordinary event.</summary>
    void Info(string line);

    /// <summary>Logs something unexpected that the game recovered from.</summary>
    void Warning(string line);

    /// <summary>Logs a failure.</summary>
    void Error(string line);

    /// <summary>Puts every line logged so far on disk (warnings and errors are at once; the host flushes at exit).</summary>
    void Flush();
}
