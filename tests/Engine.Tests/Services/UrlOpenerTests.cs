/*
 * Checks which addresses the two URL openers accept and what is left behind when an address is
 * refused or the opener program fails to start. A shared list of bad addresses runs through both
 * the system and the recording opener, so the two must agree on what they refuse. The system
 * opener is given a missing program or the touch command in place of a real one, so no browser
 * starts. Its results are read from the log's Lines and from files in a temporary folder, which
 * Dispose removes after each test.
 */
using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiagnosticLog _log;

    public UrlOpenerTests()
    {
        _log = new DiagnosticLog(new FakeClock(), _folder.Path, TextWriter.Null);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three kinds of input: blank text, text that begins with a dash and could be read as a
    /// command-line option (also after a leading space), and text with control characters. U+007F
    /// and U+0085 lie outside the range below U+0020, so a check of that range alone would miss
    /// them.
    /// </summary>
    public static TheoryData<string> BadAddresses() => new()
    {
        "",
        "   ",
        "-",
        "--help",
        "-e http://example.com",
        " --version",
        "https://example.com/\nrm -rf ~",
        "https://example.com/\r",
        "https://example.com/\t",
        "https://example.com/\0",
        "https://example.com/\u001b[31m",
        "https://example.com/\u007f",
        "https://example.com/\u0085",
    };

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void The_system_opener_refuses_bad_addresses_with_a_logged_reason(string address)
    {
        // A program that cannot start: a wrongly accepted address shows as a start failure, never a launch.
        var opener = new SystemUrlOpener(_log, _folder.File("no-such-opener"));

        Assert.False(opener.Open(address));
        var line = Assert.Single(_log.Lines);
        // The prefix tells a refusal from a failed start, which is logged as "Could not open"
        // instead.
        Assert.StartsWith("Not opening", line, StringComparison.Ordinal);
        // Several addresses hold newlines or escape characters, and none of these may reach the
        // log line as they are.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void The_recording_opener_refuses_the_same_addresses(string address)
    {
        var opener = new RecordingUrlOpener();

        Assert.False(opener.Open(address));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_recording_opener_records_what_it_opens_in_order()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("market://details?id=com.mechapolis.game"));
        Assert.True(opener.Open("https://example.com/privacy"));

        Assert.Equal(["market://details?id=com.mechapolis.game", "https://example.com/privacy"], opener.Opened);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_not_thrown()
    {
        // The path points into the temporary folder, where nothing creates such a file, so the
        // start has to fail although the address itself is acceptable.
        var opener = new SystemUrlOpener(_log, _folder.File("no-such-opener"));

        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(_log.Lines, line => line.StartsWith("Could not open \"https://example.com\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_address_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        // Windows has no touch command, so there the test returns early and passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // touch stands in for the opener: it creates a file named exactly by its one argument.
        var target = _folder.File("a b;touch pwned $(touch pwned2) `x` 'q' \"d\" *");
        // The target name holds spaces, a semicolon, command substitutions, quotes and a star,
        // which a shell would split, run or expand.
        var opener = new SystemUrlOpener(_log, "touch");

        Assert.True(opener.Open(target));

        // Open returns without waiting for the program to finish, so the file is polled for, up to
        // 200 times 50 ms, or 10 seconds.
        for (var tries = 0; tries < 200 && !File.Exists(target); tries++)
            await Task.Delay(50);
        Assert.True(File.Exists(target));
        // Apart from the log's own file, the target must be the one file here; a name split into
        // several arguments could leave more.
        Assert.Single(Directory.GetFiles(_folder.Path), path => !path.EndsWith(DiagnosticLog.FileName, StringComparison.Ordinal));
    }
}
