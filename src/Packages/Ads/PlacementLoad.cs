using Mechapolis.Engine.Services;

namespace Mechapolis.Packages.Ads;

/// <summary>The loading state of one full-window placement: it needs an unbroken stretch online to load.</summary>
internal sealed class PlacementLoad(AdPlacement placement)
{
    private double _onlineSeconds;
    private bool _noFillLogged;

    public AdPlacement Placement { get; } = placement;

    public bool Ready { get; private set; }

    public void Advance(float realSeconds, bool online, AdNetworkSettings settings, IDiagnosticLog log)
    {
        if (Ready)
            return;
        if (!online)
        {
            _onlineSeconds = 0.0;
            return;
        }
        _onlineSeconds += realSeconds;
        if (_onlineSeconds + AdNetwork.TimeTolerance < settings.LoadDelaySeconds)
            return;
        _onlineSeconds = 0.0;
        if (settings.NoFill)
        {
            if (!_noFillLogged)
                log.Info($"Ad network: no fill for '{Placement.Id}'.");
            _noFillLogged = true;
            return;
        }
        Ready = true;
        _noFillLogged = false;
    }

    /// <summary>The loaded advertisement went on screen; the next one starts loading.</summary>
    public void Shown()
    {
        Ready = false;
        _onlineSeconds = 0.0;
    }
}
