using BusRoute.Engine.Paths;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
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
        using var f = new MissionFixture(level);
        f.Run(1.7);
        Assert.All(f.Walkers.Take(BoardingGroups.PassengerCount(level)), w => Assert.False(w.ActiveSelf));
        f.Run(0.1);
        var visible = f.Walkers.Where(w => w.ActiveSelf).Select(w => w.Tag).ToArray();
        Assert.Equal(Enumerable.Range(1, firstGroup).Select(i => "Passenger_" + i), visible.Take(firstGroup));
        Assert.Equal(firstGroup, f.Controller.counter);
        Assert.All(f.Walkers.Take(firstGroup), w => Assert.True(w.GetComponent<PathFollower>()!.Enabled));
    }

    [Fact]
    public void Level_zero_lays_out_nobody_and_a_stop_still_runs_to_its_end()
    {
        using var f = new MissionFixture(0);
        f.Run(2);
        Assert.Null(f.Controller.passengers);
        var start = f.StopAt("Pickup");
        f.Run(0.1);
        f.RunUntil(start, 29);
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.GameplayPanel.ActiveSelf);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Contains("error [routine]", StringComparison.Ordinal));
    }

    [Fact]
    public void Pickup_holds_the_bus_and_keeps_seats_live_for_their_times()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var start = f.StopAt("Pickup");
        f.Run(0.05);
        Assert.True(f.Body.IsKinematic);
        Assert.False(f.GameplayPanel.ActiveSelf);
        Assert.All(f.Controller.sittingCubes, c => Assert.True(c.ActiveSelf));
        f.RunUntil(start, 21.4);
        Assert.True(f.Body.IsKinematic);
        f.RunUntil(start, 21.6);
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.GameplayPanel.ActiveSelf);
        f.RunUntil(start, 28.4);
        Assert.Contains(f.Controller.sittingCubes, c => c.ActiveSelf);
        f.RunUntil(start, 28.6);
        Assert.All(f.Controller.sittingCubes, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Boarding_passengers_walk_to_their_seats_and_are_replaced_by_seated_models()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        f.Zone("Pickup");
        f.Run(22);
        Assert.False(f.Walkers[0].ActiveSelf);
        Assert.False(f.Walkers[1].ActiveSelf);
        Assert.True(f.Seats[0].passengers[0].ActiveSelf);
        Assert.True(f.Seats[1].passengers[1].ActiveSelf);
        Assert.False(f.Seats[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_seat_trigger_seats_the_first_passenger_only()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var seat = f.Seats[0];
        seat.Object.SetActive(true);
        foreach (var walker in f.Walkers.Take(2))
        {
            walker.SetActive(true);
            walker.Position = seat.Object.Position;
        }

        f.Run(0.1);

        // The trigger goes off with the first; the second is left standing (and, touching the
        // first one's seated copy, takes it away as an alighting passenger would).
        Assert.False(seat.Object.ActiveSelf);
        Assert.Single(f.Walkers.Take(2), w => w.ActiveSelf);
    }

    [Theory]
    [InlineData("Model_M_Salesman_01", true)]
    [InlineData("Civilian_Male01", true)]
    [InlineData("Traffic_Car", false)]
    public void Exit_zone_goes_away_when_a_known_passenger_arrives(string name, bool leaves)
    {
        using var f = new MissionFixture(1);
        var seatedModel = f.Seats[2].passengers[0];
        seatedModel.SetActive(true);
        var visitor = f.Scene.Add(name);
        visitor.AddComponent(new Engine.Physics.CircleCollider { IsTrigger = true, Radius = 0.3f });
        visitor.Position = seatedModel.Position;
        f.Run(0.1);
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
        using var f = new MissionFixture(4);
        f.Run(2);
        var zone = f.Zone(tag);
        f.Run(3);
        Assert.False(zone.ActiveSelf);
        Assert.Equal([tag], f.Values("stop_zone", "tag"));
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
        using var f = new MissionFixture(4);
        f.Run(2);
        var zone = f.Zone(tag);
        bool? onAtFirstStep = null;
        var dispatched = false;
        f.World.Trace.Listen((ev, _) =>
        {
            if (dispatched && onAtFirstStep is null)
            {
                onAtFirstStep = zone.ActiveSelf;
            }

            dispatched |= ev == "stop_zone";
        });
        f.Run(0.1);
        Assert.Equal(zoneOnAtFirstStep, onAtFirstStep);
    }

    [Fact]
    public void Other_tags_start_nothing()
    {
        using var f = new MissionFixture(4);
        f.Run(2);
        var zone = f.Zone("Traffic");
        f.Run(1);
        Assert.True(zone.ActiveSelf);
        Assert.False(f.Body.IsKinematic);
    }

    [Fact]
    public void Drop_stop_lets_two_passengers_out_and_releases_the_bus_after_9_2_seconds()
    {
        using var f = new MissionFixture(4);
        f.Run(2);
        f.Zone("Pickup");
        f.Run(30);
        var start = f.StopAt("Drop");
        f.Run(0.05);
        Assert.True(f.Body.IsKinematic);
        f.RunUntil(start, 0.8);
        Assert.True(f.Walkers[0].ActiveSelf);
        Assert.True(f.Walkers[0].GetComponent<PathFollower>()!.Reverse);
        f.RunUntil(start, 9.1);
        Assert.True(f.Body.IsKinematic);
        f.RunUntil(start, 9.3);
        Assert.False(f.Body.IsKinematic);
        Assert.False(f.Seats[0].passengers[0].ActiveSelf);
    }

    [Fact]
    public void Completion_writes_the_hand_over_at_once_and_shows_the_panel_at_5_seconds()
    {
        using var f = new MissionFixture(3);
        f.World.Store.SetInt(SavedKeys.UnLockedLevelsCity, 3);
        f.World.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, 11);
        f.Run(2);
        var start = f.StopAt("Final");
        f.Run(0.05);
        Assert.Equal(2, Timer.GameOverChecker);
        Assert.True(Timer.stop);
        Assert.Equal(4, f.World.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.True(f.Controller.rotateCamera);
        f.RunUntil(start, 3.1);
        Assert.True(f.Loading.ActiveSelf);
        f.RunUntil(start, 4.9);
        Assert.False(f.CompletePanel.ActiveSelf);
        Assert.Equal(0f, f.World.Audio.ListenerVolume);
        f.RunUntil(start, 5.1);
        Assert.True(f.CompletePanel.ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3, 11, 4, 11)]
    [InlineData(3, 5, 11, 5, 11)]
    [InlineData(10, 10, 11, 11, 11)]
    [InlineData(11, 7, 11, 7, 12)]
    [InlineData(20, 11, 20, 11, 21)]
    [InlineData(15, 11, 18, 11, 18)]
    public void Completing_the_highest_open_level_opens_the_next(int level, int city, int offroad, int cityAfter, int offroadAfter)
    {
        using var f = new MissionFixture(level);
        f.World.Store.SetInt(SavedKeys.UnLockedLevelsCity, city);
        f.World.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, offroad);
        f.Zone("Final");
        f.Run(0.1);
        Assert.Equal(cityAfter, f.World.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Equal(offroadAfter, f.World.Store.GetInt(SavedKeys.UnLockedLevelsOffroad));
    }

    [Fact]
    public void Pausing_freezes_a_stop_sequence_where_it_stands()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var start = f.StopAt("Pickup");
        f.RunUntil(start, 10);
        f.World.Clock.TimeScale = 0;
        for (var i = 0; i < 60 * 30; i++)
        {
            f.World.Step(MissionFixture.Frame);
        }

        // Unpaused, the tour would have ended at 20.5 s; paused, it is still on.
        Assert.True(f.Body.IsKinematic);
        Assert.True(f.OtherCamera.ActiveSelf);
        Assert.False(f.MainCamera.ActiveSelf);
        f.World.Clock.TimeScale = 1;
        f.RunUntil(start, 20.4);
        Assert.True(f.OtherCamera.ActiveSelf);
        f.RunUntil(start, 21.6);
        Assert.False(f.Body.IsKinematic);
        Assert.False(f.OtherCamera.ActiveSelf);
        Assert.True(f.MainCamera.ActiveSelf);
    }

    [Theory]
    [InlineData(5, new[] { true, true, false, false, true, false })]
    [InlineData(15, new[] { false, false, true, true, false, true })]
    [InlineData(4, new[] { false, false, false, false, false, true })]
    [InlineData(16, new[] { false, false, false, false, false, true })]
    public void First_pickup_opens_only_its_own_levels_later_zones(int level, bool[] activeAfter)
    {
        using var f = new MissionFixture(level);
        var levelObjects = f.AddLevelObjects();
        f.Zone("Pickup");
        f.Run(0.1);
        Assert.Equal(activeAfter, levelObjects.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(20, new[] { "Pickup", "Pick_2", "Pick_3" }, new[] { 19, 18, 17 })]
    [InlineData(14, new[] { "Pickup", "Pick_2", "Pick_3" }, new[] { 13, 14, 15 })]
    [InlineData(16, new[] { "Drop", "Drop_2", "Drop_3" }, new[] { 12, 11, 10 })]
    [InlineData(5, new[] { "Drop", "Drop_2", "Drop_3" }, new[] { 7, 8, 9 })]
    public void Stations_are_announced_after_each_stop(int level, string[] stops, int[] stations)
    {
        using var f = new MissionFixture(level);
        f.Run(2);
        foreach (var stop in stops)
        {
            f.Zone(stop);
            f.Run(30);
        }

        Assert.Equal(stations.Cast<object>(), f.Values("station", "index"));
    }
}
