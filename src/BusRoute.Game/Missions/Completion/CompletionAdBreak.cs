using BusRoute.Engine;
using BusRoute.Game.Ads;

namespace BusRoute.Game.Missions.Completion;

/// <summary>The ad break of a completed level: the game falls silent, then the ad service runs its break.</summary>
public static class CompletionAdBreak
{
    public static void Run(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Audio.ListenerVolume = 0;
        AdsController.RunSafely(ads => ads.CompleteAds(), "PassengersController.LevelComplete");
    }
}
