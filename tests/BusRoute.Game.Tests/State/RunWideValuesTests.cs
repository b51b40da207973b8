/*
 * Shows that values reached through static members, such as MenuManager.levelNumber or
 * AdsController.Instance, are kept per GameWorld. A static read or write goes to the current
 * world: the one last created, stepped or entered. The tests therefore interleave two worlds and
 * call Enter before reading, and the tuple helpers read several values at once so a leak in any of
 * them shows.
 */
using BusRoute.Engine;
using BusRoute.Game.Ads;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.State;

/// <summary>The run-wide values belong to the world that is running: two worlds in one process keep their own.</summary>
public sealed class RunWideValuesTests
{
    [Fact]
    public void A_new_world_starts_every_value_at_its_start_and_the_world_before_it_keeps_its_own()
    {
        using var first = new GameWorld();
        (MenuManager.levelNumber, MenuManager.carSelected, MenuManager.next, MenuManager.nextCity) = (5, 2, true, true);
        (Timer.GameOverChecker, Timer.stop, PassengersController.sound, FollowCamera.isInterior) = (GameOver.Completed, true, false, true);

        // Creating a world also makes it the current one, so the next reads see the second world's
        // start values without an Enter.
        using var second = new GameWorld();

        Assert.Equal((0, 0, false, false), MenuValues());
        Assert.Equal((GameOver.None, false, true, false), LevelValues());
        // Going back to the first world must bring back exactly what was set before the second
        // existed.
        first.Enter();
        Assert.Equal((5, 2, true, true), MenuValues());
        Assert.Equal((GameOver.Completed, true, false, true), LevelValues());
    }

    [Fact]
    public void With_no_world_running_a_value_is_neither_read_nor_written()
    {
        // Creating and disposing a world leaves none current, whatever ran before on this thread
        // of the test.
        new GameWorld().Dispose();

        Assert.Throws<InvalidOperationException>(() => MenuManager.levelNumber);
        Assert.Throws<InvalidOperationException>(() => { Timer.stop = true; });
        Assert.Throws<InvalidOperationException>(() => AdsController.Instance);
    }

    [Fact]
    public void A_level_completed_in_one_world_leaves_the_others_countdown_view_and_music_as_they_were()
    {
        using var city = GameRig.InLevel(3);
        using var valley = GameRig.InLevel(12);
        city.Run(0.5);
        valley.Run(0.5);

        // Ends only the city's level; the valley's countdown must go on.
        city.StopZoneOnBus(StopTags.FinalDrop);
        city.Run(1);

        // Called from outside its frames, a world's script runs in the world last stepped or entered.
        valley.World.Enter();
        valley.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        valley.Manager.changeSound();
        valley.Manager.changeSound();
        // Both counts are taken after the city's level has ended, so in the next three seconds the
        // city must add no timer text while the valley must add some.
        var (cityShown, valleyShown) = (city.TimerTexts.Count(), valley.TimerTexts.Count());
        valley.Run(3);
        city.Run(3);

        Assert.Equal(cityShown, city.TimerTexts.Count());
        Assert.True(valley.TimerTexts.Count() > valleyShown, "the valley's countdown stopped with the city's level");
        Assert.Equal((3, GameOver.Completed, true, false, true), Values(city));
        Assert.Equal((12, GameOver.None, false, true, false), Values(valley));
    }

    [Fact]
    public void Each_world_has_its_own_ad_service_and_an_ad_over_one_covers_only_that_one()
    {
        using var first = GameRig.InLevel(1, ads: "normal");
        using var second = GameRig.InLevel(11, ads: "normal");
        first.Run(2);
        second.Run(2);

        first.World.Enter();
        var firstService = AdsController.Instance;
        firstService.ShowInterstitial();
        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        var held = first.TimerTexts.Last();
        var counted = second.TimerTexts.Count();
        first.Run(2);
        second.Run(2);

        // The second world ran last, so this reads its own ad screen, on which nothing was shown.
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.NotSame(firstService, AdsController.Instance);
        Assert.Same(second.World, AdsController.World);
        Assert.Same(second.World, AdsController.Instance.Object.World);
        Assert.True(second.TimerTexts.Count() > counted, "the second world's clock stood under the first world's ad");
        first.World.Enter();
        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.Same(firstService, AdsController.Instance);
        // The first world ran two seconds under its ad, yet its last timer text is unchanged: the
        // ad held its clock.
        Assert.Equal(held, first.TimerTexts.Last());
    }

    private static (int, int, bool, bool) MenuValues() =>
        (MenuManager.levelNumber, MenuManager.carSelected, MenuManager.next, MenuManager.nextCity);

    private static (int, bool, bool, bool) LevelValues() =>
        (Timer.GameOverChecker, Timer.stop, PassengersController.sound, FollowCamera.isInterior);

    private static (int Level, int GameOver, bool Stop, bool Interior, bool Sound) Values(WorldRig rig)
    {
        // Without this the statics would answer for whichever world ran last; the rig's world
        // stays current afterwards.
        rig.World.Enter();
        return (MenuManager.levelNumber, Timer.GameOverChecker, Timer.stop, FollowCamera.isInterior, PassengersController.sound);
    }
}
