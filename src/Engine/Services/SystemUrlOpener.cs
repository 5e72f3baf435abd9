using System.ComponentModel;
using System.Diagnostics;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Hands an address to the system opener (<c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows) as its one argument, started directly and never through a shell,
/// so nothing in the address is ever read as a command or an option.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IDiagnosticLog _log;
    private readonly string _program;

    /// <summary>Creates the opener; refusals and failures go to <paramref name="log"/>.</summary>
    public SystemUrlOpener(IDiagnosticLog log)
        : this(log, SystemOpener())
    {
    }

    internal SystemUrlOpener(IDiagnosticLog log, string program)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _program = program;
    }

    /// <inheritdoc/>
    public bool Open(string address)
    {
        if (UrlAddressRules.RefusalReason(address) is { } reason)
        {
            _log.Warning($"Not opening {Quote(address)}: {reason}.");
            return false;
        }

        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                _log.Error($"Could not open {Quote(address)}: {_program} did not start.");
                return false;
            }
            _log.Info($"Opening {Quote(address)} with {_program}.");
            return true;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not open {Quote(address)} with {_program}: {error.Message}");
            return false;
        }
    }

    private static string SystemOpener()
    {
        if (OperatingSystem.IsWindows())
            return "explorer";
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    // Control characters in a refused address would break the log line they are written on.
    private static string Quote(string? address) =>
        address is null ? "(null)" : "\"" + string.Concat(address.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
}
