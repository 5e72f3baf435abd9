namespace Mechapolis.Packages.Web;

/// <summary>
/// A download that <see cref="WebClient"/> runs in the background. The main thread polls it, for
/// example with <c>Wait.Until(() => request.IsDone)</c> in a sequence; once <see cref="IsDone"/>
/// is true its other members no longer change. It never throws.
/// </summary>
public sealed class WebRequest
{
    private volatile bool _done;

    internal WebRequest(string address) => Address = address;

    /// <summary>The address as it was asked for.</summary>
    public string Address { get; }

    /// <summary>True once the download has ended, well or not. Safe to read from any thread.</summary>
    public bool IsDone => _done;

    /// <summary>True once the download has ended well.</summary>
    public bool Succeeded => _done && Error is null;

    /// <summary>Once done: null when the download succeeded, else why it failed, in words for the log.</summary>
    public string? Error { get; private set; }

    /// <summary>Once a text download has succeeded: the text. Null for file downloads and failures.</summary>
    public string? Text { get; private set; }

    internal void Succeed(string? text)
    {
        Text = text;
        _done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        _done = true;
    }
}
