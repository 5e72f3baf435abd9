/*
 * Drives an InputState the way a host loop does and checks what a game would read in each frame.
 * Key and pointer changes from the host are made first, then BeginFrame takes them in, then the
 * getters are read. Fed keys and axes go in after BeginFrame and are readable in the same frame.
 * The key tests turn the getters into short strings through Reading, so a held state and its edges
 * are compared in one go.
 */
using System.Numerics;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so no key stays
    /// held from one case to the next.
    /// </summary>
    private readonly InputState _input = new();

    [Theory]
    // Per frame, what the host did before it ("p" press, "r" release, "." nothing), and what the
    // frame reads: H held, D went down, U went up, "-" none of them.
    [InlineData("p . r .", "HD H U -")]
    [InlineData("pr . .", "HD U -")] // pressed and released between two frames
    [InlineData("p rp .", "HD H H")] // released and pressed again between two frames
    [InlineData("p pp r", "HD H U")] // pressing a held key again changes nothing
    [InlineData("r . p", "- - HD")]
    public void KeyEdgesAreBetweenConsecutiveFrames(string host, string frames)
    {
        var readings = new List<string>();
        foreach (var step in host.Split(' '))
        {
            // The actions of one step share a single BeginFrame, so "pr" is a press and a release
            // that the frame sees together. A "." matches neither branch and leaves the host idle.
            foreach (var action in step)
            {
                if (action == 'p')
                    _input.Press(KeyCode.Z);
                else if (action == 'r')
                    _input.Release(KeyCode.Z);
            }
            // The reading must come after BeginFrame, because that call settles the host's
            // changes. In "p rp ." the key is held at both frame boundaries, so the second frame
            // reads plain H, with neither D nor U.
            _input.BeginFrame();
            readings.Add(Reading(KeyCode.Z));
        }

        Assert.Equal(frames, string.Join(' ', readings));
    }

    [Fact]
    public void KeysHeldTogetherSettleEachOnTheirOwnAndAnIdleKeyWakesAgain()
    {
        KeyCode[] keys = [KeyCode.A, KeyCode.B, KeyCode.C];
        // Joins the readings in the order A, B, C, so the position in the string tells which key
        // it belongs to.
        string Readings() => string.Join(' ', keys.Select(Reading));

        foreach (var key in keys)
            _input.Press(key);
        _input.BeginFrame();
        Assert.Equal("HD HD HD", Readings());

        // B leaves while A and C stay held: AnyKey remains true, but AnyKeyDown is false because
        // the down edges lasted one frame.
        _input.Release(KeyCode.B);
        _input.BeginFrame();
        Assert.Equal("H U H", Readings());
        Assert.True(_input.AnyKey);
        Assert.False(_input.AnyKeyDown);

        _input.Release(KeyCode.A);
        _input.Release(KeyCode.C);
        _input.BeginFrame();
        // B's up edge was used up in the frame before, so it is already idle while A and C show
        // theirs.
        Assert.Equal("U - U", Readings());

        _input.BeginFrame();
        Assert.Equal("- - -", Readings());
        Assert.False(_input.AnyKey);

        _input.Press(KeyCode.B);
        _input.BeginFrame();
        Assert.Equal("- HD -", Readings());
        Assert.True(_input.AnyKeyDown);
    }

    [Fact]
    public void AFedKeyShowsAtOnceAndCombinesWithTheHostsKey()
    {
        _input.BeginFrame();
        // Fed after BeginFrame and read without another one: the fed press is visible in the
        // running frame.
        _input.FeedKey(KeyCode.L, true);
        Assert.Equal("HD", Reading(KeyCode.L));
        Assert.True(_input.AnyKeyDown);

        // The key is already held by the feed, so the host's press adds no second down edge.
        _input.Press(KeyCode.L);
        _input.BeginFrame();
        Assert.Equal("H", Reading(KeyCode.L));

        _input.FeedKey(KeyCode.L, false);
        _input.BeginFrame();
        Assert.Equal("H", Reading(KeyCode.L)); // the host still holds it

        // Both sources have now let go, and the up edge appears here and not when the feed alone
        // released the key.
        _input.Release(KeyCode.L);
        _input.BeginFrame();
        Assert.Equal("U", Reading(KeyCode.L));
        Assert.False(_input.AnyKey);
    }

    [Fact]
    public void AFedPressAndReleaseWithinOneFrameStillGoesDownAndUp()
    {
        _input.BeginFrame();
        _input.FeedKey(KeyCode.Z, true);
        _input.FeedKey(KeyCode.Z, false);
        // The fed release does not cancel the press within the frame. It is put off until the next
        // BeginFrame, so the game sees one frame of down and then one of up.
        Assert.Equal("HD", Reading(KeyCode.Z));

        _input.BeginFrame();
        Assert.Equal("U", Reading(KeyCode.Z));
    }

    [Fact]
    public void UnknownKeyCodesReadFalseAndAreRefusedFromTheHost()
    {
        // A cast to an enum is not checked, so numbers outside the key table can reach the
        // getters. Reading such a code gives false, while setting it throws.
        var unknown = (KeyCode)9999;

        Assert.False(_input.GetKey(unknown) || _input.GetKeyDown(unknown) || _input.GetKeyUp((KeyCode)(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetKey(unknown, true));
    }

    [Fact]
    public void AnAxisReadsTheLargerOfTheHostsAndTheFedValuesForOneFrame()
    {
        _input.SetAxis("Horizontal", 0.3f);
        _input.BeginFrame();
        Assert.Equal(0.3f, _input.GetAxis("Horizontal"));

        // Larger means larger in magnitude, with the sign kept: 0.8 beats both 0.5 and the host's
        // 0.3, so -0.8 is read. The later 0.1 does not replace it either.
        _input.FeedAxis("Horizontal", -0.8f);
        _input.FeedAxis("Horizontal", 0.5f);
        Assert.Equal(-0.8f, _input.GetAxis("Horizontal"));
        _input.FeedAxis("Horizontal", 0.1f);
        Assert.Equal(-0.8f, _input.GetAxisRaw("Horizontal"));

        // BeginFrame drops the fed value but keeps the host's, so the axis falls back to 0.3.
        // "Mouse X" has no host value here and falls back to 0.
        _input.BeginFrame();
        Assert.Equal(0.3f, _input.GetAxis("Horizontal"));
        _input.FeedAxis("Mouse X", 1.5f);
        Assert.Equal(1.5f, _input.GetAxis("Mouse X"));
        _input.BeginFrame();
        Assert.Equal(0f, _input.GetAxis("Mouse X"));
    }

    [Fact]
    public void UnknownOrMissingAxisNamesReadZeroAndBadValuesAreRefused()
    {
        // Axis names are case sensitive, so "horizontal" is as unknown as "Jump". A null name
        // reads as zero but throws when fed.
        Assert.Equal(0f, _input.GetAxis("Jump"));
        Assert.Equal(0f, _input.GetAxis(null!));
        Assert.Equal(0f, _input.GetAxis("horizontal"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetAxis("Vertical", float.NaN));
        Assert.Throws<ArgumentNullException>(() => _input.FeedAxis(null!, 1f));
    }

    [Fact]
    public void AFingerThatTapsBetweenFramesShowsDownThenUpThenIsGone()
    {
        // The finger is gone before a frame has seen it, yet the tap must not be lost: it is down
        // in the first frame, up in the second and absent from the third.
        _input.SetPointer(4, new Vector2(10f, 20f), true);
        _input.RemovePointer(4);

        _input.BeginFrame();
        Assert.Equal([new PointerState(4, new Vector2(10f, 20f), Vector2.Zero, true, true, false)], _input.Pointers.ToArray());
        _input.BeginFrame();
        Assert.Equal([new PointerState(4, new Vector2(10f, 20f), Vector2.Zero, false, false, true)], _input.Pointers.ToArray());
        _input.BeginFrame();
        Assert.True(_input.Pointers.IsEmpty);
        // The mouse position keeps the last pointer's place after that pointer has left the list.
        Assert.Equal(new Vector2(10f, 20f), _input.MousePosition);
    }

    [Fact]
    public void AHoveringMouseStaysAndReportsItsMovement()
    {
        // The pointer is not pressed but stays listed, which gives the next frame a position to
        // measure from: (130 - 100, 90 - 100) = (30, -10).
        _input.SetPointer(0, new Vector2(100f, 100f), false);
        _input.BeginFrame();
        _input.SetPointer(0, new Vector2(130f, 90f), true);
        _input.BeginFrame();

        var mouse = Assert.Single(_input.Pointers.ToArray());
        Assert.Equal(new PointerState(0, new Vector2(130f, 90f), new Vector2(30f, -10f), true, true, false), mouse);
        // No SetPointer call came before this frame, so the movement returns to zero and the down
        // edge is over.
        _input.BeginFrame();
        Assert.Equal(Vector2.Zero, _input.Pointers[0].Delta);
        Assert.False(_input.Pointers[0].WentDown);
    }

    /// <summary>
    /// Appends one letter per getter, so an unexpected extra edge changes the string and fails the
    /// comparison.
    /// </summary>
    private string Reading(KeyCode key)
    {
        var reading = (_input.GetKey(key) ? "H" : "") + (_input.GetKeyDown(key) ? "D" : "") + (_input.GetKeyUp(key) ? "U" : "");
        return reading.Length == 0 ? "-" : reading;
    }
}
