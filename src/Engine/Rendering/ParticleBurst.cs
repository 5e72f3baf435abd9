namespace Mechapolis.Engine.Rendering;

/// <summary><see cref="Count"/> particles emitted at once when the system's cycle reaches <see cref="Time"/>.</summary>
/// <param name="Time">Seconds of game time into the cycle (0 to the system's duration).</param>
/// <param name="Count">Number of particles.</param>
public readonly record struct ParticleBurst(float Time, int Count);
