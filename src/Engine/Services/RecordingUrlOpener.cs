namespace Mechapolis.Engine.Services;

/// <summary>
/// An opener for tests: it refuses the same addresses the system opener refuses and records the
/// rest instead of opening them.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>The addresses opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc/>
    public bool Open(string address)
    {
        if (UrlAddressRules.RefusalReason(address) is not null)
            return false;
        _opened.Add(address);
        return true;
    }
}
