using System.Globalization;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Writes each line, with a local time stamp from the clock and its level, to the console and
/// appends it to <see cref="FileName"/> in the data folder (created with the first line). When the
/// file cannot be written the log says so once and goes on with the console alone. The last
/// <see cref="MaxLines"/> lines are kept in memory as they were given.
/// </summary>
public sealed class DiagnosticLog : IDiagnosticLog
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "mechapolis.log";

    /// <summary>How many recent lines <see cref="Lines"/> keeps.</summary>
    public const int MaxLines = 1000;

    private readonly IClock _clock;
    private readonly string _dataFolder;
    private readonly TextWriter _console;
    private readonly Queue<string> _lines = new();
    private readonly Lock _gate = new();
    private bool _fileFailed;

    /// <summary>Creates a log over <paramref name="dataFolder"/>; <paramref name="console"/> is usually <see cref="Console.Out"/>.</summary>
    public DiagnosticLog(IClock clock, string dataFolder, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(console);
        _clock = clock;
        _dataFolder = dataFolder;
        _console = console;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <inheritdoc/>
    public void Info(string line) => Write("Info", line);

    /// <inheritdoc/>
    public void Warning(string line) => Write("Warning", line);

    /// <inheritdoc/>
    public void Error(string line) => Write("Error", line);

    private void Write(string level, string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            Remember(line);
            var stamped = string.Create(CultureInfo.InvariantCulture, $"{_clock.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {line}");
            WriteToConsole(stamped);
            if (!_fileFailed)
                AppendToFile(stamped);
        }
    }

    private void Remember(string line)
    {
        if (_lines.Count == MaxLines)
            _lines.Dequeue();
        _lines.Enqueue(line);
    }

    private void WriteToConsole(string stamped)
    {
        try
        {
            _console.WriteLine(stamped);
        }
        catch (IOException)
        {
            // A closed console must not take the game down; the file and memory still have the line.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void AppendToFile(string stamped)
    {
        try
        {
            Directory.CreateDirectory(_dataFolder);
            File.AppendAllText(FilePath, stamped + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _fileFailed = true;
            var notice = $"Log file {FilePath} cannot be written ({error.Message}); logging to the console only.";
            Remember(notice);
            WriteToConsole(string.Create(CultureInfo.InvariantCulture, $"{_clock.Now:yyyy-MM-dd HH:mm:ss.fff} [Warning] {notice}"));
        }
    }
}
