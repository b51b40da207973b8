/*
 * Follows a pickup stop through its timeline: doors open at about 0.5 seconds and close at 21.5,
 * the next group and the music come back at 26.5, and the stop is over by 29. Tests place a zone,
 * advance to just before and just after such a moment, and read the controller, the walkers or the
 * trace events. Times count from the clock value taken just before the zone is placed. Later stops
 * in a test begin only after the earlier one has had about 30 seconds to finish.
 */
using System.Numerics;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Game.Missions;
using BusRoute.Game.Walking;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class BoardingSequenceTests
{
    /// <summary>
    /// Both levels have an empty second group, so the doors, camera and announcement must run
    /// without depending on a walker.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    public void A_second_pickup_without_a_second_group_still_runs_the_whole_stop_with_nobody_walking(int level)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        rig.Run(2);
        rig.StopZoneOnBus("Pick_2");
        // Long enough for the doors to close and the camera to return to driving, so both events
        // of each pair are in the trace.
        rig.Run(29);
        Assert.Equal([true, false], rig.Values("doors", "open"));
        Assert.Equal(["tour", "driving"], rig.Values("camera", "mode"));
        Assert.Equal([StationIndex.Pick2(level)], rig.Values("station", "index"));
        Assert.Empty(rig.Values("passenger_walk", "name"));
        Assert.All(rig.Walkers, w => Assert.False(w.GetComponent<PathFollower>()!.IsMoving));
    }

    [Fact]
    public void Level_8_shows_its_lone_third_group_at_the_second_pickup_and_walks_it_at_the_third()
    {
        using var rig = GameRig.InLevel(8);
        rig.Step();
        rig.Run(2);
        rig.PullInAt("Pickup");
        rig.Run(30);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pick_2");
        // Checks at 26.4 and 26.6 seconds bracket the moment the next group is shown, which is one
        // stop before it boards.
        rig.RunToGameTime(start + 26.4);
        Assert.False(rig.Walkers[4].ActiveSelf);
        rig.RunToGameTime(start + 26.6);
        Assert.True(rig.Walkers[4].ActiveSelf);
        rig.RunToGameTime(start + 30);
        // Remembers how many events exist, so that walks from the first two pickups are left out
        // of the final check.
        var walkedBefore = rig.Events.Count;
        rig.PullInAt("Pick_3");
        rig.Run(2);
        Assert.Equal([rig.Walkers[4].Name], rig.Values("passenger_walk", "name", walkedBefore));
    }

    [Fact]
    public void Level_17_shows_three_at_the_first_pickup_and_nobody_after_the_second()
    {
        using var rig = GameRig.InLevel(17);
        rig.Step();
        rig.Run(2);
        rig.PullInAt("Pickup");
        rig.Run(26.6);
        // Groups in level 17 are 3, 3 and 0. Passengers 0 to 2 are seated, so their walking
        // figures are off, and 3 to 5 now wait for the second pickup.
        Assert.Equal([false, false, false, true, true, true], rig.Walkers.Take(6).Select(w => w.ActiveSelf));
        // Brings the first stop to 30 seconds before the next one begins.
        rig.Run(3.4);
        rig.PullInAt("Pick_2");
        rig.Run(29);
        Assert.All(rig.Walkers.Take(6), w => Assert.False(w.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_comes_back_at_26_5_seconds_only_while_it_is_switched_on(bool sound)
    {
        using var rig = GameRig.InLevel(1);
        PassengersController.sound = sound;
        rig.Step();
        rig.Run(2);
        var music = rig.Controller.gameplaySound;
        // Started by hand, so the silence checked after the pickup must come from the stop itself.
        music.Play();
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.Run(0.1);
        Assert.False(music.IsPlaying);
        rig.RunToGameTime(start + 26.4);
        Assert.False(music.IsPlaying);
        rig.RunToGameTime(start + 26.6);
        Assert.Equal(sound, music.IsPlaying);
    }

    [Fact]
    public void A_passenger_short_of_its_seat_when_the_seats_go_off_stays_where_it_stopped()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.RunToGameTime(start + 1.5);
        // The one further back is held where it is (the one ahead would hold up whoever queues behind it),
        // with its spacing off, which would otherwise set its walking speed again.
        var stuck = rig.Walkers.OrderByDescending(w => Vector3.Distance(w.Position, rig.Bus.Position)).First();
        var seated = rig.Walkers.First(w => w != stuck);
        stuck.GetComponent<WalkSpacing>()!.Enabled = false;
        stuck.GetComponent<PathFollower>()!.Speed = 0;
        // Taken as soon as the speed is zero, so any later move, even onto the seat, shows as a
        // difference.
        var stoppedAt = stuck.Position;
        // By now the seat triggers are off, so a walker that has not reached its seat can no
        // longer be seated.
        rig.RunToGameTime(start + 29);
        Assert.All(rig.Controller.sittingCubes, c => Assert.False(c.ActiveSelf));
        Assert.False(seated.ActiveSelf);
        Assert.True(stuck.ActiveSelf);
        Assert.Equal(stoppedAt, stuck.Position);
        // Seated copies carry the walker's name plus a suffix, so a prefix match finds them on
        // whichever seat they are.
        Assert.DoesNotContain(rig.Seats.SelectMany(s => s.passengers), m => m.ActiveSelf && m.Name.StartsWith(stuck.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Doors_and_kneel_open_after_half_a_second_and_close_at_21_5_seconds()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        // The first check falls just after opening, the second just before closing and the third
        // just after it.
        rig.RunToGameTime(start + 0.6);
        AssertDoors(rig.Controller, open: true);
        rig.RunToGameTime(start + 21.4);
        AssertDoors(rig.Controller, open: true);
        rig.RunToGameTime(start + 21.6);
        AssertDoors(rig.Controller, open: false);
    }

    [Fact]
    public void The_first_pickup_switches_the_door_handler_on_and_later_pickups_fire_open_and_close()
    {
        using var rig = GameRig.InLevel(4);
        var handler = rig.Controller.AnmationHadler.GetComponent<Animator>()!;
        rig.Step();
        rig.Run(2);
        // The handler starts disabled, and the first pickup works by enabling it, not by firing an
        // open clip.
        Assert.False(handler.Enabled);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.Run(0.1);
        Assert.True(handler.Enabled);
        // The clip already current when watching begins is not counted, so the first pickup
        // reports just Close.
        var first = ClipStarts(rig, handler, start, 21.6);
        Assert.Equal(["Close"], first.Select(c => c.Clip));
        Assert.InRange(first[0].At, 21.4, 21.6);
        // Takes the first stop past 31 seconds, so its clips cannot be mixed with those of the
        // second.
        rig.Run(10);
        start = rig.World.Clock.Time;
        rig.PullInAt("Pick_2");
        var later = ClipStarts(rig, handler, start, 21.6);
        Assert.Equal(["Open", "Close"], later.Select(c => c.Clip));
        Assert.InRange(later[0].At, 0.4, 0.6);
        Assert.InRange(later[1].At, 21.4, 21.6);
    }

    [Fact]
    public void Boarding_walkers_walk_in_and_alighting_ones_stand_up_and_walk_back()
    {
        using var rig = GameRig.InLevel(4);
        rig.Step();
        rig.Run(2);
        rig.PullInAt("Pickup");
        rig.Run(1.1);
        var animators = rig.Walkers.Take(4).Select(w => w.GetComponent<Animator>()!).ToArray();
        // Level 4 boards in groups, so at 1.1 seconds the first two walk while the next two still
        // stand.
        Assert.Equal([true, true, false, false], animators.Select(a => a.GetBool("Walk")));
        rig.Run(29);
        var start = rig.World.Clock.Time;
        rig.StopZoneOnBus("Drop");
        rig.RunToGameTime(start + 0.8);
        // Those who leave are the two who boarded. Their Walk flag must be cleared while the
        // stand-up and walk-back flags are set, and the two who never boarded must not get the
        // stand-up flag.
        foreach (var leaving in animators.Take(2))
        {
            Assert.True(leaving.Enabled);
            Assert.False(leaving.GetBool("Walk"));
            Assert.True(leaving.GetBool("SittingExit"));
            Assert.True(leaving.GetBool("WalkBack"));
        }

        Assert.All(animators.Skip(2), a => Assert.False(a.GetBool("SittingExit")));
    }

    /// <summary>Runs to <paramref name="until"/> seconds after <paramref name="start"/>, noting each clip the animator starts and when.</summary>
    private static List<(string Clip, double At)> ClipStarts(GameRig rig, Animator animator, double start, double until)
    {
        var starts = new List<(string Clip, double At)>();
        var playing = animator.CurrentClip;
        // Half a frame of tolerance absorbs rounding in the summed clock, which could otherwise
        // add one step past the end.
        while (rig.World.Clock.Time < start + until - WorldRig.Frame / 2)
        {
            rig.Step();
            // Clips are compared by reference, so a clip that restarts while still current is not
            // noted.
            if (animator.CurrentClip is { } clip && !ReferenceEquals(clip, playing))
            {
                starts.Add((clip.Name, rig.World.Clock.Time - start));
            }

            // Updated even when no clip plays, so the same clip counts as a new start after a gap.
            playing = animator.CurrentClip;
        }

        return starts;
    }

    private static void AssertDoors(PassengersController controller, bool open)
    {
        // Assert.All passes on an empty list, so both lists must first be shown to hold something.
        Assert.NotEmpty(controller.doors);
        Assert.NotEmpty(controller.bus);
        Assert.All(controller.doors, d =>
        {
            // Each open flag must be the opposite of its close flag; both set or both clear fails
            // for either state.
            Assert.Equal(open, d.GetBool("DoorOpen"));
            Assert.Equal(!open, d.GetBool("DoorClose"));
        });
        Assert.All(controller.bus, b =>
        {
            Assert.Equal(open, b.GetBool("Down"));
            Assert.Equal(!open, b.GetBool("Up"));
        });
    }
}
