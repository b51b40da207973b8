/*
 * Drives a bus on flat ground in a physics rig and checks the sounds it makes. The trace's "sound"
 * events, gathered by source name in _played, show which sounds started and in what order, while
 * the AudioSource components looked up by child name show what plays now and at what pitch, volume
 * and duck. Tests steer the situation through the driver's command, a held speed or a kinematic
 * body, then run the rig for some seconds and look. xUnit builds a new instance per test, so rig
 * and list start fresh.
 */
using System.Numerics;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Physics;
using BusRoute.Game.Feedback;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Feedback;

/// <summary>The bus's own sounds, on a real bus driven on flat ground.</summary>
public sealed class BusFeedbackTests : IDisposable
{
    private readonly DrivingRig _rig = new(scene => FeedbackWiring.Attach(scene.AllObjects().First(o => o.Tag == "Player")), busModel: 0);
    private readonly List<string> _played = [];

    public BusFeedbackTests()
    {
        // Listening starts before the bus is placed and before any test runs the rig, so the
        // counts and order in _played include sounds from the first frames.
        _rig.World.Trace.Listen((ev, fields) =>
        {
            if (ev == "sound")
            {
                _played.Add((string)fields["source"]!);
            }
        });
        _rig.Place(Vector2.Zero, 0f);
        _rig.Driver.Bus = _rig.Vehicle;
    }

    private AudioSource Source(string name) => _rig.Bus.FindChild(name)!.GetComponent<AudioSource>()!;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_engine_idles_at_rest_and_runs_higher_and_louder_with_speed_and_throttle()
    {
        var engine = Source("EngineSound");
        _rig.Run(1);
        Assert.True(engine.IsPlaying);
        Assert.Equal(EngineSound.IdlePitch, engine.Pitch, 2);
        Assert.Equal(EngineSound.IdleVolume, engine.Volume, 2);

        _rig.Driver.Command = new DrivingCommand(0f, 1f, 0f, Handbrake: false);
        _rig.Run(6);
        // Copied out because the engine source is live: the values after easing off are compared
        // with these.
        var (pitch, volume) = (engine.Pitch, engine.Volume);
        Assert.True(pitch > EngineSound.IdlePitch + 0.5f, $"pitch {pitch}");
        Assert.True(volume > EngineSound.IdleVolume + 0.1f, $"volume {volume}");

        _rig.Driver.Command = DrivingCommand.None;
        _rig.Run(1);
        Assert.True(engine.Pitch < pitch && engine.Volume < volume, "easing off the pedal does not calm the engine");
        // One start over the whole drive shows that pitch and volume are changed on a running
        // loop, not by starting the clip again.
        Assert.Equal(1, _played.Count(s => s == "EngineSound"));
    }

    [Fact]
    public void Holding_the_bus_hisses_once_and_the_kneel_sighs_as_it_goes_down_and_up()
    {
        var kneel = _rig.Bus.FindDescendant("Kneel_0")!.GetComponent<Animator>()!;
        _rig.Run(0.5);

        // A kinematic body is how the bus counts as held at a stop; going from free to held sets
        // off the brake hiss.
        _rig.Body.IsKinematic = true;
        _rig.Run(1);
        kneel.SetBool("Down", true);
        _rig.Run(2);
        kneel.SetBool("Down", false);
        _rig.Body.IsKinematic = false;
        _rig.Run(1);

        // The sequence is compared, not just the counts: the hold comes first, then one sigh for
        // Down set and one for Down cleared. Releasing the body adds no second brake hiss.
        Assert.Equal(["BrakeHiss", "KneelHiss", "KneelHiss"], _played.Where(s => s is "BrakeHiss" or "KneelHiss"));
    }

    /// <summary>
    /// The first case meets both conditions; the second turns the wheel too little and the third,
    /// at 35 km/h, is too fast.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, true)]
    [InlineData(8f, 0.2f, false)]
    [InlineData(35f, 1f, false)]
    public void The_indicator_ticks_only_when_hard_on_the_wheel_at_low_speed(float kmh, float steer, bool ticking)
    {
        // The speed is held in metres per second, so 8 km/h becomes about 2.2. Ten seconds let the
        // bus settle at it before the wheel is turned.
        _rig.Driver.HoldSpeed = kmh / 3.6f;
        _rig.Run(10);
        _rig.Driver.Command = new DrivingCommand(steer, 0f, 0f, Handbrake: false);
        _rig.Run(0.8);

        Assert.Equal(ticking, Source("IndicatorTicks").IsPlaying);
        _rig.Driver.Command = DrivingCommand.None;
        _rig.Run(1);
        Assert.False(Source("IndicatorTicks").IsPlaying);
    }

    [Fact]
    public void Letting_the_bus_go_at_a_stop_ticks_the_indicator_for_the_pull_out_only()
    {
        _rig.Run(0.5);
        _rig.Body.IsKinematic = true;
        _rig.Run(2);
        Assert.False(Source("IndicatorTicks").IsPlaying);

        _rig.Body.IsKinematic = false;
        _rig.Run(0.2);
        Assert.True(Source("IndicatorTicks").IsPlaying);
        // With the 0.2 s already run this ends just past the pull-out time, so the ticking must
        // have stopped by itself with no steering involved.
        _rig.Run(IndicatorTicks.PullOutSeconds);
        Assert.False(Source("IndicatorTicks").IsPlaying);
    }

    [Fact]
    public void The_engine_makes_room_for_the_brakes_and_comes_back_once_they_are_done()
    {
        var engine = Source("EngineSound");
        var ducking = _rig.Bus.GetComponent<SoundDucking>()!;
        _rig.Run(0.5);
        Assert.Equal(1f, engine.Duck, 3);

        _rig.Body.IsKinematic = true;
        _rig.Run(0.2);
        Assert.True(engine.Duck < 0.45f, $"the engine is at {engine.Duck} under the brakes' hiss");
        // The engine must carry the very value the ducking component works out, so the comparison
        // has no tolerance.
        Assert.Equal(ducking.Duck, engine.Duck);

        _rig.Run(3);
        Assert.True(engine.Duck > 0.95f, $"the engine is still at {engine.Duck} after the hiss");
    }
}
