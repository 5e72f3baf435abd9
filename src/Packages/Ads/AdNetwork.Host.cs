using System.Numerics;
using System.Runtime.InteropServices;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Ads;

public sealed partial class AdNetwork
{
    /// <summary>Longest real frame the network counts, as the runtime does, so a stalled window does not eat a video.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>Slack on every "has this much time passed", so frames that add up to a time reach it despite rounding.</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly List<AdElement> _elements = [];
    private bool _pointerTaken;
    private bool _backTaken;

    /// <summary>
    /// What to draw over the game, back to front, as laid out by the last <see cref="HostFrame"/>:
    /// the full-window advertisement, or else the banner, or nothing. No allocation.
    /// </summary>
    public ReadOnlySpan<AdElement> Elements => CollectionsMarshal.AsSpan(_elements);

    /// <summary>
    /// The host's call, once per displayed frame, stepped or not: loads placements and the banner over
    /// <paramref name="realSeconds"/> of real time (clamped to 0.1 s), runs the advertisement on screen
    /// and its buttons from <paramref name="input"/>, and lays out <see cref="Elements"/> for
    /// <see cref="AdHostInput.ScreenSize"/>. Then step the runtime only when
    /// <see cref="IsShowingFullScreenAd"/> is false.
    /// </summary>
    /// <returns>
    /// True when this frame's input belongs to the network and must not reach the game: while a
    /// full-window advertisement is up, and until every press it saw (or a press on the banner) is
    /// released; a tap it saw, down and up within the frame, is the network's for that frame.
    /// </returns>
    public bool HostFrame(float realSeconds, AdHostInput input)
    {
        var seconds = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaxFrameSeconds) : 0f;
        var online = IsOnline;
        foreach (var load in _placements)
            load.Advance(seconds, online, _settings, Log);
        Banner.Advance(seconds, online);

        var pressed = input.PointerWentDown;
        var back = input.BackWentDown;
        // A tap is up again already, so only this frame's input has it; a held press is kept till release.
        var tapped = false;
        if (_showing is { } ad)
        {
            ad.Advance(seconds);
            // A finger already down when the advertisement appeared must not land in the game when it goes.
            _pointerTaken |= input.PointerHeld;
            _backTaken |= input.BackHeld;
            tapped = pressed || back;
            var button = back ? ad.BackAction : pressed ? ButtonAt(input.PointerPosition) : AdButton.None;
            Press(ad, button);
        }
        else if (pressed && Banner.IsVisible && ButtonAt(input.PointerPosition) == AdButton.Banner)
        {
            _pointerTaken = true;
            tapped = true;
            Banner.Click();
        }
        if (!input.PointerHeld)
            _pointerTaken = false;
        if (!input.BackHeld)
            _backTaken = false;

        _elements.Clear();
        var bannerArea = default(ScreenRect);
        if (_showing is { } onScreen)
            AdLayout.FullScreen(onScreen, input.ScreenSize, _elements);
        else if (Banner.IsVisible && Banner.Creative is { } creative)
            bannerArea = AdLayout.Banner(creative, Banner.Position, TestMode, input.ScreenSize, _elements);
        KeepUiClearOf(bannerArea, input.ScreenSize);
        return _showing is not null || _pointerTaken || _backTaken || tapped;
    }

    /// <summary>The game's UI lays out in the screen less the banner's band (the whole screen without one).</summary>
    private void KeepUiClearOf(ScreenRect banner, Vector2 screen)
    {
        var top = banner.Height > 0f && banner.Y <= 0f ? banner.Height : 0f;
        var bottom = banner.Height > 0f && banner.Y > 0f ? banner.Height : 0f;
        _runtime.UI.SafeArea = new ScreenRect(0f, top, screen.X, MathF.Max(0f, screen.Y - top - bottom));
    }

    /// <summary>The button the player sees at <paramref name="point"/>: the topmost element there decides.</summary>
    private AdButton ButtonAt(Vector2 point)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (_elements[i].Area.Contains(point))
                return _elements[i].Button;
        }
        return AdButton.None;
    }

    private void Press(FullScreenAd ad, AdButton button)
    {
        ShowResult result;
        if (button == AdButton.Close && ad.CanClose)
            result = ShowResult.Finished;
        else if (button == AdButton.Skip && ad.CanSkip)
            result = ShowResult.Skipped;
        else
            return;
        _showing = null;
        Log.Info($"Ad network: '{ad.PlacementId}' closed ({result}).");
        if (ad.OnResult is { } onResult)
            Report(onResult, result);
    }

    // Its own method, so the closure is made only when there is something to report.
    private void Report(Action<ShowResult> onResult, ShowResult result) => Post(() => onResult(result));
}
