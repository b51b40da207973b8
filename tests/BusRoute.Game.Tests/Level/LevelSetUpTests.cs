/*
 * Checks what a level scene looks like once GameRig has built it and its first frame has run:
 * which map, sky, level entry and bus are on, and whether the countdown runs. Level number, mode,
 * bus and random seed go in through GameRig.InLevel, and the results are read from the manager,
 * the log and the traced events. Most set-up happens on the first Step, so a test that looks
 * before it is checking what creation alone does. The small helpers turn the on/off state of
 * entries and buses into index lists, so one comparison shows both that the right one is on and
 * that no other is.
 */
using BusRoute.Art.Looks;
using BusRoute.Engine.Scene;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

public sealed class LevelSetUpTests
{
    /// <summary>
    /// Level 10 is the border case: it has both maps on but still the city sky, while level 11 has
    /// the offroad map alone.
    /// </summary>
    [Theory]
    [InlineData(9, true, false, true)]
    [InlineData(10, true, true, true)]
    [InlineData(11, false, true, false)]
    [InlineData(20, false, true, false)]
    public void Level_switches_on_its_maps_sky_and_own_entry(int level, bool city, bool offroad, bool citySky)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();

        Assert.Equal(city, rig.Manager.city.ActiveSelf);
        Assert.Equal(offroad, rig.Manager.offRoad.ActiveSelf);
        Assert.Same(citySky ? Skyboxes.City : Skyboxes.Offroad, rig.World.Scenes.Active!.Look.Sky);
        // Entries count from zero, so level 10 must have entry 9 on and nothing else.
        Assert.Equal([level - 1], ActiveEntries(rig));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(14, 3)]
    public void Bus_is_the_chosen_one_on_the_level_start_point(int level, int bus)
    {
        using var rig = GameRig.InLevel(level, bus: bus);
        rig.Step();

        var start = rig.Manager.levels[level - 1];
        Assert.Equal([bus], ActiveBuses(rig));
        Assert.Same(rig.Manager.Buses[bus], rig.Manager.player);
        // The bus must take over both place and heading of the entry; for level 14 that is
        // levels[13].
        Assert.Equal(start.Position, rig.Manager.Buses[bus].Position);
        Assert.Equal(start.Rotation, rig.Manager.Buses[bus].Rotation);
        Assert.True(TrafficRoot(rig).ActiveSelf);
        Assert.True(rig.Countdown.Enabled);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 0)]
    public void The_controller_switches_the_driven_bus_on_as_it_is_created_and_the_scene_the_traffic_on_its_first_frame(int stored, int driven)
    {
        // No Step follows yet, so the asserts up to the next one see the scene as creation left
        // it: bus on, traffic still off.
        using var rig = GameRig.InLevel(2, bus: stored);

        Assert.Equal([driven], ActiveBuses(rig));
        Assert.True(rig.Manager.gameObj.ActiveSelf);
        Assert.False(TrafficRoot(rig).ActiveSelf);
        // The count must be exact: no line for a valid bus such as 3, and one line, not a repeat,
        // when 7 falls back to bus 0.
        Assert.Equal(stored == driven ? 0 : 1, rig.World.Log.Lines.Count(l => l.Contains($"bus {stored} does not exist", StringComparison.Ordinal)));
        var switches = rig.Manager.Object.Components.ToArray();
        // The switch that turns the traffic on sits on the manager's own object and must point at
        // the Traffic root; Assert.Single also rules out a second switch.
        Assert.Same(TrafficRoot(rig), Assert.Single(switches.OfType<BusRoute.Game.Traffic.enable>()).obj);

        rig.Step();

        Assert.True(TrafficRoot(rig).ActiveSelf);
        Assert.Empty(rig.Named("horn"));
    }

    [Fact]
    public void Start_is_traced_with_level_mode_bus_and_start_entry()
    {
        using var rig = GameRig.InLevel(7, bus: 1);
        rig.Step();

        var started = Assert.Single(rig.Named("level_started"));
        // The traced start is the zero-based entry, so level 7 gives 6; the mode of a plain level
        // is 0.
        Assert.Equal((7, 0, 1, 6), ((int)started["level"]!, (int)started["mode"]!, (int)started["bus"]!, (int)started["start"]!));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-4)]
    public void Level_mode_without_a_level_plays_level_1_and_says_so(int level)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();

        // The static number itself is corrected, so code that reads it later also sees level 1.
        Assert.Equal(1, MenuManager.levelNumber);
        Assert.Equal([0], ActiveEntries(rig));
        Assert.Contains(rig.World.Log.Lines, l => l.Contains($"level {level} does not exist", StringComparison.Ordinal));
        Assert.Equal(1, (int)rig.Named("level_started").Single()["level"]!);
        rig.Run(0.3);
        // 01:50 is the 110-second limit of level 1, which shows that the countdown uses the
        // corrected number too.
        Assert.Equal(["01:50"], rig.TimerTexts);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Stored_bus_without_a_bus_drives_bus_0_and_says_so(int bus)
    {
        using var rig = GameRig.InLevel(3, bus: bus);
        rig.Step();

        // Indexes just past either end, 4 and -1, must both fall back to bus 0 rather than fail on
        // the array access.
        Assert.Equal([0], ActiveBuses(rig));
        Assert.Contains(rig.World.Log.Lines, l => l.Contains($"bus {bus} does not exist", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Unknown_stored_mode_plays_level_mode(int mode)
    {
        using var rig = GameRig.InLevel(4, mode);
        rig.Step();

        Assert.Equal([3], ActiveEntries(rig));
        // An enabled countdown tells level mode from free drive, where it is off.
        Assert.True(rig.Countdown.Enabled);
    }

    [Fact]
    public void Absent_mode_key_plays_level_mode()
    {
        using var rig = GameRig.InLevel(12, mode: null);
        rig.Step();

        Assert.Equal([11], ActiveEntries(rig));
        Assert.True(rig.Countdown.Enabled);
    }

    [Theory]
    [InlineData(PlayMode.FreeCity, 0, 9)]
    [InlineData(PlayMode.FreeOffroad, 10, 18)]
    public void Free_drive_starts_on_a_random_entry_of_its_map(int mode, int first, int last)
    {
        // The seeds are fixed, so the draws repeat from run to run, and 150 of them leave ample
        // room for each of the nine or ten entries to come up.
        var drawn = new HashSet<int>();
        for (var seed = 0; seed < 150; seed++)
        {
            using var rig = GameRig.InLevel(5, mode, seed: seed);
            rig.Step();
            var start = (int)rig.Named("level_started").Single()["start"]!;
            drawn.Add(start);
            Assert.Equal(rig.Manager.levels[start].Position, rig.Manager.player!.Position);
        }

        // Equality with the full range proves two things: each entry of the map can be drawn, and
        // none outside it is. Offroad gives 18 - 10 + 1 = 9 entries, so entry 19, which level 20
        // uses, must stay out.
        Assert.Equal(Enumerable.Range(first, last - first + 1), drawn.Order());
    }

    /// <summary>
    /// The last row has level 0, which level mode would replace with 1; free drive must leave it as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.FreeCity, true, false, 5)]
    [InlineData(PlayMode.FreeOffroad, false, true, 5)]
    [InlineData(PlayMode.FreeCity, true, false, 0)]
    public void Free_drive_has_its_map_no_countdown_and_keeps_the_scene_sky_and_the_level_number(int mode, bool city, bool offroad, int level)
    {
        using var rig = GameRig.InLevel(level, mode);
        // The sky has to be noted before the first frame, since that is when level mode sets its
        // own.
        var sky = rig.World.Scenes.Active!.Look.Sky;
        rig.Step();

        Assert.Equal(city, rig.Manager.city.ActiveSelf);
        Assert.Equal(offroad, rig.Manager.offRoad.ActiveSelf);
        Assert.False(rig.Manager.TimerImg.ActiveSelf);
        Assert.False(rig.Countdown.Enabled);
        Assert.Same(sky, rig.World.Scenes.Active.Look.Sky);
        Assert.Single(ActiveEntries(rig));
        Assert.Equal(level, MenuManager.levelNumber);
    }

    [Fact]
    public void Free_drive_after_a_level_never_fails_on_time()
    {
        using var rig = GameRig.InLevel(1, PlayMode.FreeCity);
        // With level 1's limit of 110 this runs 115 seconds, so a countdown left on by mistake
        // would have run out.
        rig.Run(TimeLimits.For(1) + 5);

        Assert.Empty(rig.Named("level_failed"));
        Assert.Empty(rig.TimerTexts);
        Assert.False(rig.Manager.failPanel.ActiveSelf);
    }

    [Fact]
    public void First_frame_restores_time_sound_and_keeps_the_screen_on()
    {
        using var rig = GameRig.InLevel(2);
        // Silence and stopped time are set before the first frame, so the values of 1 below can
        // come only from that frame.
        rig.World.Clock.TimeScale = 0;
        rig.World.Audio.ListenerVolume = 0;
        rig.Step();

        Assert.Equal(1, rig.World.Clock.TimeScale);
        Assert.Equal(1, rig.World.Audio.ListenerVolume);
        Assert.True(rig.World.KeepScreenOn);
    }

    private static int[] ActiveEntries(GameRig rig) =>
        Enumerable.Range(0, rig.Manager.levels.Length).Where(i => rig.Manager.levels[i].ActiveSelf).ToArray();

    [Fact]
    public void Every_bus_knocks_shake_the_driving_camera_handed_in_by_the_scene()
    {
        using var rig = GameRig.InLevel(1);
        var shake = rig.World.Scenes.Active!.AllObjects().Single(o => o.Name == "MainCamera").GetComponent<BusRoute.Game.Feedback.CameraShake>();

        // Without this check a missing shake would be null, and buses with an empty shake field
        // would still pass the comparison below.
        Assert.NotNull(shake);
        // Buses that are switched off are checked as well, since the player's choice can make any
        // of them the driven one.
        Assert.All(rig.Manager.Buses, bus => Assert.Same(shake, bus.GetComponent<BusRoute.Game.Feedback.ImpactFeedback>()!.shake));
    }

    /// <summary>
    /// Finds the root even while it is switched off, which the test of the first frame relies on;
    /// Single throws if there is none or more than one.
    /// </summary>
    private static SceneObject TrafficRoot(GameRig rig) => rig.World.Scenes.Active!.AllObjects().Single(o => o.Name == "Traffic");

    private static int[] ActiveBuses(GameRig rig) =>
        Enumerable.Range(0, rig.Manager.Buses.Length).Where(i => rig.Manager.Buses[i].ActiveSelf).ToArray();
}
