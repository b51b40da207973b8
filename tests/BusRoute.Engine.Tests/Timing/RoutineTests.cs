/*
 * Tests how a component's routines and delayed calls advance with world time, nest, fail and end.
 * xUnit builds a new instance for each test, so rig, probe and journal start afresh, and Dispose
 * ends the world. A test starts work on the probe, lets time pass with Run (seconds) or Step
 * (frames), then compares what the iterators or callbacks recorded. The order of journal entries
 * shows both whether a wait ended and which iterator went on first.
 */
using System.Collections;
using BusRoute.Engine.Timing;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly List<string> _journal = [];
    private readonly Probe _probe;

    public RoutineTests()
    {
        Probe probe = null!;
        // A readonly field cannot be assigned inside a lambda, so the probe passes through a
        // local, which Load must fill before it returns.
        _rig.Load(scene => probe = scene.Add("Runner").AddComponent(new Probe("runner", [])));
        _probe = probe;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Game time is real time multiplied by TimeScale: 1.5 real seconds at 0.5 give 0.75 and the
    /// routine still waits, 2.0 give exactly 1.0 and it resumes. A real wait ignores the scale, so
    /// it ends even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 0.9, false)]
    [InlineData(false, 1.0, 1.0, true)]
    [InlineData(false, 0.5, 1.5, false)]
    [InlineData(false, 0.5, 2.0, true)]
    [InlineData(false, 0.0, 30.0, false)]
    [InlineData(true, 1.0, 1.0, true)]
    [InlineData(true, 0.0, 0.9, false)]
    [InlineData(true, 0.0, 1.0, true)]
    [InlineData(true, 0.5, 1.0, true)]
    public void One_second_wait_resumes_after_its_own_kind_of_time(bool realTime, double timeScale, double realSecondsPassed, bool resumed)
    {
        _rig.World.Clock.TimeScale = timeScale;
        _probe.StartRoutine(Steps(realTime ? Wait.Real(1) : Wait.Game(1)));

        _rig.Run(realSecondsPassed);

        Assert.Equal(resumed ? ["before", "after"] : ["before"], _journal);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var routine = _probe.StartRoutine(Steps(Wait.Game(1)));

        Assert.Equal(["before"], _journal);
        Assert.False(routine.IsFinished);
    }

    [Fact]
    public void Nested_iterator_runs_to_its_end_before_the_outer_goes_on()
    {
        _probe.StartRoutine(Outer());

        // Inner waits 0.5 game seconds, so 0.4 is too short. The last 0.1 must finish both
        // iterators within the same run.
        _rig.Run(0.4);
        Assert.Equal(["outer", "inner"], _journal);
        _rig.Run(0.1);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], _journal);

        IEnumerator Outer()
        {
            _journal.Add("outer");
            yield return Inner();
            _journal.Add("outer done");
        }

        IEnumerator Inner()
        {
            _journal.Add("inner");
            yield return Wait.Game(0.5);
            _journal.Add("inner done");
        }
    }

    [Fact]
    public void Null_waits_for_the_next_frame_even_when_started_during_a_frame()
    {
        var frames = new List<long>();
        _probe.OnFrame = () =>
        {
            // Clearing the hook first keeps later frames from starting more routines. The first
            // step records frame 1 inside StartRoutine; resuming its null in that same frame would
            // record 1 twice.
            _probe.OnFrame = null;
            _probe.StartRoutine(EachFrame());
        };

        _rig.Step(3);

        Assert.Equal([1, 2, 3], frames);

        IEnumerator EachFrame()
        {
            while (true)
            {
                frames.Add(_rig.World.Clock.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Error_inside_a_routine_ends_only_that_routine()
    {
        var failing = _probe.StartRoutine(Failing());
        _probe.StartRoutine(Steps(Wait.Game(0.5)));

        _rig.Run(0.5);

        Assert.True(failing.IsFinished);
        Assert.Equal(["before", "after"], _journal);
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("flat tyre"));

        static IEnumerator Failing()
        {
            // Yielding first moves the throw out of StartRoutine and into a later resumption,
            // where the world has to catch and log it.
            yield return null;
            throw new InvalidOperationException("flat tyre");
        }
    }

    [Theory]
    [InlineData(1.0, 0.9, false)]
    [InlineData(1.0, 1.0, true)]
    [InlineData(0.0, 30.0, false)]
    public void Delayed_call_waits_game_seconds(double timeScale, double realSecondsPassed, bool called)
    {
        _rig.World.Clock.TimeScale = timeScale;
        var calls = 0;
        _probe.Invoke(() => calls++, 1.0);

        _rig.Run(realSecondsPassed);

        Assert.Equal(called ? 1 : 0, calls);
    }

    [Fact]
    public void Delayed_call_survives_switching_off_but_not_destruction()
    {
        // The sum tells the calls apart: 1 means the first ran while the object was off and the
        // second was dropped on destruction; 11 would mean both ran.
        var calls = 0;
        _probe.Invoke(() => calls++, 0.5);
        _probe.Invoke(() => calls += 10, 1.0);
        _probe.Object.SetActive(false);
        _rig.Run(0.5);
        _probe.Object.Destroy();
        _rig.Run(1);

        Assert.Equal(1, calls);
    }

    private IEnumerator Steps(Wait wait)
    {
        _journal.Add("before");
        yield return wait;
        _journal.Add("after");
    }
}
