using System.Numerics;

namespace Mechapolis.Engine.Input;

public sealed partial class InputState
{
    private PointerTrack[] _tracks = new PointerTrack[4];
    private int _trackCount;
    private PointerState[] _pointers = new PointerState[4];
    private int _pointerCount;
    private Vector2 _pendingScroll;

    /// <summary>
    /// This frame's pointers in the order they appeared. A pointer released (or removed while
    /// pressed) shows once more with <see cref="PointerState.WentUp"/>; a press and release between
    /// two frames shows as held and down in one frame and up in the next.
    /// </summary>
    public ReadOnlySpan<PointerState> Pointers => new(_pointers, 0, _pointerCount);

    /// <summary>
    /// The first pointer's position this frame (the mouse on the desktop, the first finger on a
    /// touch screen), in screen pixels from the top-left corner; the last known position when none is present.
    /// </summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel steps this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>
    /// Host side: pointer <paramref name="id"/> is at <paramref name="screenPosition"/> (pixels,
    /// origin top-left, y down) and pressed or not, as of now. The mouse stays present while it
    /// hovers; a finger is removed with <see cref="RemovePointer"/> when it lifts.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The position is not finite.</exception>
    public void SetPointer(int id, Vector2 screenPosition, bool held)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
            throw new ArgumentOutOfRangeException(nameof(screenPosition), screenPosition, $"Pointer {id} needs a finite position.");
        var at = FindTrack(id);
        if (at < 0)
        {
            if (_trackCount == _tracks.Length)
                Array.Resize(ref _tracks, _tracks.Length * 2);
            at = _trackCount++;
            _tracks[at] = new PointerTrack { Id = id, Position = screenPosition, FramePosition = screenPosition };
        }
        ref var track = ref _tracks[at];
        if (held && !track.Held)
            track.WentDown = true;
        track.Held = held;
        track.Removed = false;
        track.Position = screenPosition;
    }

    /// <summary>Host side: pointer <paramref name="id"/> is gone (a finger lifted); unknown ids are ignored.</summary>
    public void RemovePointer(int id)
    {
        var at = FindTrack(id);
        if (at < 0)
            return;
        _tracks[at].Held = false;
        _tracks[at].Removed = true;
    }

    /// <summary>Host side: adds wheel steps turned since the last frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The steps are not finite.</exception>
    public void AddScroll(Vector2 steps)
    {
        if (!float.IsFinite(steps.X) || !float.IsFinite(steps.Y))
            throw new ArgumentOutOfRangeException(nameof(steps), steps, "Scroll steps need finite values.");
        _pendingScroll += steps;
    }

    private void BeginPointersFrame()
    {
        ScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        if (_pointers.Length < _trackCount)
            Array.Resize(ref _pointers, _tracks.Length);
        _pointerCount = 0;
        var keep = 0;
        for (var i = 0; i < _trackCount; i++)
        {
            var track = _tracks[i];
            var tapped = !track.Held && !track.FrameHeld && track.WentDown;
            var held = track.Held || tapped;
            var wentUp = track.FrameHeld && !held;
            if (track.Removed && !held && !wentUp)
                continue;
            _pointers[_pointerCount++] = new PointerState(
                track.Id, track.Position, track.Position - track.FramePosition, held, held && !track.FrameHeld, wentUp);
            track.FrameHeld = held;
            track.FramePosition = track.Position;
            track.WentDown = false;
            _tracks[keep++] = track;
        }
        _trackCount = keep;
        if (_pointerCount > 0)
            MousePosition = _pointers[0].Position;
    }

    private int FindTrack(int id)
    {
        for (var i = 0; i < _trackCount; i++)
        {
            if (_tracks[i].Id == id)
                return i;
        }
        return -1;
    }

    private struct PointerTrack
    {
        public int Id;
        public Vector2 Position;
        public bool Held;
        public bool WentDown;
        public bool Removed;
        public Vector2 FramePosition;
        public bool FrameHeld;
    }
}
