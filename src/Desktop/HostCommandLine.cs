/*
 * Turns the argument array into a HostOptions and hands it to the caller's delegate, with
 * System.CommandLine doing the parsing and the help. Invoke declares the options, gives those with
 * rules a custom parser or a validator, then parses once. Parsers and validators report a bad
 * value by adding an error to the result instead of throwing, so several mistakes can be listed
 * together. Any error ends the call before the delegate runs; otherwise the delegate's return
 * value becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Mechapolis.Desktop;

/// <summary>The command line: options, their checks, and --help.</summary>
internal static class HostCommandLine
{
    /// <summary>Exit code of a bad option value.</summary>
    public const int BadOptionExitCode = 2;

    /// <summary>
    /// Parses <paramref name="args"/>; a bad value prints what is wrong to <paramref name="error"/>
    /// and gives <see cref="BadOptionExitCode"/>, --help prints the options to
    /// <paramref name="output"/> and gives 0, anything else runs <paramref name="run"/> and gives its
    /// exit code. Without writers the console's are used, and opened only to print (opening them
    /// costs the start a few milliseconds).
    /// </summary>
    public static int Invoke(string[] args, Func<HostOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels, WIDTHxHEIGHT (the window stays resizable)",
            HelpName = "WxH",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for progress, the log and screenshots",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(CheckDataDir);
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the last frame to this PNG file",
            HelpName = "FILE",
        };
        screenshot.Validators.Add(CheckScreenshotPath);
        var scene = new Option<string?>("--scene")
        {
            Description = "Start at this scene, by name or build index (Consent 0, Splash 1, Menu 2, Gameplay 3)",
            HelpName = "SCENE",
        };
        scene.Validators.Add(CheckScene);
        var catalogue = new Option<string?>("--catalogue-url")
        {
            Description = "Address (http or https) of the house-ad catalogue; none by default",
            HelpName = "URL",
        };
        catalogue.Validators.Add(CheckCatalogue);
        var adsGameId = new Option<string?>("--ads-game-id")
        {
            Description = "The game's identifier at the ad network (seven digits)",
            HelpName = "ID",
        };
        adsGameId.Validators.Add(CheckGameId);
        var adsNoFill = new Option<bool>("--ads-no-fill") { Description = "The ad network has no ads to give" };
        var online = new Option<bool>("--online") { Description = "Report the device online whatever the network says" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A scripted player plays through the real input (a demo)" };
        // Hidden keeps the option out of --help, but it still parses like the others.
        var benchRender = new Option<bool>("--bench-render") { Hidden = true };

        // An option is recognised only once it is in this list; one declared above but left out
        // here would be rejected as unknown.
        var root = new RootCommand("Mechapolis: a robot hero in an open city.")
        {
            size, fullscreen, dataDir, frames, screenshot, scene, catalogue, adsGameId, adsNoFill, online, autoplay, benchRender,
        };
        // This runs from result.Invoke below, after the error check, so the values read here have
        // passed their checks. The screenshot path is made absolute here, so a later change of
        // working directory cannot move the file.
        root.SetAction(parse => run(new HostOptions
        {
            Size = parse.GetValue(size),
            Fullscreen = parse.GetValue(fullscreen),
            DataDir = parse.GetValue(dataDir),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot) is { } file ? Path.GetFullPath(file) : null,
            Scene = parse.GetValue(scene),
            CatalogueUrl = parse.GetValue(catalogue) ?? "",
            AdsGameId = parse.GetValue(adsGameId),
            AdsNoFill = parse.GetValue(adsNoFill),
            Online = parse.GetValue(online),
            AutoPlay = parse.GetValue(autoplay),
            BenchRender = parse.GetValue(benchRender),
        }));

        var result = root.Parse(args);
        // Handled here, before Invoke, so that bad input gives this message format and exit code 2
        // instead of the library's own.
        if (result.Errors.Count > 0)
        {
            error ??= Console.Error;
            foreach (var problem in result.Errors)
                error.WriteLine($"mechapolis: {problem.Message}");
            error.WriteLine("Try 'mechapolis --help'.");
            return BadOptionExitCode;
        }

        var invocation = new InvocationConfiguration();
        if (output is not null)
            invocation.Output = output;
        // Still null unless the caller passed a writer, because the branch that falls back to
        // Console.Error has already returned.
        if (error is not null)
            invocation.Error = error;
        return result.Invoke(invocation);
    }

    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var parsed))
            return parsed;
        result.AddError($"--size must be WIDTHxHEIGHT with each side 64..16384, e.g. 1280x720 (got '{text}')");
        // Only satisfies the return type: the added error makes Invoke return before any option
        // value is used.
        return WindowSize.Default;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits alone, so "300" passes while "+5", " 5" and "1,000" fail,
        // as do an empty text and 3000000000, which overflows an int. Zero is refused because the
        // game loop compares its count after incrementing it, so 0 would not match on the first
        // frame.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)
            return frames;
        result.AddError($"--frames must be a whole number of at least 1 (got '{text}')");
        return null;
    }

    // An empty name would quietly fall back to the default folder, which the player did not ask for.
    private static void CheckDataDir(OptionResult result)
    {
        if (result.GetValueOrDefault<string?>() is { } folder && (string.IsNullOrWhiteSpace(folder) || folder.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            result.AddError($"--data-dir must name a folder (got '{folder}')");
    }

    private static void CheckScene(OptionResult result)
    {
        // Only checks that the name resolves; HostOptions keeps the text as typed. Null means no
        // scene was given and passes.
        if (result.GetValueOrDefault<string?>() is { } name && SceneChoice.Parse(name) is null)
            result.AddError($"--scene must be Consent, Splash, Menu, Gameplay or 0..3 (got '{name}')");
    }

    private static void CheckCatalogue(OptionResult result)
    {
        // An empty address passes, since it means no catalogue. A relative path fails the first
        // test and an ftp address the scheme test.
        if (result.GetValueOrDefault<string?>() is { Length: > 0 } address
            && !(Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
            result.AddError($"--catalogue-url must be an absolute http or https address (got '{address}')");
    }

    private static void CheckGameId(OptionResult result)
    {
        // Kept as text, so an identifier such as 0012345 keeps its leading zeros. IsAsciiDigit
        // also refuses digits of other scripts.
        if (result.GetValueOrDefault<string?>() is { } id && (id.Length != 7 || !id.All(char.IsAsciiDigit)))
            result.AddError($"--ads-game-id must be seven digits (got '{id}')");
    }

    private static void CheckScreenshotPath(OptionResult result)
    {
        if (result.GetValueOrDefault<string?>() is not { } file)
            return;
        // Must come before GetFullPath, which throws on an empty path or a null character.
        if (string.IsNullOrWhiteSpace(file) || file.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            result.AddError($"--screenshot must name a .png file (got '{file}')");
            return;
        }

        // Resolving first gives a bare "shot.png" the current directory as its folder; without it
        // the directory name would be empty and fail the existence test. Checking now reports a
        // missing folder at the start, not after the last frame when the file is written.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"--screenshot must name a .png file (got '{file}')");
        else if (folder is null || !Directory.Exists(folder))
            result.AddError($"--screenshot: the folder '{folder}' does not exist");
    }
}
