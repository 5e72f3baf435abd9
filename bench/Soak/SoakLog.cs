using Mechapolis.Engine.Services;

namespace Mechapolis.Bench.Soak;

/// <summary>The game's log, counting the warnings and errors (hooks that threw land here) and keeping the first few errors.</summary>
internal sealed class SoakLog(IDiagnosticLog inner) : IDiagnosticLog
{
    private const int KeptErrors = 5;

    private readonly List<string> _firstErrors = [];

    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public IReadOnlyList<string> FirstErrors => _firstErrors;

    public IReadOnlyList<string> Lines => inner.Lines;

    public void Info(string line) => inner.Info(line);

    public void Warning(string line)
    {
        Warnings++;
        inner.Warning(line);
    }

    public void Error(string line)
    {
        Errors++;
        if (_firstErrors.Count < KeptErrors)
            _firstErrors.Add(line);
        inner.Error(line);
    }

    public void Flush() => inner.Flush();
}
