/*
 * Runs HostCommandLine.Invoke in process, with a callback in place of the game, and checks the
 * exit code, the options handed over and the text written. The private Invoke helper captures all
 * of these; its options stay null when the callback was not run, which is how the tests tell that
 * nothing started. Size parsing is also checked directly through WindowSize.TryParse.
 */
namespace Mechapolis.Desktop.Tests.CommandLine;

public sealed class HostCommandLineTests
{
    /// <summary>
    /// The third value is a piece of text that the error must contain. The folder /no/such/folder
    /// must not exist on the machine that runs the tests.
    /// </summary>
    [Theory]
    [InlineData("--size", "12x", "--size")]
    [InlineData("--size", "x720", "--size")]
    [InlineData("--size", "0x0", "--size")]
    [InlineData("--size", "1280x720x2", "--size")]
    [InlineData("--size", "-640x480", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--screenshot", "/no/such/folder/shot.png", "does not exist")]
    [InlineData("--screenshot", "shot.jpg", ".png")]
    [InlineData("--bogus", "1", "--bogus")]
    [InlineData("--data-dir", "", "--data-dir must name a folder")]
    [InlineData("--data-dir", "  ", "--data-dir must name a folder")]
    public void Bad_values_exit_2_with_a_message_and_run_nothing(string option, string value, string mentioned)
    {
        var (code, options, _, error) = Invoke(option, value);

        Assert.Equal(HostCommandLine.BadOptionExitCode, code);
        Assert.Null(options);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_values_reach_the_host()
    {
        var (code, options, _, error) = Invoke(
            "--size", "800x600", "--fullscreen", "--data-dir", "saves", "--frames", "5", "--screenshot", "shot.png");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The comparison is by value over the whole object, so a wrong value in any compared
        // option fails. The relative screenshot name is expected as a full path, resolved against
        // the current folder.
        Assert.Equal(new HostOptions
        {
            Size = new WindowSize(800, 600),
            Fullscreen = true,
            DataDir = "saves",
            Frames = 5,
            Screenshot = Path.GetFullPath("shot.png"),
        }, options);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_that_runs_until_closed()
    {
        var (_, options, _, _) = Invoke();

        // Ties a run without arguments to the type's own defaults; the next two lines pin what
        // those are, with null frames meaning no frame limit.
        Assert.Equal(new HostOptions(), options);
        Assert.Equal(new WindowSize(1280, 720), options!.Size);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Help_lists_the_options_but_not_the_benchmark()
    {
        var (code, options, output, _) = Invoke("--help");

        Assert.Equal(0, code);
        Assert.Null(options);
        foreach (var option in new[] { "--size", "--fullscreen", "--data-dir", "--frames", "--screenshot" })
            Assert.Contains(option, output, StringComparison.Ordinal);
        Assert.DoesNotContain("--bench-render", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("64X64", 64, 64)]
    [InlineData("3840x2160", 3840, 2160)]
    public void Sizes_read_either_letter_case(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    private static (int Code, HostOptions? Options, string Output, string Error) Invoke(params string[] args)
    {
        HostOptions? seen = null;
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = HostCommandLine.Invoke(args, options =>
        {
            // Runs only when the arguments were accepted. The zero returned below is the exit code
            // that the good-values test expects back.
            seen = options;
            return 0;
        }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }
}
