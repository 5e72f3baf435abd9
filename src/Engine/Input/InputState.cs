namespace Mechapolis.Engine.Input;

/// <summary>
/// This frame's keys, axes and pointers. The host (the desktop window or a test) writes what the
/// devices report whenever it likes; <see cref="BeginFrame"/>, first thing in each frame, turns that
/// into the frame's state, which stays the same for the whole frame. The game only reads.
/// On-screen controls add to it during UI routing through <see cref="FeedKey"/> and
/// <see cref="FeedAxis"/>.
/// </summary>
/// <remarks>
/// Key edges are between consecutive frames. A key pressed since the last frame reads down in the
/// next frame; one released reads up. A key pressed and released again between two frames is not
/// lost: it reads held and down in the next frame and up in the one after.
/// </remarks>
public sealed partial class InputState
{
    // Covers every code of KeyCode (the highest is 349).
    private const int KeySlots = 512;

    private readonly KeyTrack[] _keys = new KeyTrack[KeySlots];
    private readonly bool[] _physical = new bool[KeySlots];
    // The keys with something to settle at the next frame; all others are idle and stay as they are.
    private readonly List<int> _live = [];
    private KeyCode _pendingPhysical;
    private int _heldCount;
    private int _downCount;

    /// <summary>True this frame while any key or button is held.</summary>
    public bool AnyKey => !Withheld && _heldCount > 0;

    /// <summary>True in a frame in which any key or button went down.</summary>
    public bool AnyKeyDown => !Withheld && _downCount > 0;

    /// <summary>
    /// True for the frame while a modal overlay owns the input (set by UI routing, before Update):
    /// the game's reads then see every key released and every axis at 0, so nothing under a pause
    /// screen or an ad moves, fires or turns. Screens on the overlay read keys through the UI
    /// (<see cref="UI.UISystem.GetKeyDown"/>). Pointers are the UI's and are not withheld.
    /// </summary>
    public bool Withheld { get; internal set; }

    /// <summary>The player's key bindings, which every key of the host passes through.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The physical key that went down last since the previous frame (before bindings), or None: what a "press a key" prompt reads.</summary>
    public KeyCode PhysicalKeyDown { get; private set; }

    /// <summary>
    /// Host side: the physical key is held (or not) as of now; the game sees the code it is bound to
    /// (<see cref="Bindings"/>) from the next frame.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The code is not a key of <see cref="KeyCode"/>'s range.</exception>
    public void SetKey(KeyCode key, bool held)
    {
        Track(key);
        ref var physical = ref _physical[(int)key];
        if (held && !physical)
            _pendingPhysical = key;
        physical = held;
        var game = Bindings.ToGame(key);
        if (game == KeyCode.None)
            return;
        ref var track = ref Track(game);
        if (held && !track.HostHeld)
            track.HostWentDown = true;
        track.HostHeld = held;
    }

    /// <summary>Host side: true while the host holds a key bound to the game code <paramref name="key"/> (for axes the host builds from keys).</summary>
    public bool HostHeld(KeyCode key) => IsKey(key) && _keys[(int)key].HostHeld;

    /// <summary>Host side: the key went down.</summary>
    public void Press(KeyCode key) => SetKey(key, true);

    /// <summary>Host side: the key went up.</summary>
    public void Release(KeyCode key) => SetKey(key, false);

    /// <summary>
    /// On-screen controls: an on-screen button holds (or lets go of) <paramref name="key"/>, on top of
    /// the host's keys, until it says otherwise. A press shows at once (the key reads down for the rest
    /// of this frame, so Update sees a press made during UI routing); a release shows from the next frame.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The code is not a key of <see cref="KeyCode"/>'s range.</exception>
    public void FeedKey(KeyCode key, bool held)
    {
        ref var track = ref Track(key);
        track.Fed = held;
        if (!held || track.Held)
            return;
        track.Held = true;
        track.Down = true;
        _heldCount++;
        _downCount++;
    }

    /// <summary>True while the key is held this frame (false while <see cref="Withheld"/>).</summary>
    public bool GetKey(KeyCode key) => !Withheld && RawKey(key);

    /// <summary>True in the frame the key went down (false while <see cref="Withheld"/>). Unknown codes read false.</summary>
    public bool GetKeyDown(KeyCode key) => !Withheld && RawKeyDown(key);

    /// <summary>True in the frame the key went up (false while <see cref="Withheld"/>). Unknown codes read false.</summary>
    public bool GetKeyUp(KeyCode key) => !Withheld && IsKey(key) && _keys[(int)key].Up;

    /// <summary>The key held this frame, whoever owns the input (the UI's own reads).</summary>
    internal bool RawKey(KeyCode key) => IsKey(key) && _keys[(int)key].Held;

    /// <summary>The key went down this frame, whoever owns the input (the UI's own reads).</summary>
    internal bool RawKeyDown(KeyCode key) => IsKey(key) && _keys[(int)key].Down;

    /// <summary>Makes what the host and the controls reported since the last frame this frame's input.</summary>
    internal void BeginFrame()
    {
        _heldCount = 0;
        _downCount = 0;
        PhysicalKeyDown = _pendingPhysical;
        _pendingPhysical = KeyCode.None;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            ref var track = ref _keys[_live[i]];
            var was = track.Held;
            var now = track.HostHeld || track.Fed;
            // A press and release that both fell between two frames shows as a one-frame hold.
            var tapped = !now && !was && track.HostWentDown;
            track.HostWentDown = false;
            track.Held = now || tapped;
            track.Down = track.Held && !was;
            track.Up = was && !track.Held;
            if (track.Held)
                _heldCount++;
            if (track.Down)
                _downCount++;
            if (!track.Held && !track.Up && !track.HostHeld && !track.Fed)
            {
                track.Live = false;
                _live[i] = _live[^1];
                _live.RemoveAt(_live.Count - 1);
            }
        }
        BeginAxesFrame();
        BeginPointersFrame();
    }

    private static bool IsKey(KeyCode key) => (uint)key < KeySlots;

    /// <summary>The key's track, listed for the next frame's settling since the caller is about to change it.</summary>
    private ref KeyTrack Track(KeyCode key)
    {
        if (!IsKey(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, $"Key code {(int)key} is outside 0..{KeySlots - 1}.");
        ref var track = ref _keys[(int)key];
        if (!track.Live)
        {
            track.Live = true;
            _live.Add((int)key);
        }
        return ref track;
    }

    private struct KeyTrack
    {
        public bool HostHeld;
        public bool HostWentDown;
        public bool Fed;
        public bool Held;
        public bool Down;
        public bool Up;
        public bool Live;
    }
}
