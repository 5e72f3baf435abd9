/*
 * Runs the whole game in a child process through HostProcess and judges it from outside, by exit
 * code, console output, screenshot pixels and the files in its data folder. Tests that open a
 * window skip themselves without a display; those for a missing display or a bad size run
 * regardless. xUnit creates a new instance for each test case, so each has a temporary folder of
 * its own, which Dispose deletes with all that was written there.
 */
namespace Mechapolis.Desktop.Tests.Window;

/// <summary>The real window under the display the tests run with (Xvfb in CI); skipped, saying so, without one.</summary>
public sealed class WindowTests : IDisposable
{
    private const string NoDisplay = "no display: set DISPLAY (CI runs the tests under Xvfb)";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mechapolis-window-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// With a null scene no --scene is passed, and the log must then show that the game started in
    /// Consent.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "Scene 'Consent' (0) loaded.")]
    [InlineData("Gameplay", "Scene 'Gameplay' (3) loaded.")]
    public void The_game_runs_its_frames_and_leaves_a_screenshot_and_its_log(string? scene, string loadedLine)
    {
        Skip.If(HostProcess.Display is null, NoDisplay);
        var shot = Path.Combine(_folder.FullName, "shot.png");
        var data = Path.Combine(_folder.FullName, "data");
        string[] args = ["--frames", "120", "--screenshot", shot, "--data-dir", data, "--size", "960x540"];
        if (scene is not null)
            args = [.. args, "--scene", scene];

        var result = HostProcess.Run(args, environment => HostProcess.UseSilentSoundCard(environment, _folder.FullName));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var image = new ScreenshotImage(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // Exit code and image size would also pass with a blank frame; the brightness spread is
        // what shows that something was drawn.
        Assert.True(image.BrightnessSpread() > 4.0, $"the last frame is all one colour (spread {image.BrightnessSpread():0.0})");
        var log = Path.Combine(data, "mechapolis.log");
        Assert.True(File.Exists(log), "no log in the data folder");
        Assert.Contains(loadedLine, File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Contains("First frame drawn ", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_world_is_not_mirrored_and_the_renderer_draws_the_city()
    {
        Skip.If(HostProcess.Display is null, NoDisplay);
        var shot = Path.Combine(_folder.FullName, "bench.png");

        var result = HostProcess.Run(
            ["--bench-render", "--frames", "10", "--screenshot", shot, "--data-dir", _folder.FullName, "--size", "640x360"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("ratio host / bare", result.Output, StringComparison.Ordinal);
        var image = new ScreenshotImage(shot);
        // The marker is magenta and stands on the camera's right. A mirrored picture would put it
        // in the left half, so even one such pixel there fails.
        var (left, right) = image.CountNear(255, 0, 255);
        Assert.True(right > 100 && left == 0, $"the marker on the camera's right shows {left} pixels on the left and {right} on the right");
        Assert.True(image.BrightnessSpread() > 10.0, "the city frame is nearly one colour");
    }

    /// <summary>
    /// The last two cases name a display that nothing is expected to answer, so a look at the
    /// variables alone would let them through; the failure has to show when the display is tried.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4242", null)]
    [InlineData(null, "mechapolis-no-such-wayland")]
    public void Without_a_display_that_answers_it_says_so_and_exits_1(string? display, string? wayland)
    {
        var result = HostProcess.Run(["--frames", "1", "--data-dir", _folder.FullName], environment =>
        {
            environment["DISPLAY"] = display;
            environment["WAYLAND_DISPLAY"] = wayland;
            // Null must mean that the variable is absent, not inherited from the test run, so it
            // is removed outright.
            if (display is null)
                environment.Remove("DISPLAY");
            if (wayland is null)
                environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}\n{result.Error}");
        Assert.Contains("no display: set DISPLAY or run under xvfb-run", result.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void An_unusable_data_folder_is_said_on_the_console_and_the_game_still_runs()
    {
        Skip.If(HostProcess.Display is null, NoDisplay);
        var blocker = Path.Combine(_folder.FullName, "a file");
        File.WriteAllText(blocker, "");
        // A folder below a regular file cannot be created by any user, root included, which a
        // folder without write permission would not guarantee.
        var data = Path.Combine(blocker, "data");

        var result = HostProcess.Run(["--frames", "5", "--data-dir", data, "--size", "640x360"],
            environment => HostProcess.UseSilentSoundCard(environment, _folder.FullName));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        // Exactly one line may carry the message, so repeating the warning fails as well.
        Assert.Single(result.Error.Split('\n'), line => line.Contains($"progress will not be kept: the data folder {data} cannot be written", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_terminate_signal_ends_the_game_as_its_quit_does_with_the_log_and_the_preferences_on_disk()
    {
        // The signal is sent through libc's kill, so the test is kept to Linux.
        Skip.If(HostProcess.Display is null || !OperatingSystem.IsLinux(), NoDisplay);
        var data = Path.Combine(_folder.FullName, "data");
        // The splash screen starts each run by clearing the daily reward's shown mark: a change made just before the signal.
        Directory.CreateDirectory(data);
        // The mark starts at 1, so the 0 found at the end can only come from a change this run
        // saved. LevelPoints shows that stored values are carried over and not reset by that save.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"ConsentValue\": 2, \"DailyrewardShown\": 1, \"LevelPoints\": 70}");

        var result = HostProcess.RunAndTerminate(["--data-dir", data, "--size", "640x360", "--scene", "Splash"], "First frame drawn",
            environment => HostProcess.UseSilentSoundCard(environment, _folder.FullName));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Error}");
        Assert.Contains("First frame drawn", File.ReadAllText(Path.Combine(data, "mechapolis.log")), StringComparison.Ordinal);
        var preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Matches("\"DailyrewardShown\": 0", preferences);
        Assert.Matches("\"LevelPoints\": 70", preferences);
    }

    /// <summary>
    /// Needs no display and so is never skipped: the arguments are refused before a window is
    /// tried. No data folder is passed, since the game must not get that far.
    /// </summary>
    [Fact]
    public void A_bad_size_exits_2_before_any_window()
    {
        var result = HostProcess.Run(["--size", "12x"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--size", result.Error, StringComparison.Ordinal);
    }
}
