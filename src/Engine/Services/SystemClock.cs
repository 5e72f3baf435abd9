namespace Mechapolis.Engine.Services;

/// <summary>The machine's clock. The one place in the engine that reads the system time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The clock service is where the system time is read; everything else asks it.
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
