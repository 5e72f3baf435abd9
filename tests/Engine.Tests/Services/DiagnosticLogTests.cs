/*
 * Checks the diagnostic log's three outputs against each other: the lines in memory, the file and
 * the console. Memory keeps the text as given, while file and console get one stamped, escaped
 * line per entry. The tests share a temp folder and a clock that stands still, so whole lines can
 * be compared. Info lines may wait in a buffer, so a test flushes, disposes or logs a warning
 * before it reads the file.
 */
using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class DiagnosticLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FakeClock _clock = new() { UtcNow = new DateTime(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc) };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_are_kept_verbatim_and_the_file_and_console_carry_time_and_level()
    {
        var console = new StringWriter();
        using var log = new DiagnosticLog(_clock, _folder.Path, console);

        log.Info("No Internet Available");
        log.Warning("odd");
        log.Error("broken");
        log.Info("raw\nkept");

        // The last entry is an Info line, which is not sure to be in the file until a flush.
        log.Flush();

        Assert.Equal(["No Internet Available", "odd", "broken", "raw\nkept"], log.Lines);
        string[] stamped =
        [
            "2025-06-07 08:09:10.000 [Info] No Internet Available",
            "2025-06-07 08:09:10.000 [Warning] odd",
            "2025-06-07 08:09:10.000 [Error] broken",
            "2025-06-07 08:09:10.000 [Info] raw\\nkept",
        ];
        Assert.Equal(stamped, File.ReadAllLines(_folder.File(DiagnosticLog.FileName)));
        // The console text ends with a newline, and splitting there leaves an empty last entry
        // that has to be dropped.
        Assert.Equal(stamped, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_file_is_created_with_the_first_line_and_appended_across_logs()
    {
        var path = _folder.File(DiagnosticLog.FileName);
        // Opening and closing a log without a line must leave no file behind.
        new DiagnosticLog(_clock, _folder.Path, TextWriter.Null).Dispose();
        Assert.False(File.Exists(path));

        using (var first = new DiagnosticLog(_clock, _folder.Path, TextWriter.Null))
            first.Info("first run");
        using (var second = new DiagnosticLog(_clock, _folder.Path, TextWriter.Null))
            second.Info("second run");

        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Info_lines_reach_the_file_with_the_next_warning_or_flush_and_a_closed_log_opens_it_again()
    {
        var path = _folder.File(DiagnosticLog.FileName);
        var log = new DiagnosticLog(_clock, _folder.Path, TextWriter.Null);

        log.Info("one");
        log.Warning("two");
        // The warning takes the waiting Info line to the file with it, so both are there without a
        // flush.
        Assert.Equal(2, File.ReadAllLines(path).Length);
        log.Info("three");
        log.Flush();
        Assert.Equal(3, File.ReadAllLines(path).Length);
        log.Dispose();
        // Logging after Dispose is allowed: the line is appended to the same file, not lost and
        // not thrown on.
        log.Error("four");

        Assert.EndsWith("[Error] four", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        Assert.Equal(4, File.ReadAllLines(path).Length);
    }

    /// <summary>
    /// Line breaks, terminal escapes and direction marks become visible text, so outside text can
    /// neither start a forged log line nor steer a terminal. Printable non-ASCII text stays, and so
    /// does a backslash already there: the two characters \n in the last case are not doubled.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,\n \"b\": 2}", "{\"a\": 1,\\n \"b\": 2}")]
    [InlineData("ok\r\n2025-01-01 00:00:00.000 [Error] fake", "ok\\r\\n2025-01-01 00:00:00.000 [Error] fake")]
    [InlineData("\u001b[2J\u001b]0;title\u0007red", "\\u001B[2J\\u001B]0;title\\u0007red")]
    [InlineData("tab\there\u0085next\u2028line\u202Eevil", "tab\\there\\u0085next\\u2028line\\u202Eevil")]
    [InlineData("Downloading_JsonFile", "Downloading_JsonFile")]
    [InlineData("Banner Error: no fill (code 3) – é ✓ \\n", "Banner Error: no fill (code 3) – é ✓ \\n")]
    public void Outside_text_stays_on_its_own_line_with_control_characters_escaped(string text, string written)
    {
        var console = new StringWriter();
        // Disposing the log here puts the Info line in the file before it is read below.
        using (var log = new DiagnosticLog(_clock, _folder.Path, console))
            log.Info(text);

        var line = "2025-06-07 08:09:10.000 [Info] " + written;
        Assert.Equal([line], File.ReadAllLines(_folder.File(DiagnosticLog.FileName)));
        Assert.Equal(line + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void Only_the_most_recent_lines_are_kept_in_memory()
    {
        var log = new DiagnosticLog(_clock, _folder.Path, TextWriter.Null);

        for (var i = 0; i < DiagnosticLog.MaxLines + 5; i++)
            log.Info($"line {i}");

        Assert.Equal(DiagnosticLog.MaxLines, log.Lines.Count);
        Assert.Equal("line 5", log.Lines[0]);
        Assert.Equal($"line {DiagnosticLog.MaxLines + 4}", log.Lines[^1]);
    }

    [Fact]
    public void An_unwritable_log_file_falls_back_to_the_console_and_says_so_once()
    {
        var console = new StringWriter();
        var blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "");
        // The log's folder is a plain file, so its log file cannot be opened; the constructor must
        // not throw.
        var log = new DiagnosticLog(_clock, blocked, console);

        log.Info("one");
        log.Error("two");

        // Two lines fail to reach the file, but the notice may appear only once, or it would flood
        // the log.
        var notices = log.Lines.Where(line => line.Contains("logging to the console only", StringComparison.Ordinal)).ToList();
        Assert.Single(notices);
        Assert.Contains(blocked, notices[0], StringComparison.Ordinal);
        Assert.Contains("one", log.Lines);
        Assert.Contains("two", log.Lines);
        Assert.Contains("[Error] two", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("logging to the console only", console.ToString(), StringComparison.Ordinal);
    }
}
