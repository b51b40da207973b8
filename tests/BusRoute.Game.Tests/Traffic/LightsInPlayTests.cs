/*
 * Plays the real level scenes and checks that everyone keeps to the traffic lights: the bus in its
 * score and HUD, pedestrians on crossings, and traffic with the bot driving. The bus tests clear
 * the traffic, wait for a wanted light state, then place the bus by hand before a stop line. The
 * other two watch a long stretch of play, one frame by frame and one from the trace after the run.
 * Lights and HudReadout find the scripts in the active scene.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Score;
using BusRoute.Game.Traffic;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>The traffic lights in the real level scene: the bus, the traffic, the people and the bot at them.</summary>
public sealed class LightsInPlayTests
{
    [Fact]
    public void The_bus_driven_over_a_red_stop_line_is_traced_charged_in_the_score_and_shown_in_red_on_the_driving_panel()
    {
        using var rig = GameRig.InLevel(2);
        rig.Run(1);
        // Other vehicles are switched off so that none blocks the bus or the junction; ToArray
        // fixes the list before objects are changed.
        foreach (var car in rig.World.Scenes.Active!.AllObjects().Where(o => o.Tag == NewTraffic.Traffic).ToArray())
        {
            car.SetActive(false);
        }

        var light = Lights(rig).Single(l => l.junction == (0, 0));
        var south = light.approaches[0];
        // More than 10 seconds must be left before green, since the bus gets up to 8 seconds to
        // reach the line and the light has to be red still.
        rig.RunUntil(() => LightCycle.Red(light.State, alongZ: true) && light.UntilGo(alongZ: true) > 10, 40);
        var keeper = rig.Bus.GetComponent<ScoreKeeper>()!;

        // Starts 22 m before the line. Ground points are Vector2, so their Y becomes the world's
        // Z.
        var at = south.StopLine - south.Heading * 22f;
        rig.Bus.Position = new Vector3(at.X, 0.2f, at.Y);
        rig.Bus.Rotation = Quaternion.Identity;
        rig.BusBody.Velocity = Vector3.Zero;
        rig.World.Input.SetScriptedAxis(DrivingAxes.Throttle, 1f);
        rig.RunUntil(() => rig.Named("red_light").Any(), 8);
        rig.World.Input.SetScriptedAxis(DrivingAxes.Throttle, 0f);

        var run = Assert.Single(rig.Named("red_light"));
        Assert.Equal("0,0", run["junction"]);
        Assert.Equal(1, keeper.Sheet!.RedLights);
        Assert.Equal(-ScoreSheet.RedLightCost, keeper.Sheet.Parts()["red_lights"]);
        var readout = HudReadout(rig);
        Assert.Equal($"Red light!  -{ScoreSheet.RedLightCost}", readout.Text);
        Assert.Equal(ScoreHud.RedLightInk, readout.Color);

        // Once the notice's time is up the readout returns to the score, and the one crossing must
        // not be traced again.
        rig.Run(ScoreHud.RedLightShownSeconds + 0.5);
        Assert.StartsWith("Score ", HudReadout(rig).Text);
        Assert.Single(rig.Named("red_light"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Crossing_the_stop_line_on_amber_is_no_red_light_run_and_on_red_it_is(bool onAmber, int runs)
    {
        using var rig = GameRig.InLevel(2);
        rig.Run(1);
        foreach (var car in rig.World.Scenes.Active!.AllObjects().Where(o => o.Tag == NewTraffic.Traffic).ToArray())
        {
            car.SetActive(false);
        }

        var light = Lights(rig).Single(l => l.junction == (0, 0));
        var south = light.approaches[0];
        rig.RunUntil(() => onAmber ? light.State == LightState.AlongZAmber : LightCycle.Red(light.State, alongZ: true) && light.UntilGo(alongZ: true) > 10, 40);
        // Makes sure the light is in the state this case needs: amber does not count as red.
        Assert.Equal(onAmber, !LightCycle.Red(light.State, alongZ: true));

        // The nose two metres short of the line at a steady 8 m/s: over it well inside the amber.
        var halfLength = rig.Bus.GetComponent<Engine.Physics.BoxCollider>()!.Size.Z / 2f;
        // The position is the bus's middle, so half its length is added to leave the nose 2 m
        // short.
        var at = south.StopLine - south.Heading * (halfLength + 2f);
        rig.Bus.Position = new Vector3(at.X, 0.2f, at.Y);
        rig.Bus.Rotation = Quaternion.Identity;
        // At 8 m/s the 1.5 seconds below cover about 12 m, which takes the nose some 10 m past the
        // line.
        rig.BusBody.Velocity = new Vector3(south.Heading.X, 0f, south.Heading.Y) * 8f;
        rig.Run(1.5);

        // Projects the nose's offset from the line onto the heading; positive means past it.
        // Without this check the amber case could pass with a bus that never crossed.
        var along = Vector2.Dot(new Vector2(rig.Bus.Position.X, rig.Bus.Position.Z) + south.Heading * halfLength - south.StopLine, south.Heading);
        Assert.True(along > 1f, $"the nose is {along:0.0} m past the line");
        Assert.Equal(runs, rig.Named("red_light").Count());
        Assert.Equal(runs, rig.Bus.GetComponent<ScoreKeeper>()!.Sheet!.RedLights);
    }

    [Fact]
    public void People_start_over_a_street_with_lights_only_while_the_other_street_has_its_green_and_are_over_before_the_street_moves()
    {
        using var rig = GameRig.InLevel(3);
        rig.Run(1);

        // Parked in the middle of the block between the two junctions with lights, where the people near both are about.
        rig.Bus.Position = new Vector3(MapLayout.CityBlock / 2f, 0.2f, MapLayout.CityLaneWidth);
        rig.Bus.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        rig.BusBody.Velocity = Vector3.Zero;
        var lights = Lights(rig).ToDictionary(l => TrafficLightLayout.Centre(l.junction));
        var crowd = rig.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<PedestrianCrowd>()).OfType<PedestrianCrowd>()
            .First(c => c.Object.ActiveInHierarchy);
        // Each crossing has a walkway from either side; both map to the same crossing, so a
        // person's current way tells which light applies.
        var crossingOf = crowd.network.Crossings
            .Where(c => lights.ContainsKey(c.Junction))
            .SelectMany(c => new[] { (c[0].Across, c), (c[1].Across, c) })
            .ToDictionary(p => p.Across, p => p.c);
        // The way each person had in the frame before, which shows when someone steps onto a
        // crossing.
        var was = new Dictionary<Pedestrian, Walkway?>();
        var started = 0;
        var badStarts = 0;
        var onMovingStreet = 0;
        for (var frame = 0; frame < 60 * 80; frame++)
        {
            rig.Step();
            foreach (var p in crowd.people)
            {
                if (p.Object.ActiveSelf && p.Way is { } way && crossingOf.TryGetValue(way, out var crossing))
                {
                    var light = lights[crossing.Junction];
                    // A way that differs from the last frame's is a new start, so a person is
                    // counted once per crossing and not once per frame.
                    if (!was.TryGetValue(p, out var before) || before != way)
                    {
                        started++;
                        // A start is good only while the other street, across the walked one, has
                        // its green.
                        badStarts += LightCycle.Go(light.State, !crossing.StreetAlongZ) ? 0 : 1;
                    }

                    // Counts every frame in which someone is still walking over a street whose own
                    // light says go.
                    onMovingStreet += p.Doing == Doing.Walking && LightCycle.Go(light.State, crossing.StreetAlongZ) ? 1 : 0;
                }

                was[p] = p.Way;
            }
        }

        // Guards the two zero checks below, which would hold trivially if nobody crossed.
        Assert.True(started > 3, $"only {started} people crossed at the lights");
        Assert.Equal(0, badStarts);
        Assert.Equal(0, onMovingStreet);
    }

    [Fact]
    public void The_bot_drives_level_10_through_two_junctions_with_lights_without_a_red_light_and_no_traffic_waits_for_ever()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 10, AutoplayLevels = [10] }, seed: 7);
        // Vehicles now standing, with the time they stopped. The trace is replayed in order: speed
        // 0 opens an entry, and any other speed closes it and gives the length of the halt.
        var halted = new Dictionary<string, double>();
        var longest = 0.0;
        rig.RunUntil(() => rig.World.QuitRequested, 300);

        foreach (var e in rig.Named("traffic"))
        {
            var vehicle = (string)e["vehicle"]!;
            if ((float)e["speed"]! == 0f)
            {
                // TryAdd keeps the first time, so repeated reports of speed 0 do not shorten the
                // halt.
                halted.TryAdd(vehicle, e.Time);
            }
            else if (halted.Remove(vehicle, out var since))
            {
                longest = Math.Max(longest, e.Time - since);
            }
        }

        var end = rig.Named("level_completed").Single().Time;
        Assert.Empty(rig.Named("level_failed"));
        Assert.Empty(rig.Named("red_light"));
        // At least one vehicle must have been held by a red light, or the limit on waiting would
        // prove little.
        Assert.Contains(rig.Named("traffic"), e => (string)e["by"]! == NewTraffic.RedLight);
        Assert.True(longest < LightCycle.Length + 10, $"a vehicle stood {longest:0} s");
        // Halts still open when the level ends never reached the longest value, so they are
        // measured up to the end here.
        Assert.All(halted, h => Assert.True(end - h.Value < LightCycle.Length + 10, $"{h.Key} stood from {h.Value:0} s to the end at {end:0} s"));
    }

    private static IEnumerable<TrafficLight> Lights(GameRig rig) =>
        rig.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<TrafficLight>()).OfType<TrafficLight>();

    private static Engine.UI.UiText HudReadout(GameRig rig) =>
        rig.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<ScoreHud>()).OfType<ScoreHud>().Single().readout;
}
