/*
 * Starts the built game as a child process, with arguments and environment chosen by the test, and
 * returns its exit code and both output streams. Run waits for the game to end by itself, while
 * RunAndTerminate waits for a given line of output and then signals the process through libc. Both
 * read the streams while the game runs, and kill the whole process tree and throw when a wait
 * passes Limit.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Mechapolis.Desktop.Tests.Window;

/// <summary>Runs the built game executable (dotnet exec of Mechapolis.dll) and collects what it said.</summary>
internal static class HostProcess
{
    private const int Terminate = 15;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>The display the window tests use, or null when none can be had.</summary>
    public static string? Display =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, environment))!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Mechapolis {string.Join(' ', args)} did not end within {Limit}.");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    /// <summary>Runs the game until it prints <paramref name="readyLine"/>, sends it SIGTERM, and collects what it said.</summary>
    public static Result RunAndTerminate(IEnumerable<string> args, string readyLine, Action<IDictionary<string, string?>>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, environment))!;
        var output = new StringBuilder();
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            // A null line marks the end of the stream.
            if (line.Data is null)
                return;
            // The callback runs on another thread than the caller, and StringBuilder is not
            // thread-safe.
            lock (output)
                output.AppendLine(line.Data);
            if (line.Data.Contains(readyLine, StringComparison.Ordinal))
                ready.TrySetResult();
        };
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();
        // The order matters: the signal goes out only after the ready line was seen, and the exit
        // is awaited only if kill returned 0. Each wait has the full Limit, so both together can
        // take up to four minutes.
        if (!ready.Task.Wait(Limit) || Kill(process.Id, Terminate) != 0 || !process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Mechapolis {string.Join(' ', args)} did not show '{readyLine}' and then end on SIGTERM within {Limit}.");
        }

        // The overload with a limit can return before the last output events have arrived; this
        // one waits for them, so the final lines are not lost.
        process.WaitForExit();
        lock (output)
            return new Result(process.ExitCode, output.ToString(), error.GetAwaiter().GetResult());
    }

    /// <summary>
    /// An ALSA configuration whose default device swallows the sound, in a home folder of its own,
    /// so the sound path runs on a machine without a sound card.
    /// </summary>
    public static void UseSilentSoundCard(IDictionary<string, string?> environment, string home)
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        environment["HOME"] = home;
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ExecutablePath());
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The dictionary already holds this process's variables, so the callback can replace or
        // remove what the game would inherit.
        environment?.Invoke(start.Environment);
        return start;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>Mechapolis.dll as built next to this test assembly's configuration (src/Desktop/bin/Debug/net10.0/...).</summary>
    private static string ExecutablePath()
    {
        // The test's output path ends in the configuration and the framework, for example
        // Debug/net10.0. Those two names pick the game build of the same kind, below the folder
        // that holds the solution.
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;
        var root = testBin;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Mechapolis.sln")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException($"No Mechapolis.sln above {AppContext.BaseDirectory}.");
        return Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, framework, "Mechapolis.dll");
    }

    internal sealed record Result(int ExitCode, string Output, string Error);
}
