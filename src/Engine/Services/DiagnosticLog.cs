using System.Buffers;
using System.Globalization;
using System.Text;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Writes each line, with a local time stamp from the clock and its level, to the console and
/// appends it to <see cref="FileName"/> in the data folder (opened with the first line and kept
/// open). File writes are buffered and reach the disk at every warning or error, at
/// <see cref="Flush"/> and at <see cref="Dispose"/>. When the file cannot be written the log says so
/// once and goes on with the console alone. Control characters are written as escapes, so outside
/// text can never start a line of its own; the last <see cref="MaxLines"/> lines are kept in memory
/// as they were given.
/// </summary>
public sealed class DiagnosticLog : IDiagnosticLog, IDisposable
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
    private StreamWriter? _file;
    private bool _fileFailed;

    // Everything that could break a line or drive a terminal: C0 and C1 controls, DEL, the Unicode
    // line and paragraph separators and the bidirectional overrides that reorder what is shown.
    private static readonly SearchValues<char> Unprintable = SearchValues.Create(
        "\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000A\u000B\u000C\u000D\u000E\u000F"
        + "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F"
        + "\u007F\u0080\u0081\u0082\u0083\u0084\u0085\u0086\u0087\u0088\u0089\u008A\u008B\u008C\u008D\u008E\u008F"
        + "\u0090\u0091\u0092\u0093\u0094\u0095\u0096\u0097\u0098\u0099\u009A\u009B\u009C\u009D\u009E\u009F"
        + "\u2028\u2029\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069");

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
    public void Info(string line) => Write("Info", line, flush: false);

    /// <inheritdoc/>
    public void Warning(string line) => Write("Warning", line, flush: true);

    /// <inheritdoc/>
    public void Error(string line) => Write("Error", line, flush: true);

    /// <inheritdoc/>
    public void Flush()
    {
        lock (_gate)
        {
            FlushFile();
        }
    }

    /// <summary>Flushes and closes the file; a later line opens it again.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            FlushFile();
            _file?.Dispose();
            _file = null;
        }
    }

    // Control characters become \n, \r, \t or \uXXXX.
    private static string Escaped(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var first = line.AsSpan().IndexOfAny(Unprintable);
        if (first < 0)
            return line;
        var escaped = new StringBuilder(line.Length + 16).Append(line, 0, first);
        foreach (var c in line.AsSpan(first))
        {
            if (!Unprintable.Contains(c))
                escaped.Append(c);
            else if (c == '\n')
                escaped.Append("\\n");
            else if (c == '\r')
                escaped.Append("\\r");
            else if (c == '\t')
                escaped.Append("\\t");
            else
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
        }
        return escaped.ToString();
    }

    private void Write(string level, string line, bool flush)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            Remember(line);
            var stamped = string.Create(CultureInfo.InvariantCulture, $"{_clock.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {Escaped(line)}");
            WriteToConsole(stamped);
            if (!_fileFailed)
                AppendToFile(stamped, flush);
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

    private void AppendToFile(string stamped, bool flush)
    {
        try
        {
            if (_file is null)
            {
                Directory.CreateDirectory(_dataFolder);
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
            }
            _file.WriteLine(stamped);
            if (flush)
                _file.Flush();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FileFailed(error);
        }
    }

    private void FlushFile()
    {
        try
        {
            _file?.Flush();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FileFailed(error);
        }
    }

    private void FileFailed(Exception error)
    {
        _fileFailed = true;
        try
        {
            _file?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The lines still in its buffer are lost with the file; the console and memory have them.
        }
        _file = null;
        var notice = $"Log file {FilePath} cannot be written ({error.Message}); logging to the console only.";
        Remember(notice);
        WriteToConsole(string.Create(CultureInfo.InvariantCulture, $"{_clock.Now:yyyy-MM-dd HH:mm:ss.fff} [Warning] {Escaped(notice)}"));
    }
}
