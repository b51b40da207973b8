/*
 * Drives one car along a straight road through the lights at junction 0,0 and judges it by traced
 * events. The constructor listens to the trace before it loads the scene, and the listener fills
 * the lists of speed changes and light states with their game times. Tests step the world with
 * Run, then compare those times with each other and with the car's position.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Art.Traffic;
using BusRoute.Engine;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>A car driving north through the lights at the middle junction: real lights, stop boxes, sensor and physics.</summary>
public sealed class TrafficLightTests : IDisposable
{
    private const double Frame = 1 / 60.0;

    private readonly GameWorld _world = new();
    private readonly List<(float Speed, string By, double At)> _speeds = [];
    private readonly List<(string State, double At)> _states = [];
    private SceneObject _car = null!;
    private TrafficLight _light = null!;

    public TrafficLightTests()
    {
        _world.Trace.Listen((ev, f) =>
        {
            if (ev == "traffic")
            {
                _speeds.Add(((float)f["speed"]!, (string)f["by"]!, _world.Clock.Time));
            }
            else if (ev == "light" && (string)f["junction"]! == "0,0")
            {
                // The builder puts up lights at other junctions too, so only the middle one's
                // changes are kept.
                _states.Add(((string)f["state"]!, _world.Clock.Time));
            }
        });
        _world.Scenes.Register(1, "Lights", Build);
        _world.Scenes.LoadNow(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_car_halts_at_its_stop_line_through_red_and_moves_on_3_s_after_its_green_slowly_then_at_full_speed()
    {
        // The stop line is a plan point, so its Y is the world Z that Nose returns.
        var line = TrafficLightLayout.Approaches((0, 0))[0].StopLine.Y;
        _car.GetComponent<PathFollower>()!.StartMove();
        Run(30);

        var halt = Assert.Single(_speeds, s => s.By == NewTraffic.RedLight);
        Assert.Equal(0f, halt.Speed);
        Assert.NotEqual("z_green", StateAt(halt.At));
        // The sensor reaches ahead of the nose, so the car may halt up to a sensor's length short
        // of the line, with half a metre to spare.
        Assert.InRange(Nose(), line - TrafficBuilder.SensorLength - 0.5f, line + 0.5f);
        Assert.Equal(0f, _car.GetComponent<PathFollower>()!.Speed);

        Run(20);

        var green = _states.First(s => s.State == "z_green" && s.At > halt.At).At;
        var restart = _speeds.Where(s => s.By == NewTraffic.Restart).ToArray();
        // Only the first two restarts are compared; later ones would not fail the test.
        Assert.Equal([2f, 5f], restart.Select(s => s.Speed).Take(2));
        Assert.Equal(green + 3, restart[0].At, 0.1);
        Assert.True(Nose() > 20f, "the car did not drive on through the junction");
    }

    [Fact]
    public void Every_change_of_the_lights_is_traced_once_in_cycle_order()
    {
        Run(LightCycle.Length + 1);

        // The extra second carries the run past the end of the cycle, so the first state shows up
        // again as the seventh.
        Assert.Equal(["z_green", "z_amber", "all_red", "x_green", "x_amber", "all_red", "z_green"], _states.Select(s => s.State));
    }

    [Fact]
    public void The_heads_light_one_lamp_for_each_street_as_the_state_says()
    {
        // Here t only counts the passes: a 30 s cycle would give 30, each one second further on.
        for (var t = 0.5; t < LightCycle.Length; t += 1)
        {
            Run(1);
            // One renderer may fill several entries of lamps, hence Distinct. The one enabled mesh
            // shows both streets, as its name carries a lamp for each.
            var lit = Assert.Single(_light.lamps.Distinct(), r => r.Enabled);
            var state = _light.State;
            Assert.Equal($"TrafficLamps_0_0_Z{LightCycle.Lamp(state, alongZ: true)}_X{LightCycle.Lamp(state, alongZ: false)}", lit.Mesh!.Name);
        }
    }

    /// <summary>
    /// Relies on the list being in time order, and throws if no state was traced by then.
    /// </summary>
    private string StateAt(double time) => _states.Last(s => s.At <= time).State;

    private float Nose() => _car.Position.Z + CarBody.Length / 2f;

    private void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            _world.Step(Frame);
        }
    }

    private void Build(GameScene scene)
    {
        var city = scene.Add("City");
        _light = TrafficLightsBuilder.Build(city).Lights.Single(l => l.junction == (0, 0));
        var lane = -MapLayout.CityLaneWidth / 2f;
        // The road runs from -200 to 200, so a start fraction of 118.2 / 400 puts the car at
        // -81.8.
        var road = scene.Add("Road").AddComponent(new PathContainer());
        road.Object.AddChild(new SceneObject("From") { LocalPosition = new Vector3(lane, 0f, -200f) });
        road.Object.AddChild(new SceneObject("To") { LocalPosition = new Vector3(lane, 0f, 200f) });

        // Starting 70 m short of the line at 5 m/s, the car meets the line after the street's green is over.
        _car = scene.Add(TrafficBuilder.Vehicle("Car_0", TrafficModels.Car(TrafficColors.Red), 5f, (200f - 11.8f - 70f) / 400f));
        _car.GetComponent<PathFollower>()!.Path = road;
    }
}
