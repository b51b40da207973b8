/*
 * Checks the references that level scripts are handed when the scene is built, by working out the
 * same set from the scene's objects and comparing. Several tests run two worlds side by side in
 * one process, so that a reference to the wrong scene shows up as an object too many or as a sound
 * or camera following the wrong bus. The others switch cameras or compare places in a level with
 * both maps.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Ambience;
using BusRoute.Game.Daytime;
using BusRoute.Game.Feedback;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Traffic;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>
/// What the level scene's builder hands its scripts instead of their searching the scene: each gets all
/// of what it works on, in the scene's order, and nothing of another world's scene.
/// </summary>
public sealed class HandOverTests
{
    [Fact]
    public void The_bus_s_cues_duck_its_engine_and_its_own_scene_s_music_and_beds_and_nothing_in_another_world()
    {
        using var first = Level(1);
        using var second = Level(1);
        first.Run(3);
        second.Run(3);

        foreach (var rig in new[] { first, second })
        {
            var ducking = rig.Bus.GetComponent<SoundDucking>()!;
            var cues = ducking.cues.Select(c => c.Source).ToHashSet();
            // Beds are the sources that loop or are music, less the ones that do the ducking: a
            // looping cue must not duck itself.
            var beds = rig.Active.AllObjects().SelectMany(o => o.GetComponents<AudioSource>()).Where(s => (s.Loop || s.IsMusic) && !cues.Contains(s));
            Assert.Equal(beds.ToHashSet(), ducking.beds.ToHashSet());
            // The sets above would hide a source handed over twice; the array's length does not.
            Assert.Equal(6, ducking.beds.Length);
        }

        var music = first.Manager.gamePlayMusic;
        var otherMusic = second.Manager.gamePlayMusic;
        Assert.Equal((1f, 1f), (music.Duck, otherMusic.Duck));
        // Holding the first bus makes its brakes hiss and so ducks its music. Both worlds then run
        // equally long, so the second's untouched music shows that the cue stayed in its own
        // scene.
        first.BusBody.IsKinematic = true;
        first.Run(0.2);
        second.Run(0.2);
        Assert.True(music.Duck < 0.45f, $"the music is at {music.Duck} under the brakes' hiss");
        Assert.Equal(1f, otherMusic.Duck);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(16)]
    public void Every_night_light_of_the_scene_is_switched_by_the_sky_and_the_lamp_pools_wait_for_a_darker_one(int level)
    {
        using var rig = Level(level);
        rig.Step();

        var all = rig.Active.AllObjects().ToArray();
        var lights = all.Where(o => o.Name is Glows.NightLightsName or Glows.LampPoolsName).ToArray();
        // Compared as sequences in both directions at once: a light without NightLamps fails, and
        // so does NightLamps on an object of another name.
        Assert.Equal(lights, all.Where(o => o.GetComponent<NightLamps>() is not null));
        Assert.All(lights, o => Assert.Equal(
            o.Name == Glows.LampPoolsName ? NightLamps.PoolsOnGlow : NightLamps.LightsOnGlow,
            Assert.Single(o.GetComponents<NightLamps>()).onFromGlow));
        // Of the levels tried, 1 and 10 have lamp pools and 16 has none.
        Assert.Equal(level <= 10, lights.Any(o => o.Name == Glows.LampPoolsName));
        Assert.True(lights.Count(o => o.Name == Glows.NightLightsName) > 4, "the buses' and the traffic's lamps");
    }

    [Fact]
    public void The_crowd_keeps_clear_of_its_own_scene_s_traffic_and_passengers_in_the_scene_s_order()
    {
        using var first = Level(1);
        using var second = Level(2);
        first.Run(1);
        second.Run(1);

        foreach (var rig in new[] { first, second })
        {
            var crowd = rig.World.FindObjectOfType<PedestrianCrowd>()!;
            var all = rig.Active.AllObjects().ToArray();
            // Comparing sequences also checks the order, which a set would not.
            Assert.Equal(all.Where(o => o.Tag is NewTraffic.Traffic or NewTraffic.Trailer), crowd.traffic);
            Assert.Equal(all.Where(o => o.Tag.StartsWith("Passenger_", StringComparison.Ordinal)), crowd.passengers);
            Assert.Contains(crowd.traffic, o => o.Tag == NewTraffic.Trailer);
            // Passengers are counted by the object two levels above them, and the 20 different
            // ones show that the whole scene was covered, not just one group.
            Assert.Equal(20, crowd.passengers.Select(p => p.Parent!.Parent).Distinct().Count());
        }
    }

    [Fact]
    public void The_crowd_the_rain_and_the_beds_see_the_scene_through_the_camera_the_renderer_picks()
    {
        using var rig = Level(1);
        rig.Run(1);
        var handed = new[]
        {
            rig.World.FindObjectOfType<PedestrianCrowd>()!.cameras,
            rig.World.FindObjectOfType<RainFall>()!.cameras,
            rig.World.FindObjectOfType<SoundBeds>()!.cameras,
        };
        // Built from all the scene's cameras as the yardstick; the three handed ones must agree
        // with it after each switch below.
        var scene = new SceneCameras([.. rig.Active.AllObjects().SelectMany(o => o.GetComponents<Camera>())]);
        var (main, tour) = (rig.Controller.mainCamera, rig.Controller.otherCamera);
        var mirror = rig.Bus.GetComponentsInChildren<Camera>().First();

        void SeenThrough(SceneObject? camera)
        {
            Assert.Same(camera, scene.Live()?.Object);
            Assert.All(handed, cameras => Assert.Same(camera, cameras.Live()?.Object));
        }

        // The order of switches matters: the main camera alone, then the tour camera winning while
        // both are on, then neither, which leaves the bus's mirror as the one live camera.
        SeenThrough(main);
        tour.SetActive(true);
        SeenThrough(tour);
        tour.SetActive(false);
        main.SetActive(false);
        // The mirror needs both its component enabled and its object active before it can be
        // picked.
        mirror.Enabled = true;
        mirror.Object.SetActive(true);
        SeenThrough(mirror.Object);
    }

    [Fact]
    public void Each_world_s_camera_follows_its_own_bus()
    {
        using var first = Level(1);
        using var second = Level(14);
        first.Run(1);
        second.Run(1);

        foreach (var rig in new[] { first, second })
        {
            var camera = rig.Controller.mainCamera;
            // Only the distance to its own bus is checked, loosely enough for a camera trailing
            // behind it.
            Assert.InRange(Vector3.Distance(camera.Position, rig.Bus.Position), 5f, 25f);
        }
    }

    [Fact]
    public void With_both_maps_on_the_traffic_waits_on_the_city_s_loops_which_the_controller_finds_first()
    {
        using var rig = Level(10);
        rig.Run(0.5);

        Assert.True(rig.Manager.offRoad.ActiveSelf);
        // The loops are taken from the city by name of parent, since in this level the offroad map
        // is active as well.
        var loops = rig.Manager.city.Children.Single(c => c.Tag == "PathManager");
        var fleet = rig.Active.AllObjects().Where(o => o.Tag == NewTraffic.Traffic).ToArray();
        Assert.Equal(7, fleet.Length);
        for (var i = 0; i < fleet.Length; i++)
        {
            // The fleet's order decides the loop: the first FirstLoopVehicles drive on child 0 and
            // the rest on child 1.
            var loop = loops.GetChild(i < TrafficSpots.FirstLoopVehicles ? 0 : 1).GetComponent<PathContainer>()!;
            // StartFraction is a share of the loop's length, turned here into metres along it.
            // After half a second the vehicles must still stand within 0.5 m of that point.
            var start = loop.PointAt(loop.Length * fleet[i].GetComponent<PathFollower>()!.StartFraction);
            Assert.True(Vector3.Distance(start, fleet[i].Position) < 0.5f, $"{fleet[i].Name} stands at {fleet[i].Position}, its start is {start}");
        }
    }

    private static GameRig Level(int level) => GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
}
