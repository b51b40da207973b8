/*
 * Assembles the ad service's scene object from an AdsSettings value: a root named after the
 * controller's template, a loading screen beneath it, and the controller itself. Build makes a new
 * tree on each call and keeps no state.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>Builds the "AdsController" object: the configured controller and the loading screen it hides on its first frame.</summary>
internal static class AdsTemplate
{
    private const int LoadingScreenSortOrder = 200;

    public static SceneObject Build(AdsSettings settings)
    {
        var root = new SceneObject(AdsController.TemplateName);
        var loadingScreen = root.AddChild(new SceneObject("LoadingScreen"));
        loadingScreen.AddComponent(new UiCanvas { SortOrder = LoadingScreenSortOrder });
        var backdrop = AdWidgets.Box(loadingScreen, "LoadingBackdrop", AdWidgets.Backdrop, Anchor.Stretch);
        AdWidgets.Label(backdrop, "LoadingText", "Loading...", 48, Anchor.Center, new Vector2(600, 80));
        // Added after the loading screen because the controller holds a reference to it. The
        // excluded devices are spread into a new collection, and settings.Network is not passed on
        // here.
        root.AddComponent(new AdsController
        {
            TestIds = settings.TestIds,
            BannerID = settings.BannerID,
            InterstitialID = settings.InterstitialID,
            RewardedVideoID = settings.RewardedVideoID,
            OrvexID = settings.OrvexID,
            _BannerPostions = settings.BannerPosition,
            _NativeBannerPostions = settings.NativeBannerPosition,
            _LoadingScreen = loadingScreen,
            ExculdeDevicesList = [.. settings.ExcludedDevices],
        });
        return root;
    }
}
