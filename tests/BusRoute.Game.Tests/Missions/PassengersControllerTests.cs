/*
 * Plays whole levels through GameRig to check passengers, stop zones, seats and level completion.
 * A test steps the first frame, usually runs two seconds so that the walkers are laid out, then
 * puts a zone on the bus and checks the scene as game time passes. Times are mostly given as a
 * clock reading taken just before the zone, plus an offset; a check shortly before and after an
 * offset pins the moment something happens. Other tests read the recorded events to see which
 * steps ran and in what order.
 */
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Missions;

public sealed class PassengersControllerTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(8, 2)]
    [InlineData(17, 3)]
    [InlineData(20, 3)]
    public void First_group_stands_visible_after_the_lay_out(int level, int firstGroup)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        // The lay-out falls between 1.7 and 1.8 seconds after the first frame: the level's walkers
        // are still hidden here and the first group stands 0.1 seconds later.
        rig.Run(1.7);
        Assert.All(rig.Walkers.Take(BoardingGroups.PassengerCount(level)), w => Assert.False(w.ActiveSelf));
        rig.Run(0.1);
        var visible = rig.Walkers.Where(w => w.ActiveSelf).Select(w => w.Tag).ToArray();
        // Take limits the check to the front of the list, so the first group must come first and
        // in tag order, Passenger_1, Passenger_2 and so on; further visible walkers would not fail
        // it here.
        Assert.Equal(Enumerable.Range(1, firstGroup).Select(i => "Passenger_" + i), visible.Take(firstGroup));
        Assert.Equal(firstGroup, rig.Controller.counter);
        Assert.All(rig.Walkers.Take(firstGroup), w => Assert.True(w.GetComponent<PathFollower>()!.Enabled));
    }

    [Fact]
    public void Level_zero_lays_out_nobody_and_a_stop_still_runs_to_its_end()
    {
        using var rig = GameRig.InLevel(0, PlayMode.FreeCity);
        rig.Step();
        rig.Run(2);
        Assert.Null(rig.Controller.passengers);
        var start = rig.World.Clock.Time;
        rig.StopZoneOnBus("Pickup");
        rig.Run(0.1);
        // 29 seconds lies past the 28.5 or so at which a pickup switches its seats off, so the
        // whole sequence has run even with passengers null.
        rig.RunToGameTime(start + 29);
        Assert.False(rig.BusBody.IsKinematic);
        Assert.True(rig.Controller.gameplayPanel.ActiveSelf);
        // The log is searched because a routine that failed part of the way would leave its error
        // there, while the checks above could still pass.
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Contains("error [routine]", StringComparison.Ordinal));
    }

    [Fact]
    public void Pickup_holds_the_bus_and_keeps_seats_live_for_their_times()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        // Read before the zone is placed, so the offsets below cover the whole stop.
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.Run(0.05);
        Assert.True(rig.BusBody.IsKinematic);
        Assert.False(rig.Controller.gameplayPanel.ActiveSelf);
        Assert.All(rig.Controller.sittingCubes, c => Assert.True(c.ActiveSelf));
        // The bus is let go between 21.4 and 21.6 seconds, but the seats stay live until between
        // 28.4 and 28.6, some seven seconds after it may drive again.
        rig.RunToGameTime(start + 21.4);
        Assert.True(rig.BusBody.IsKinematic);
        rig.RunToGameTime(start + 21.6);
        Assert.False(rig.BusBody.IsKinematic);
        Assert.True(rig.Controller.gameplayPanel.ActiveSelf);
        rig.RunToGameTime(start + 28.4);
        // One live seat is enough here, while the check after 28.6 seconds needs them all off.
        Assert.Contains(rig.Controller.sittingCubes, c => c.ActiveSelf);
        rig.RunToGameTime(start + 28.6);
        Assert.All(rig.Controller.sittingCubes, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Boarding_passengers_walk_to_their_seats_and_are_replaced_by_seated_models()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        rig.PullInAt("Pickup");
        // 22 seconds is just past the release of the bus at about 21.5, so both walkers must have
        // been swapped for their seated models by then.
        rig.Run(22);
        var (first, second) = (rig.Walkers[0], rig.Walkers[1]);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.True(SeatedCopy(rig, 0, first).ActiveSelf);
        Assert.True(SeatedCopy(rig, 1, second).ActiveSelf);
        Assert.False(rig.Seats[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_seat_trigger_seats_the_first_passenger_only()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        var seat = rig.Seats[0];
        seat.Object.SetActive(true);
        foreach (var walker in rig.Walkers.Take(2))
        {
            walker.SetActive(true);
            // Both walkers stand on the seat in the same frame, so the trigger meets two
            // candidates at once and has to settle for one.
            walker.Position = seat.Object.Position;
        }

        rig.Run(0.1);

        // The trigger goes off with the first; the second is left standing (and, touching the
        // first one's seated copy, takes it away as an alighting passenger would).
        Assert.False(seat.Object.ActiveSelf);
        // Single fails on none as well as on two, so exactly one walker must still be standing.
        Assert.Single(rig.Walkers.Take(2), w => w.ActiveSelf);
    }

    [Theory]
    [InlineData("Model_M_Salesman_01", true)]
    [InlineData("Civilian_Male01", true)]
    [InlineData("Traffic_Car", false)]
    public void Exit_zone_goes_away_when_a_known_passenger_arrives(string name, bool leaves)
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        // The seated model is switched on by hand, which gives the visitor something to remove
        // without playing a pickup first.
        var seatedModel = rig.Seats[2].passengers[0];
        seatedModel.SetActive(true);
        var visitor = rig.Active.Add(name);
        visitor.AddComponent(new Engine.Physics.CircleCollider { IsTrigger = true, Radius = 0.3f });
        // The visitor's trigger lies right on the model, so they overlap in each case and only the
        // visitor's name decides the outcome.
        visitor.Position = seatedModel.Position;
        rig.Run(0.1);
        Assert.Equal(!leaves, seatedModel.ActiveSelf);
    }

    [Theory]
    [InlineData("Pickup")]
    [InlineData("Pick_2")]
    [InlineData("Pick_3")]
    [InlineData("Drop")]
    [InlineData("Drop_2")]
    [InlineData("Drop_3")]
    [InlineData("FinalDrop")]
    [InlineData("Final")]
    public void A_stop_zone_fires_once_and_switches_itself_off(string tag)
    {
        using var rig = GameRig.InLevel(4);
        rig.Step();
        rig.Run(2);
        var zone = rig.StopZoneOnBus(tag);
        // The zone stays on the bus for three seconds, long enough to fire again if it were still
        // on; the trace must then hold exactly one stop_zone event.
        rig.Run(3);
        Assert.False(zone.ActiveSelf);
        Assert.Equal([tag], rig.Values("stop_zone", "tag"));
    }

    [Theory]
    [InlineData(StopTags.Pickup, true)]
    [InlineData(StopTags.Pick_2, true)]
    [InlineData(StopTags.Pick_3, true)]
    [InlineData(StopTags.Drop, false)]
    [InlineData(StopTags.Drop_2, false)]
    [InlineData(StopTags.Drop_3, false)]
    [InlineData(StopTags.FinalDrop, true)]
    [InlineData(StopTags.Final, false)]
    public void A_stop_sequence_begins_while_its_zone_is_on_or_only_after_it_went_off(string tag, bool zoneOnAtFirstStep)
    {
        using var rig = GameRig.InLevel(4);
        rig.Run(2);
        var zone = rig.StopZoneOnBus(tag);
        // Stays null until an event follows stop_zone. If none does, the final comparison fails
        // for either expected value.
        bool? onAtFirstStep = null;
        var dispatched = false;
        // The check comes before the flag is set, so the stop_zone event is not sampled itself.
        // With stop_zone followed by another event, the first call only sets dispatched and the
        // second records whether the zone is on. Swapping the two steps would sample too early.
        rig.World.Trace.Listen((ev, _) =>
        {
            if (dispatched && onAtFirstStep is null)
            {
                onAtFirstStep = zone.ActiveSelf;
            }

            dispatched |= ev == "stop_zone";
        });
        rig.Run(0.1);
        Assert.Equal(zoneOnAtFirstStep, onAtFirstStep);
    }

    [Fact]
    public void Other_tags_start_nothing()
    {
        using var rig = GameRig.InLevel(4);
        rig.Step();
        rig.Run(2);
        var zone = rig.StopZoneOnBus("Traffic");
        rig.Run(1);
        // A zone that fired would have switched itself off, so one still on shows that the tag was
        // ignored.
        Assert.True(zone.ActiveSelf);
        Assert.False(rig.BusBody.IsKinematic);
    }

    [Fact]
    public void Drop_stop_lets_two_passengers_out_and_releases_the_bus_after_9_2_seconds()
    {
        using var rig = GameRig.InLevel(4);
        rig.Step();
        rig.Run(2);
        rig.PullInAt("Pickup");
        // 30 seconds outlast the whole pickup, seats included, so the passengers are seated before
        // the drop begins.
        rig.Run(30);
        var first = rig.Walkers[0];
        Assert.True(SeatedCopy(rig, 0, first).ActiveSelf);
        var start = rig.World.Clock.Time;
        rig.StopZoneOnBus("Drop");
        rig.Run(0.05);
        Assert.True(rig.BusBody.IsKinematic);
        rig.RunToGameTime(start + 0.8);
        Assert.True(first.ActiveSelf);
        // Reverse shows that the walker leaves along its path backwards rather than on a path of
        // its own.
        Assert.True(first.GetComponent<PathFollower>()!.Reverse);
        rig.RunToGameTime(start + 9.1);
        Assert.True(rig.BusBody.IsKinematic);
        rig.RunToGameTime(start + 9.3);
        Assert.False(rig.BusBody.IsKinematic);
        // The seated model has to go when the walker gets out, or the passenger would be seen
        // twice.
        Assert.False(SeatedCopy(rig, 0, first).ActiveSelf);
    }

    [Fact]
    public void Completion_writes_the_hand_over_at_once_and_shows_the_panel_at_5_seconds()
    {
        using var rig = GameRig.InLevel(3);
        // The city counter equals the level being played, which is the case that opens another
        // level: 3 becomes 4.
        rig.Store.SetInt(SavedKeys.UnLockedLevelsCity, 3);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, 11);
        rig.Step();
        rig.Run(2);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Final");
        rig.Run(0.05);
        // Timer's values are static, so they are read from the type and outlive this rig; only a
        // check made during this run says anything about it.
        Assert.Equal(2, Timer.GameOverChecker);
        Assert.True(Timer.stop);
        Assert.Equal(4, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.True(rig.Controller.rotateCamera);
        rig.RunToGameTime(start + 3.1);
        Assert.True(rig.Controller.loading.ActiveSelf);
        rig.RunToGameTime(start + 4.9);
        Assert.False(rig.Controller.completePanel.ActiveSelf);
        // Sound is still muted just before the panel appears, while loading, already on at 3.1
        // seconds, must be gone by 5.1.
        Assert.Equal(0f, rig.World.Audio.ListenerVolume);
        rig.RunToGameTime(start + 5.1);
        Assert.True(rig.Controller.completePanel.ActiveSelf);
        Assert.False(rig.Controller.loading.ActiveSelf);
    }

    /// <summary>
    /// Levels up to 10 raise the city counter and later ones the offroad counter, and only when the
    /// level equals the counter. Level 3 with city at 5 leaves it at 5, and level 15 with offroad
    /// at 18 leaves 18. Level 10 raises city to 11 and does not touch offroad.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 11, 4, 11)]
    [InlineData(3, 5, 11, 5, 11)]
    [InlineData(10, 10, 11, 11, 11)]
    [InlineData(11, 7, 11, 7, 12)]
    [InlineData(20, 11, 20, 11, 21)]
    [InlineData(15, 11, 18, 11, 18)]
    public void Completing_the_highest_open_level_opens_the_next(int level, int city, int offroad, int cityAfter, int offroadAfter)
    {
        using var rig = GameRig.InLevel(level);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsCity, city);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, offroad);
        rig.Step();
        rig.StopZoneOnBus("Final");
        rig.Run(0.1);
        Assert.Equal(cityAfter, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Equal(offroadAfter, rig.Store.GetInt(SavedKeys.UnLockedLevelsOffroad));
    }

    [Fact]
    public void Pausing_freezes_a_stop_sequence_where_it_stands()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.RunToGameTime(start + 10);
        rig.World.Clock.TimeScale = 0;
        // 1800 frames pass while the game clock stands still, so a sequence that counted frames or
        // real time would run to its end here.
        rig.Step(60 * 30);

        // Unpaused, the tour would have ended at 20.5 s; paused, it is still on.
        Assert.True(rig.BusBody.IsKinematic);
        Assert.True(rig.Controller.otherCamera.ActiveSelf);
        Assert.False(rig.Controller.mainCamera.ActiveSelf);
        rig.World.Clock.TimeScale = 1;
        // The clock did not move during the pause, so start still holds and the tour goes on from
        // its tenth second.
        rig.RunToGameTime(start + 20.4);
        Assert.True(rig.Controller.otherCamera.ActiveSelf);
        rig.RunToGameTime(start + 21.6);
        Assert.False(rig.BusBody.IsKinematic);
        Assert.False(rig.Controller.otherCamera.ActiveSelf);
        Assert.True(rig.Controller.mainCamera.ActiveSelf);
    }

    /// <summary>
    /// The flags follow the order of laterObjects: final_5, drop_5, final_15, drop_15, then the two
    /// barriers. Level 5 turns its own two zones on and swaps the barriers; level 15 touches only
    /// its own pair. Levels 4 and 16 show that neighbours change nothing.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { true, true, false, false, true, false })]
    [InlineData(15, new[] { false, false, true, true, false, true })]
    [InlineData(4, new[] { false, false, false, false, false, true })]
    [InlineData(16, new[] { false, false, false, false, false, true })]
    public void First_pickup_opens_only_its_own_levels_later_zones(int level, bool[] activeAfter)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        var c = rig.Controller;
        // The barriers are spread into the same list, so adding one to the level makes it longer
        // than the six expected flags and fails the test.
        SceneObject[] laterObjects = [c.final_5!, c.drop_5!, c.final_15!, c.drop_15!, .. c.level_5_barriers];
        rig.StopZoneOnBus("Pickup");
        rig.Run(0.1);
        Assert.Equal(activeAfter, laterObjects.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// The order of stations depends on the level: level 20 counts down from 19 at its pickups,
    /// while level 14 counts up from 13. Drops do the same, down from 12 in level 16 and up from 7
    /// in level 5.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { "Pickup", "Pick_2", "Pick_3" }, new[] { 19, 18, 17 })]
    [InlineData(14, new[] { "Pickup", "Pick_2", "Pick_3" }, new[] { 13, 14, 15 })]
    [InlineData(16, new[] { "Drop", "Drop_2", "Drop_3" }, new[] { 12, 11, 10 })]
    [InlineData(5, new[] { "Drop", "Drop_2", "Drop_3" }, new[] { 7, 8, 9 })]
    public void Stations_are_announced_after_each_stop(int level, string[] stops, int[] stations)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        rig.Run(2);
        foreach (var stop in stops)
        {
            rig.StopZoneOnBus(stop);
            // 30 seconds let a stop finish, its announcement included, before the next zone
            // arrives; otherwise two sequences would overlap.
            rig.Run(30);
        }

        // Recorded values come back as objects, so the expected numbers are boxed to compare like
        // with like, in order.
        Assert.Equal(stations.Cast<object>(), rig.Values("station", "index"));
    }

    /// <summary>The seat's model of this walker, shown once the walker has sat down there.</summary>
    private static SceneObject SeatedCopy(GameRig rig, int seat, SceneObject walker) =>
        rig.Seats[seat].passengers[PassengerNames.SeatedModelOf(walker.Name)];
}
