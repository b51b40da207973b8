/*
 * Checks what weather and time of day do to a level: the handling of the buses, the clock of a
 * free drive, lamps, wipers and raindrops. Most tests load a level in a GameRig, run it briefly so
 * that its scripts take effect, and then inspect the scene's objects. Those tests name levels by
 * number and so depend on the weather or hour each level has, while the first one looks its levels
 * up in LevelTable.
 */
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Daytime;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Level;
using BusRoute.TestKit;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Daytime;

public sealed class LevelAtmosphereTests
{
    [Fact]
    public void Rain_takes_grip_and_braking_from_every_bus_and_dry_roads_leave_them()
    {
        // Picked by weather rather than by number, so renumbering the levels does not matter;
        // First throws if the table has no such level.
        var rainy = LevelTable.All.First(r => r.Weather == Weather.Rain).Level;
        var dry = LevelTable.All.First(r => r.Weather == Weather.Clear).Level;

        var wet = Handling(rainy);
        var dryHandling = Handling(dry);

        var bus = new BusHandling();
        // A new BusHandling supplies the dry figures. The wet ones must equal them times the
        // factor exactly once, so applying the weather twice would fail.
        Assert.All(dryHandling, h => Assert.Equal((bus.Grip, bus.BrakeDeceleration), (h.Grip, h.BrakeDeceleration)));
        Assert.All(wet, h => Assert.Equal((bus.Grip * BusHandling.WetGrip, bus.BrakeDeceleration * BusHandling.WetBraking), (h.Grip, h.BrakeDeceleration)));
    }

    [Fact]
    public void A_wet_bus_slides_wider_and_stops_later()
    {
        var dry = new BusHandling();
        var wet = dry.InWeather(Weather.Rain);
        var brake = new DrivingCommand(0f, 0f, 1f, Handbrake: false);

        Assert.True(wet.NextSlip(1f, handbrake: false) > 2f * dry.NextSlip(1f, handbrake: false));
        Assert.True(wet.NextSpeed(10f, brake, 0.5f) > dry.NextSpeed(10f, brake, 0.5f));
        // Fog does not affect handling, and the very same instance must come back, not an equal
        // copy.
        Assert.Same(dry, dry.InWeather(Weather.Fog));
    }

    [Fact]
    public void A_free_drive_starts_in_the_morning_and_goes_round_the_clock()
    {
        using var rig = GameRig.InLevel(0, mode: PlayMode.FreeCity);
        rig.Run(0.5);
        var atmosphere = rig.World.FindObjectOfType<LevelAtmosphere>()!;
        var look = rig.World.Scenes.Active!.Look;
        var morning = (atmosphere.Hour, look.ShownSky.Horizon);

        rig.Run(30);

        // Half a second has already run, so the hour may be slightly past Morning.
        Assert.InRange(morning.Hour, DayHours.Morning, DayHours.Morning + 0.05f);
        // The clock is linear: a whole day of hours is spread over FreeDriveDayMinutes, and 30.5
        // is the 0.5 and 30 seconds run so far.
        var expected = DayHours.Morning + 30.5f * DayHours.Day / (LevelAtmosphere.FreeDriveDayMinutes * 60f);
        Assert.InRange(atmosphere.Hour, expected - 0.05f, expected + 0.05f);
        Assert.NotEqual(morning.Horizon, look.ShownSky.Horizon);
        Assert.Equal(["clear"], rig.Named("weather").Select(e => (string)e["kind"]!));
    }

    /// <summary>
    /// Level 6 is the dusk case, with bus lamps lit but no pools on the ground; level 10 has both
    /// and level 1 neither.
    /// </summary>
    [Theory]
    [InlineData(6, true, true)]
    [InlineData(10, true, false)]
    [InlineData(1, false, false)]
    public void Bus_lamps_throw_their_light_out_from_dusk_and_lamp_pools_lie_on_the_ground_only_at_night(int level, bool lamps, bool pools)
    {
        using var rig = GameRig.InLevel(level);
        rig.Run(0.5);
        var bus = rig.World.FindWithTag("Player")!;
        var city = rig.World.Scenes.Active!.AllObjects().Single(o => o.Name == "CityMap");

        var lights = bus.FindDescendant("NightLights")!.GetComponent<MeshRenderer>()!;
        var ground = city.FindChild("LampPools")!.GetComponentsInChildren<MeshRenderer>().ToArray();

        Assert.Equal(lamps, lights.Enabled);
        // Assert.All passes on an empty collection, so without this line missing pools would go
        // unnoticed.
        Assert.NotEmpty(ground);
        Assert.All(ground, r => Assert.Equal(pools, r.Enabled));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void Wipers_sweep_and_drops_gather_only_in_the_rain(int level, bool raining)
    {
        using var rig = GameRig.InLevel(level);
        rig.Run(0.5);
        var wipers = rig.World.FindWithTag("Player")!.FindDescendant(BusWipers.Name)!;
        var script = wipers.GetComponent<WindscreenWipers>()!;
        var angles = new List<float>();
        // Twenty samples 0.1 seconds apart follow the blades for two seconds, long enough to see
        // them near both ends of the sweep.
        for (var k = 0; k < 20; k++)
        {
            rig.Run(0.1);
            angles.Add(script.BladeAngle);
        }

        Assert.Equal(raining, wipers.FindChild(BusWipers.DropsName)!.GetComponent<MeshRenderer>()!.Enabled);
        if (raining)
        {
            // The swept angle is the smaller one. Samples can miss the turning points, so 0.2 is
            // allowed inside the sweep but only 0.01 beyond it.
            Assert.InRange(angles.Min(), BusWipers.SweptAngle - 0.01f, BusWipers.SweptAngle + 0.2f);
            Assert.InRange(angles.Max(), BusWipers.ParkedAngle - 0.2f, BusWipers.ParkedAngle + 0.01f);
        }
        else
        {
            Assert.All(angles, a => Assert.Equal(BusWipers.ParkedAngle, a));
        }
    }

    /// <summary>
    /// ToArray reads the handling of every bus while the rig is still alive, since the rig is
    /// disposed on return.
    /// </summary>
    private static BusHandling[] Handling(int level)
    {
        using var rig = GameRig.InLevel(level);
        rig.Run(0.2);
        return rig.World.FindObjectOfType<GamePlayManager>()!.Buses.Select(b => b.GetComponent<BusVehicle>()!.Handling).ToArray();
    }
}
