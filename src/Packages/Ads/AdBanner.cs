namespace Mechapolis.Packages.Ads;

/// <summary>
/// The network's banner: a strip over the running game at <see cref="Position"/>. It loads in
/// <see cref="AdNetworkSettings.LoadDelaySeconds"/> of real time online; <see cref="Show"/> loads it
/// first when needed. Callbacks run in the game's next frame.
/// </summary>
public sealed class AdBanner
{
    private const string Offline = "No internet connection.";

    private readonly AdNetwork _network;
    private readonly List<(Action? OnLoaded, Action<string>? OnError)> _waiting = [];
    private string? _loadingId;
    private double _loadingSeconds;
    private bool _showWhenLoaded;
    private Action? _onClick;
    private Action? _onShow;
    private Action? _onHide;

    internal AdBanner(AdNetwork network) => _network = network;

    /// <summary>Where the banner shows; the host reads it every frame.</summary>
    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;

    /// <summary>The banner placement that has loaded, or null.</summary>
    public string? LoadedPlacementId { get; private set; }

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>
    /// True while the game has a full-screen panel of its own up (a house ad): a banner that is
    /// showing stays shown, but steps aside until this is false again, undrawn, unpressable and
    /// leaving the whole screen to the game, as it does for the network's own full-screen ads.
    /// </summary>
    public bool SteppedAside { get; set; }

    /// <summary>True while the banner is on screen and not stepped aside: the host draws it and it takes presses.</summary>
    internal bool IsVisible => IsShowing && !SteppedAside;

    internal AdCreative? Creative { get; private set; }

    /// <summary>
    /// Loads the banner placement <paramref name="placementId"/>. Exactly one of the callbacks runs:
    /// <paramref name="onLoaded"/> when it has loaded, <paramref name="onError"/> with the reason when
    /// it cannot (not initialised, not a banner placement, offline, no fill).
    /// </summary>
    public void Load(string placementId, Action? onLoaded = null, Action<string>? onError = null)
    {
        if (CannotLoad(placementId) is { } reason)
        {
            if (onError is not null)
                _network.Post(() => onError(reason));
            return;
        }
        if (LoadedPlacementId == placementId)
        {
            if (onLoaded is not null)
                _network.Post(onLoaded);
            return;
        }
        StartLoading(placementId);
        _waiting.Add((onLoaded, onError));
    }

    /// <summary>
    /// Shows the banner placement <paramref name="placementId"/>, loading it first when it has not
    /// loaded. <paramref name="onShow"/> runs when it appears, <paramref name="onClick"/> when the
    /// player presses it and <paramref name="onHide"/> when it is hidden. A banner that cannot load is
    /// not shown, and the reason is logged.
    /// </summary>
    public void Show(string placementId, Action? onClick = null, Action? onShow = null, Action? onHide = null)
    {
        if (CannotLoad(placementId) is { } reason)
        {
            _network.Log.Warning($"Ad network: banner '{placementId}' not shown: {reason}");
            return;
        }
        _onClick = onClick;
        _onShow = onShow;
        _onHide = onHide;
        if (LoadedPlacementId == placementId)
        {
            Appear();
            return;
        }
        StartLoading(placementId);
        _showWhenLoaded = true;
    }

    /// <summary>Takes the banner off the screen; it stays loaded unless <paramref name="destroy"/>.</summary>
    public void Hide(bool destroy = false)
    {
        _showWhenLoaded = false;
        if (IsShowing)
        {
            IsShowing = false;
            if (_onHide is { } onHide)
                _network.Post(onHide);
        }
        if (destroy)
            LoadedPlacementId = null;
    }

    internal void Advance(float realSeconds, bool online)
    {
        if (_loadingId is not { } id)
            return;
        if (!online)
        {
            Fail(Offline);
            return;
        }
        _loadingSeconds += realSeconds;
        if (_loadingSeconds + AdNetwork.TimeTolerance < _network.Settings.LoadDelaySeconds)
            return;
        if (_network.Settings.NoFill)
        {
            Fail($"No fill for placement '{id}'.");
            return;
        }
        _loadingId = null;
        LoadedPlacementId = id;
        Creative = _network.NextCreative();
        foreach (var (onLoaded, _) in _waiting)
        {
            if (onLoaded is not null)
                _network.Post(onLoaded);
        }
        _waiting.Clear();
        if (_showWhenLoaded)
            Appear();
    }

    internal void Click()
    {
        if (_onClick is { } onClick)
            _network.Post(onClick);
    }

    private string? CannotLoad(string placementId)
    {
        if (!_network.IsInitialized)
            return "The ad network is not initialized.";
        if (_network.FindPlacement(placementId) is not { Format: AdFormat.Banner })
            return $"'{placementId}' is not a banner placement.";
        if (!_network.IsOnline && LoadedPlacementId != placementId)
            return Offline;
        return null;
    }

    private void StartLoading(string placementId)
    {
        if (_loadingId == placementId)
            return;
        _loadingId = placementId;
        _loadingSeconds = 0.0;
    }

    private void Appear()
    {
        _showWhenLoaded = false;
        if (IsShowing)
            return;
        IsShowing = true;
        if (_onShow is { } onShow)
            _network.Post(onShow);
    }

    private void Fail(string reason)
    {
        var id = _loadingId;
        _loadingId = null;
        foreach (var (_, onError) in _waiting)
        {
            if (onError is not null)
                _network.Post(() => onError(reason));
        }
        _waiting.Clear();
        if (_showWhenLoaded)
        {
            _showWhenLoaded = false;
            _network.Log.Warning($"Ad network: banner '{id}' not shown: {reason}");
        }
    }
}
