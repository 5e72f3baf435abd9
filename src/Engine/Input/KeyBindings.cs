namespace Mechapolis.Engine.Input;

/// <summary>
/// Which physical key gives which of the game's key codes. By default every key is itself; a
/// binding moves a game code to another physical key, so every component keeps reading the code it
/// was written for. The host's keys pass through here (<see cref="InputState.SetKey"/>).
/// </summary>
public sealed class KeyBindings
{
    private const int Slots = 512;

    private readonly KeyCode[] _toGame = new KeyCode[Slots];
    private readonly KeyCode[] _toPhysical = new KeyCode[Slots];

    /// <summary>Every key itself.</summary>
    public KeyBindings() => Reset();

    /// <summary>The game code a physical key gives; <see cref="KeyCode.None"/> for a default key whose code moved elsewhere.</summary>
    public KeyCode ToGame(KeyCode physical) => (uint)physical < Slots ? _toGame[(int)physical] : KeyCode.None;

    /// <summary>The physical key that gives <paramref name="game"/> (the code itself unless it was moved).</summary>
    public KeyCode PhysicalFor(KeyCode game) => (uint)game < Slots ? _toPhysical[(int)game] : KeyCode.None;

    /// <summary>Every key back to itself.</summary>
    public void Reset()
    {
        for (var i = 0; i < Slots; i++)
        {
            _toGame[i] = (KeyCode)i;
            _toPhysical[i] = (KeyCode)i;
        }
    }

    /// <summary>
    /// Replaces the bindings: each pair gives the game code <c>Game</c> from the physical key
    /// <c>Physical</c>; a moved code's own key then gives nothing unless another pair takes it.
    /// Codes outside the key range are skipped.
    /// </summary>
    public void Apply(IEnumerable<(KeyCode Game, KeyCode Physical)> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Reset();
        var moved = bindings.Where(b => b.Game != b.Physical && (uint)b.Game < Slots && (uint)b.Physical < Slots).ToList();
        foreach (var (game, _) in moved)
            _toGame[(int)game] = KeyCode.None;
        foreach (var (game, physical) in moved)
        {
            _toGame[(int)physical] = game;
            _toPhysical[(int)game] = physical;
        }
    }
}
