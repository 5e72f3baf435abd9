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
        var log = new DiagnosticLog(_clock, _folder.Path, console);

        log.Info("No Internet Available");
        log.Warning("odd");
        log.Error("broken");

        Assert.Equal(["No Internet Available", "odd", "broken"], log.Lines);
        string[] stamped =
        [
            "2025-06-07 08:09:10.000 [Info] No Internet Available",
            "2025-06-07 08:09:10.000 [Warning] odd",
            "2025-06-07 08:09:10.000 [Error] broken",
        ];
        Assert.Equal(stamped, File.ReadAllLines(_folder.File(DiagnosticLog.FileName)));
        Assert.Equal(stamped, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_file_is_created_with_the_first_line_and_appended_across_logs()
    {
        var path = _folder.File(DiagnosticLog.FileName);
        new DiagnosticLog(_clock, _folder.Path, TextWriter.Null);
        Assert.False(File.Exists(path));

        new DiagnosticLog(_clock, _folder.Path, TextWriter.Null).Info("first run");
        new DiagnosticLog(_clock, _folder.Path, TextWriter.Null).Info("second run");

        Assert.Equal(2, File.ReadAllLines(path).Length);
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
        var log = new DiagnosticLog(_clock, blocked, console);

        log.Info("one");
        log.Error("two");

        var notices = log.Lines.Where(line => line.Contains("logging to the console only", StringComparison.Ordinal)).ToList();
        Assert.Single(notices);
        Assert.Contains(blocked, notices[0], StringComparison.Ordinal);
        Assert.Contains("one", log.Lines);
        Assert.Contains("two", log.Lines);
        Assert.Contains("[Error] two", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("logging to the console only", console.ToString(), StringComparison.Ordinal);
    }
}
