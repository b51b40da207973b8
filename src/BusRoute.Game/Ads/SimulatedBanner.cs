/*
 * Tracks one banner's loaded, hidden and destroyed flags and shows its strip only when all three
 * allow it. Load queues a request with the server, whose later answer sets the loaded flag; Show
 * and Hide change only the hidden flag, so they may come before that answer. All four calls first
 * pass through Usable.
 */
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Ads;

/// <summary>A banner drawn as a strip on the ad canvas; it appears once loaded unless hidden.</summary>
internal sealed class SimulatedBanner(SimulatedAdServer server, SceneObject strip, string adUnit, BannerSize size) : IBannerAd
{
    private bool _hidden;
    private bool _destroyed;

    public string AdUnit { get; } = adUnit;

    public BannerSize Size { get; } = size;

    public bool IsLoaded { get; private set; }

    public bool IsOnScreen => IsLoaded && !_hidden && !_destroyed;

    private string Kind => Size == BannerSize.Standard ? "banner" : "native_banner";

    public void Load(AdQuery query)
    {
        if (Usable())
        {
            Report("request");
            server.Fetch(this, Answered, server.LoadDelaySeconds);
        }
    }

    public void Show() => SetHidden(false, "show");

    public void Hide() => SetHidden(true, "hide");

    public void Destroy()
    {
        if (Usable())
        {
            _destroyed = true;
            // Drops a pending answer, which would otherwise redraw the destroyed strip.
            server.Cancel(this);
            strip.Destroy();
            Report("destroy");
        }
    }

    private void Answered(string? failure)
    {
        // A failed reload clears the flag too, taking a visible banner off the screen.
        IsLoaded = failure is null;
        Report(IsLoaded ? "loaded" : "failed");
        Redraw();
    }

    private void SetHidden(bool hidden, string action)
    {
        if (Usable())
        {
            _hidden = hidden;
            Report(action);
            Redraw();
        }
    }

    // A destroyed banner ignores further calls, as the game may still hold it.
    private bool Usable()
    {
        // Checked first, so error mode throws even for a destroyed banner.
        server.ThrowIfBroken();
        return !_destroyed;
    }

    private void Redraw() => strip.SetActive(IsOnScreen);

    private void Report(string action) => server.Report(SimulatedPrimaryNetwork.Network, Kind, action);
}
