using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Game.Missions;

namespace BusRoute.Game.Tests.Missions;

public sealed class BoardingSequenceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    public void A_second_pickup_without_a_second_group_still_runs_the_whole_stop_with_nobody_walking(int level)
    {
        using var f = new MissionFixture(level);
        f.Run(2);
        f.Zone("Pick_2");
        f.Run(29);
        Assert.Equal([true, false], f.Values("doors", "open"));
        Assert.Equal(["tour", "driving"], f.Values("camera", "mode"));
        Assert.Equal([StationIndex.Pick2(level)], f.Values("station", "index"));
        Assert.Empty(f.Values("passenger_walk", "name"));
        Assert.All(f.Walkers, w => Assert.False(w.GetComponent<PathFollower>()!.IsMoving));
    }

    [Fact]
    public void Level_8_shows_its_lone_third_group_at_the_second_pickup_and_walks_it_at_the_third()
    {
        using var f = new MissionFixture(8);
        f.Run(2);
        f.Zone("Pickup");
        f.Run(30);
        var start = f.StopAt("Pick_2");
        f.RunUntil(start, 26.4);
        Assert.False(f.Walkers[4].ActiveSelf);
        f.RunUntil(start, 26.6);
        Assert.True(f.Walkers[4].ActiveSelf);
        f.RunUntil(start, 30);
        var walkedBefore = f.Events.Count;
        f.Zone("Pick_3");
        f.Run(2);
        Assert.Equal([f.Walkers[4].Name], f.Values("passenger_walk", "name", walkedBefore));
    }

    [Fact]
    public void Level_17_shows_three_at_the_first_pickup_and_nobody_after_the_second()
    {
        using var f = new MissionFixture(17);
        f.Run(2);
        f.Zone("Pickup");
        f.Run(26.6);
        Assert.Equal([false, false, false, true, true, true], f.Walkers.Take(6).Select(w => w.ActiveSelf));
        f.Run(3.4);
        f.Zone("Pick_2");
        f.Run(29);
        Assert.All(f.Walkers.Take(6), w => Assert.False(w.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_comes_back_at_26_5_seconds_only_while_it_is_switched_on(bool sound)
    {
        using var f = new MissionFixture(1);
        PassengersController.sound = sound;
        f.Run(2);
        var music = f.Controller.gameplaySound;
        music.Play();
        var start = f.StopAt("Pickup");
        f.Run(0.1);
        Assert.False(music.IsPlaying);
        f.RunUntil(start, 26.4);
        Assert.False(music.IsPlaying);
        f.RunUntil(start, 26.6);
        Assert.Equal(sound, music.IsPlaying);
    }

    [Fact]
    public void A_passenger_short_of_its_seat_when_the_seats_go_off_stays_where_it_stopped()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var start = f.StopAt("Pickup");
        f.RunUntil(start, 1.5);
        var stuck = f.Walkers[1];
        stuck.GetComponent<PathFollower>()!.Speed = 0;
        var stoppedAt = stuck.Position;
        f.RunUntil(start, 29);
        Assert.All(f.Controller.sittingCubes, c => Assert.False(c.ActiveSelf));
        Assert.False(f.Walkers[0].ActiveSelf);
        Assert.True(stuck.ActiveSelf);
        Assert.Equal(stoppedAt, stuck.Position);
        Assert.DoesNotContain(f.Seats.SelectMany(s => s.passengers), m => m.ActiveSelf && m.Name.StartsWith(stuck.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Doors_and_kneel_open_after_half_a_second_and_close_at_21_5_seconds()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var start = f.StopAt("Pickup");
        f.RunUntil(start, 0.6);
        AssertDoors(f, open: true);
        f.RunUntil(start, 21.4);
        AssertDoors(f, open: true);
        f.RunUntil(start, 21.6);
        AssertDoors(f, open: false);
    }

    [Fact]
    public void The_first_pickup_switches_the_door_handler_on_and_later_pickups_fire_open_and_close()
    {
        using var f = new MissionFixture(4);
        var handler = f.Controller.AnmationHadler.GetComponent<Animator>()!;
        f.Run(2);
        Assert.False(handler.Enabled);
        f.Zone("Pickup");
        f.Run(0.1);
        Assert.True(handler.Enabled);
        f.Run(21.6);
        Assert.False(handler.IsTriggerSet("Open"));
        Assert.True(handler.IsTriggerSet("Close"));
        f.Run(10);
        handler.ResetTrigger("Close");
        var start = f.StopAt("Pick_2");
        f.RunUntil(start, 0.4);
        Assert.False(handler.IsTriggerSet("Open"));
        f.RunUntil(start, 0.6);
        Assert.True(handler.IsTriggerSet("Open"));
        Assert.False(handler.IsTriggerSet("Close"));
        f.RunUntil(start, 21.6);
        Assert.True(handler.IsTriggerSet("Close"));
    }

    [Fact]
    public void Boarding_walkers_walk_in_and_alighting_ones_stand_up_and_walk_back()
    {
        using var f = new MissionFixture(4);
        f.Run(2);
        f.Zone("Pickup");
        f.Run(1.1);
        var animators = f.Walkers.Take(4).Select(w => w.GetComponent<Animator>()!).ToArray();
        Assert.Equal([true, true, false, false], animators.Select(a => a.GetBool("Walk")));
        f.Run(29);
        var start = f.StopAt("Drop");
        f.RunUntil(start, 0.8);
        foreach (var leaving in animators.Take(2))
        {
            Assert.True(leaving.Enabled);
            Assert.False(leaving.GetBool("Walk"));
            Assert.True(leaving.GetBool("SittingExit"));
            Assert.True(leaving.GetBool("WalkBack"));
        }

        Assert.All(animators.Skip(2), a => Assert.False(a.GetBool("SittingExit")));
    }

    private static void AssertDoors(MissionFixture f, bool open)
    {
        Assert.All(f.Controller.doors, d =>
        {
            Assert.Equal(open, d.GetBool("DoorOpen"));
            Assert.Equal(!open, d.GetBool("DoorClose"));
        });
        Assert.All(f.Controller.bus, b =>
        {
            Assert.Equal(open, b.GetBool("Down"));
            Assert.Equal(!open, b.GetBool("Up"));
        });
    }
}
