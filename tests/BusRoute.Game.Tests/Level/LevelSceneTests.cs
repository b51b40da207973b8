/*
 * Checks the level scene as a direct start from GameOptions builds it, without going through the
 * menu: map, sky, route objects, panels, fail areas and free drive. Each test starts a GameRig
 * with offline ads, lets it run for some frames or seconds, and then compares live scene objects
 * and traced events with the tables the game itself uses, such as LevelTable, LevelRoutes and
 * MapLayout. The rig is advanced before objects are looked up, because scene set-up happens as it
 * runs. Level numbers count from 1, while the level and bus arrays are indexed from 0.
 */
using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.UI;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

public sealed class LevelSceneTests
{
    [Fact]
    public void Direct_start_sets_the_level_up_as_the_menu_would()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1, StartBus = 2 });
        // One second is enough for the scene to load and the countdown to write its first text,
        // but too short for a second one; the timer check at the end relies on both.
        rig.Run(1.0);

        Assert.Equal(BuildIndex.Level, rig.World.Scenes.ActiveBuildIndex);
        Assert.Equal((1, 2), (MenuManager.levelNumber, MenuManager.carSelected));
        // The static members could be right without anything being stored, so the trace has to
        // show the bus choice written to the saved keys as well.
        Assert.Contains(rig.Named("key_saved"), e => (string?)e["key"] == SavedKeys.Bus && (int)e["value"]! == 2);
        var manager = rig.World.FindObjectOfType<GamePlayManager>()!;
        var bus = rig.World.FindWithTag("Player")!;
        Assert.Same(manager.Buses[2], bus);
        Assert.Equal(manager.levels[0].Position, bus.Position);
        Assert.True(manager.city.ActiveSelf);
        Assert.False(manager.offRoad.ActiveSelf);
        // Comparing the whole sequence also proves that no further text, such as 01:49, has been
        // written yet.
        Assert.Equal(["01:50"], rig.Named("timer_text").Select(e => (string)e["text"]!));
    }

    /// <summary>
    /// The four levels lie on both sides of the change from the city map to the offroad map, which
    /// comes between 10 and 11.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Each_level_brings_its_time_of_day_and_weather_over_its_maps_sky(int level)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        rig.Run(0.2);
        var row = LevelTable.For(level);
        // The expected look comes from applying the same Atmosphere call to a fresh SceneLook. The
        // test therefore checks that the scene uses its table row and the right base sky, and it
        // keeps holding when the weather values are tuned.
        var expected = new Engine.Rendering.SceneLook();
        Atmosphere.Apply(expected, row.Map == MapKind.City ? Skyboxes.City : Skyboxes.Offroad, row.Time, row.Weather);

        var look = rig.World.Scenes.Active!.Look;
        Assert.Equal((expected.ShownSky, expected.FogColor, expected.FogEnd, expected.SunDirection, expected.NightGlow, expected.Wetness),
            (look.ShownSky, look.FogColor, look.FogEnd, look.SunDirection, look.NightGlow, look.Wetness));
        Assert.Equal([row.Weather.ToString().ToLowerInvariant()], rig.Named("weather").Select(e => (string)e["kind"]!));
    }

    [Fact]
    public void Level_objects_hold_their_stops_and_passengers_at_the_route_points()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 7 });
        rig.Step();
        var manager = rig.World.FindObjectOfType<GamePlayManager>()!;
        var route = LevelRoutes.For(7);

        // The order matters as much as the names: other code reaches level n as levels[n - 1], so
        // Level_7 has to sit at index 6.
        Assert.Equal(Enumerable.Range(1, 20).Select(n => $"Level_{n}"), manager.levels.Select(l => l.Name));
        var level = manager.levels[6];
        var zones = level.FindChild("Stops")!.Children;
        // Equal tag sequences also mean equal counts. The Zip below stops at the shorter list, so
        // without this line a missing stop could go unnoticed there.
        Assert.Equal(route.Stops.Select(s => s.Tag), zones.Select(z => z.Tag));
        // Route points are flat map positions, so the world X and Z are compared and the height is
        // left out.
        Assert.All(zones.Zip(route.Stops), p => Assert.True(Vector2.Distance(new Vector2(p.First.Position.X, p.First.Position.Z), p.Second.Position) < 0.01f));
        var walkers = level.FindChild("Passengers")!.Children;
        Assert.Equal(Enumerable.Range(1, 6).Select(i => $"Passenger_{i}"), walkers.Select(w => w.Tag));
        // SelectMany flattens the groups in route order, so the walkers must stand in that same
        // order, each named after its character.
        Assert.Equal(route.Groups.SelectMany(g => g.Characters).Select(c => PassengerFactory.Names[c]), walkers.Select(w => w.Name));
        // Tags count from 1 but path numbers from 0: Passenger_1 walks path 0 and Passenger_6
        // walks path 5.
        Assert.Equal(Enumerable.Range(0, 6), walkers.Select(w => w.GetComponent<PathFinder>()!.PathNumber));
    }

    [Fact]
    public void Mission_controller_lays_out_the_first_group_and_finds_the_traffic_paths()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 7 });
        rig.Run(2.2);
        var controller = rig.World.FindWithTag("Player")!.GetComponent<PassengersController>()!;

        // Level 7 has six passengers, yet after 2.2 seconds the tag lookup finds Passenger_1 and
        // not Passenger_3: just the first group of two is out.
        Assert.Equal(2, controller.counter);
        Assert.NotNull(rig.World.FindWithTag("Passenger_1"));
        Assert.Null(rig.World.FindWithTag("Passenger_3"));
        Assert.NotNull(controller.path_1);
        Assert.NotNull(controller.path_2);
        // A length check rules out a path object that was found but holds no real route.
        Assert.True(controller.path_1!.Length > 200f);
    }

    [Fact]
    public void Level_5_keeps_its_drop_and_final_off_until_the_first_pickup()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 5 });
        rig.Step();
        var controller = rig.World.FindWithTag("Player")!.GetComponent<PassengersController>()!;

        // The objects are held by reference because they start switched off; the tag shows that
        // the right one was picked, the flag that it is still hidden.
        Assert.Equal(("Final", false), (controller.final_5!.Tag, controller.final_5.ActiveSelf));
        Assert.Equal(("Drop", false), (controller.drop_5!.Tag, controller.drop_5.ActiveSelf));
        Assert.Equal(2, controller.level_5_barriers.Length);
        Assert.Equal((false, true), (controller.level_5_barriers[0].ActiveSelf, controller.level_5_barriers[1].ActiveSelf));
        // The references for level 15 are filled in although level 5 is being played, so finding
        // them does not depend on the current level.
        Assert.Equal(("Final", "Drop"), (controller.final_15!.Tag, controller.drop_15!.Tag));
    }

    [Fact]
    public void Scene_has_the_panels_and_controls_scripted_input_names()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 2 });
        rig.Step();

        // Names and order are both fixed here. Scripted input clicks buttons by name, so renaming
        // one breaks those scripts without a compile error.
        Assert.Equal(["Pause", "Music", "View", "SteeringMode"], ChildButtons(rig.Find("GameplayPanel")));
        Assert.Equal(["Resume", "Restart", "Home", "Controls"], ChildButtons(rig.Find("PausePanel")));
        Assert.Equal(["Restart", "Home"], ChildButtons(rig.Find("FailPanel")));
        Assert.Equal(["Next", "Restart", "Home"], ChildButtons(rig.Find("CompletePanel")));
        Assert.Equal("TimerImg", rig.Find("TimerText").Parent!.Name);
        Assert.NotNull(rig.Find("Loading"));
        var pathManager = rig.World.FindWithTag("PathManager")!;
        Assert.All(pathManager.Children.Take(2), p => Assert.NotNull(p.GetComponent<PathContainer>()));
    }

    /// <summary>
    /// Each place is 5 units past a map edge or in the middle of the lake. The offroad map has its
    /// own origin, which must be added, or the point for level 12 would be measured from the city's
    /// centre.
    /// </summary>
    public static TheoryData<int, Vector2> FailPlaces => new()
    {
        { 3, new Vector2(MapLayout.CityHalfSize + 5f, 0f) },
        { 9, new Vector2(0f, -MapLayout.CityHalfSize - 5f) },
        { 12, MapLayout.OffroadOrigin + new Vector2(MapLayout.OffroadHalfSize + 5f, 0f) },
        { 14, MapLayout.OffroadLake.Centre },
    };

    [Theory]
    [MemberData(nameof(FailPlaces))]
    public void Driving_off_the_map_or_into_the_lake_fails_the_level(int level, Vector2 place)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        // The level puts the bus on its start point when it begins, so the bus is moved after
        // that; an earlier move would be overwritten.
        rig.Run(0.5);
        rig.World.FindWithTag("Player")!.Position = MapLayout.ToWorld(place, Terrain.HeightAt(place));
        // The failure sequence takes 3 seconds in all before its panel shows, and the rest leaves
        // time for the contact to be noticed.
        rig.Run(3.2);

        // The bus stays inside the fail area during the whole sequence, so a single event also
        // shows that lasting contact does not fail the level again.
        var failed = Assert.Single(rig.Named("level_failed"));
        Assert.Equal(GamePlayManager.FailZoneReason, failed["reason"]);
        Assert.True(rig.Find("FailPanel").ActiveSelf);
    }

    /// <summary>
    /// Guards against a fail volume that reaches over a start point. Five seconds is far below the
    /// time limit, so running out of time cannot blur the result.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(20)]
    public void Waiting_at_the_start_point_fails_nothing(int level)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        rig.Run(5);

        Assert.Empty(rig.Named("level_failed"));
    }

    [Fact]
    public void Free_drive_start_shows_no_stops_or_passengers()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartMode = PlayMode.FreeOffroad });
        rig.Run(1);
        var manager = rig.World.FindObjectOfType<GamePlayManager>()!;
        // Single throws unless exactly one entry is active, so this line is a check in itself.
        var start = manager.levels.Single(l => l.ActiveSelf);

        // Free drive borrows a level entry for its start position, while the stops and passengers
        // under it stay off.
        Assert.False(start.FindChild("Stops")!.ActiveSelf);
        Assert.False(start.FindChild("Passengers")!.ActiveSelf);
        Assert.Null(rig.World.FindWithTag("Pickup"));
        Assert.False(manager.TimerImg.ActiveSelf);
    }

    /// <summary>
    /// Walks the panel's tree in order without looking at active flags, so it also lists the
    /// buttons of panels that are hidden at the time.
    /// </summary>
    private static string[] ChildButtons(Engine.Scene.SceneObject panel) =>
        panel.SelfAndDescendants().Where(o => o.GetComponent<UiButton>() is not null).Select(o => o.Name).ToArray();
}
