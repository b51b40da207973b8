using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>
/// Where the simulated ads are drawn: a canvas above the game's own UI, hung under the surviving ads
/// object. It holds at most one full-screen ad at a time, and while one is up the banners are not drawn
/// through its cover (on a phone it takes the whole screen): they stay shown, and the game's UI keeps
/// out of their places, so nothing moves when it closes.
/// </summary>
public sealed class AdScreen
{
    public const int SortOrder = 100;
    public const string CanvasName = "AdCanvas";

    private static readonly Rgba BannerColour = Rgba.FromHex(0xF2C230);

    private readonly SimulatedAdServer _server;
    private readonly List<SceneObject> _banners = [];
    private SceneObject? _canvas;
    private FullScreenAd? _current;

    internal AdScreen(SimulatedAdServer server) => _server = server;

    public bool IsFullScreenShowing => _current is { IsOver: false };

    /// <summary>Builds the ad canvas under the object that carries the ad service.</summary>
    public void Attach(SceneObject host)
    {
        _canvas = host.AddChild(new SceneObject(CanvasName));
        _canvas.AddComponent(new UiCanvas { SortOrder = SortOrder });
    }

    internal SceneObject AddBanner(BannerSize size, BannerPosition position)
    {
        var strip = AdWidgets.Box(Canvas, size == BannerSize.Standard ? "AdBanner" : "AdNativeBanner", BannerColour, position.ToAnchor(), size.Pixels());
        var label = AdWidgets.Label(strip, "AdBannerLabel", "Test Ad", 22);
        label.Color = Rgba.Black;
        label.Shadow = false;
        strip.SetActive(false);
        Draw(strip, !IsFullScreenShowing);
        _banners.RemoveAll(b => b.IsDestroyed);
        _banners.Add(strip);
        return strip;
    }

    /// <summary>The banners on screen now, as canvas rectangles; the game's own UI keeps out of them.</summary>
    public void VisibleBanners(List<(Vector2 Position, Vector2 Size)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var banner in _banners)
        {
            if (!banner.IsDestroyed && banner.ActiveInHierarchy && banner.GetComponent<UiRect>() is { } rect)
            {
                into.Add(rect.CanvasRect);
            }
        }
    }

    /// <summary>Opens a full-screen ad unless one is already up; false when it was not opened.</summary>
    internal bool TryPresent(Func<SceneObject, double, FullScreenAd> open)
    {
        if (IsFullScreenShowing)
        {
            return false;
        }

        _current = open(Canvas, _server.RealTime);
        if (IsFullScreenShowing)
        {
            _current.Closed += () => DrawBanners(true);
            DrawBanners(false);
        }

        return true;
    }

    internal void Tick()
    {
        if (IsFullScreenShowing)
        {
            _current!.Tick(_server.RealTime);
        }
    }

    private void DrawBanners(bool drawn)
    {
        foreach (var banner in _banners)
        {
            if (!banner.IsDestroyed)
            {
                Draw(banner, drawn);
            }
        }
    }

    private static void Draw(SceneObject banner, bool drawn)
    {
        foreach (var image in banner.GetComponentsInChildren<UiImage>())
        {
            image.Enabled = drawn;
        }

        foreach (var text in banner.GetComponentsInChildren<UiText>())
        {
            text.Enabled = drawn;
        }
    }

    private SceneObject Canvas => _canvas is { IsDestroyed: false } canvas
        ? canvas
        : throw new InvalidOperationException("Ads cannot be drawn: no ads object carries the ad canvas");
}
