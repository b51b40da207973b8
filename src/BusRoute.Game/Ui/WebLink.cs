using BusRoute.Engine;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Ui;

/// <summary>
/// Opens a link set on a control in the device's browser; only web addresses, nothing a browser would run.
/// With no browser to open, the address shows on <paramref name="canvas"/> instead.
/// </summary>
public static class WebLink
{
    public static void Open(GameWorld world, string url, string caller, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) ||
            (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            world.Log.Error(caller, $"not a web link, ignored: '{url}'");
            return;
        }

        if (!world.Links.Open(address))
        {
            world.Log.Info($"no browser to open {address}");
            LinkNote.Show(canvas, address);
        }
    }
}
