using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Ads;

/// <summary>Runs the ad networks every frame from the object that carries the ad service.</summary>
internal sealed class AdNetworkPump(AdNetworks networks) : SceneScript, IEveryFrame
{
    public void EveryFrame() => networks.Update();
}
