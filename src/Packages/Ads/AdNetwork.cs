using System.Runtime.CompilerServices;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;

namespace Mechapolis.Packages.Ads;

/// <summary>
/// A stand-in for a mobile ad network's SDK that behaves like the real one on a desktop. After
/// <see cref="Initialize"/> every placement of <see cref="Settings"/> loads once the device has been
/// online for <see cref="AdNetworkSettings.LoadDelaySeconds"/>, and loads again after it is shown;
/// offline nothing loads. Showing a full-window advertisement puts it on screen until the player
/// closes or skips it; meanwhile the host draws <see cref="Elements"/> and stops stepping the game,
/// as a phone pauses an app behind an advertisement.
/// </summary>
/// <remarks>
/// The network keeps its own state and runs on real time: the host calls <see cref="HostFrame"/> once
/// per displayed frame, whether or not it steps the runtime. Callbacks to the game are queued and run
/// in the game's next frame, during Update, on the runtime's thread.
/// </remarks>
public sealed partial class AdNetwork
{
    private static readonly ConditionalWeakTable<Runtime, AdNetwork> Networks = new();

    private readonly Runtime _runtime;
    private readonly List<PlacementLoad> _placements = [];
    private readonly Queue<Action> _callbacks = new();
    private AdNetworkSettings _settings = new();
    private AdCallbackDispatcher? _dispatcher;
    private FullScreenAd? _showing;
    private int _creativeTurn;

    private AdNetwork(Runtime runtime)
    {
        _runtime = runtime;
        Banner = new AdBanner(this);
    }

    /// <summary>The network of <paramref name="runtime"/>'s device: one per runtime, made on first use.</summary>
    public static AdNetwork For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Networks.GetValue(runtime, static r => new AdNetwork(r));
    }

    /// <summary>
    /// How the network behaves. The placements are read at <see cref="Initialize"/>; the other values
    /// apply from the next <see cref="HostFrame"/>.
    /// </summary>
    /// <exception cref="ArgumentException">A time is negative or not finite, or a placement is missing or named twice.</exception>
    public AdNetworkSettings Settings
    {
        get => _settings;
        set => _settings = Validated(value);
    }

    /// <summary>True once <see cref="Initialize"/> accepted a game identifier.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier the network was initialised with, or null.</summary>
    public string? GameId { get; private set; }

    /// <summary>True when initialised in test mode: advertisements are marked as test advertisements.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The banner.</summary>
    public AdBanner Banner { get; }

    /// <summary>True while a full-window advertisement is on screen: the host draws it and does not step the runtime.</summary>
    public bool IsShowingFullScreenAd => _showing is not null;

    internal Runtime Runtime => _runtime;

    internal IDiagnosticLog Log => _runtime.Services.Log;

    internal bool IsOnline => _runtime.Services.Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Starts the network for the game <paramref name="gameId"/> (its identifier at the network:
    /// decimal digits). Placements start loading. Later calls are ignored; a bad identifier is
    /// logged and leaves the network off.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            if (gameId != GameId)
                Log.Warning($"Ad network: already initialised for game '{GameId}'; ignoring game '{gameId}'.");
            return;
        }
        if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            Log.Error($"Ad network: game identifier '{gameId}' is not a number; no advertisements will load.");
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in _settings.Placements)
        {
            if (placement.Format != AdFormat.Banner)
                _placements.Add(new PlacementLoad(placement));
        }
        EnsureDispatcher();
        Log.Info($"Ad network: initialised for game {gameId}{(testMode ? " in test mode" : "")}.");
    }

    /// <summary>True when the default placement (<see cref="AdNetworkSettings.DefaultPlacementId"/>) can be shown now.</summary>
    public bool IsReady() => IsReady(_settings.DefaultPlacementId);

    /// <summary>True when the full-window placement <paramref name="placementId"/> has loaded and can be shown now.</summary>
    public bool IsReady(string placementId) => FindLoad(placementId) is { Ready: true };

    /// <summary>Shows a full-window placement without reporting how it ended.</summary>
    public void Show(string placementId) => Show(placementId, null);

    /// <summary>
    /// Shows a full-window placement that is ready. <paramref name="onResult"/> hears once how it
    /// ended: <see cref="ShowResult.Failed"/> at once when it cannot be shown, otherwise when the
    /// player closes or skips it.
    /// </summary>
    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        string? failure = null;
        var load = FindLoad(placementId);
        if (!IsInitialized)
            failure = "the network is not initialised";
        else if (_showing is not null)
            failure = $"'{_showing.PlacementId}' is on screen";
        else if (load is null)
            failure = "no such full-window placement";
        else if (!load.Ready)
            failure = "it has not loaded";
        if (failure is not null || load is null)
        {
            Log.Warning($"Ad network: cannot show '{placementId}': {failure}.");
            if (onResult is not null)
                Report(onResult, ShowResult.Failed);
            return;
        }
        load.Shown();
        _showing = new FullScreenAd(load.Placement, NextCreative(), _settings, TestMode, onResult);
    }

    internal AdCreative NextCreative()
    {
        var creative = AdCreative.All[_creativeTurn % AdCreative.All.Count];
        _creativeTurn++;
        return creative;
    }

    internal AdPlacement? FindPlacement(string placementId)
    {
        foreach (var placement in _settings.Placements)
        {
            if (placement.Id == placementId)
                return placement;
        }
        return null;
    }

    /// <summary>Queues a callback for the game's next frame.</summary>
    internal void Post(Action callback)
    {
        EnsureDispatcher();
        _callbacks.Enqueue(callback);
    }

    /// <summary>Runs the queued callbacks; one that throws leaves the rest for the next frame.</summary>
    internal void DeliverCallbacks()
    {
        while (_callbacks.TryDequeue(out var callback))
            callback();
    }

    private PlacementLoad? FindLoad(string placementId)
    {
        foreach (var load in _placements)
        {
            if (load.Placement.Id == placementId)
                return load;
        }
        return null;
    }

    private void EnsureDispatcher()
    {
        if (_dispatcher.Alive())
            return;
        var holder = _runtime.CreateObject("Ad Network");
        _runtime.Scenes.KeepAcrossLoads(holder);
        _dispatcher = holder.AddComponent<AdCallbackDispatcher>();
        _dispatcher.Network = this;
    }

    private static AdNetworkSettings Validated(AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var (name, seconds) in (ReadOnlySpan<(string, float)>)[
            (nameof(settings.LoadDelaySeconds), settings.LoadDelaySeconds),
            (nameof(settings.VideoSeconds), settings.VideoSeconds),
            (nameof(settings.SkipAfterSeconds), settings.SkipAfterSeconds)])
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
                throw new ArgumentException($"{name} must be a finite number of seconds, not below 0 (was {seconds}).", nameof(settings));
        }
        ArgumentNullException.ThrowIfNull(settings.Placements);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var placement in settings.Placements)
        {
            if (placement is null || string.IsNullOrEmpty(placement.Id) || !names.Add(placement.Id))
                throw new ArgumentException($"Placements need a name each, used once ('{placement?.Id}').", nameof(settings));
        }
        return settings;
    }
}
