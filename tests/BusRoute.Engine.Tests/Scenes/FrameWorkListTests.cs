/*
 * Steps a small scene frame by frame and compares the exact order of calls that Probe scripts
 * write to a shared journal, or the counters of a Worker, with the expected passes. Changes in the
 * middle of a pass are made through Probe.OnFrame, which runs inside that script's own frame call.
 * WorkCounts tells how many scripts each pass currently holds, so a script's leaving shows there
 * even if it would have journaled nothing. Where only later behaviour matters, a test steps once
 * and clears the journal first, which removes the creation and first frame entries.
 */
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

/// <summary>The frame, physics and late passes walk only the scripts with work now, in the order they joined the scene.</summary>
public sealed class FrameWorkListTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Script_disabled_mid_frame_by_an_earlier_one_is_not_called_again()
    {
        Probe first = null!, second = null!, third = null!;
        var scene = _rig.Load(s =>
        {
            first = s.Add("A").AddComponent(new Probe("a", _journal));
            second = s.Add("B").AddComponent(new Probe("b", _journal));
            third = s.Add("C").AddComponent(new Probe("c", _journal));
        });
        _rig.Step(1);
        _journal.Clear();

        // The hook runs while the pass stands at a, before it reaches b, so b must already be
        // skipped in this same frame and not just from the next one.
        first.OnFrame = () => second.Enabled = false;
        _rig.Step(2);

        Assert.Equal(["a.frame", "c.frame", "a.frame", "c.frame"], _journal);
        // Only a and c are left in the frame pass; b has been taken out, not merely passed over.
        Assert.Equal(2, scene.WorkCounts.Frames);
    }

    [Fact]
    public void Script_that_disables_itself_mid_frame_keeps_the_others_going_in_order()
    {
        Probe second = null!;
        _rig.Load(s =>
        {
            s.Add("A").AddComponent(new Probe("a", _journal));
            second = s.Add("B").AddComponent(new Probe("b", _journal));
            s.Add("C").AddComponent(new Probe("c", _journal));
        });
        // Probe journals its frame before calling the hook, so b.frame appears once and b is gone
        // from the second frame. Removing b while the pass stands on it must not make the pass
        // skip c.
        second.OnFrame = () => second.Enabled = false;

        _rig.Step(2);

        Assert.Equal(["a.created", "b.created", "c.created", "a.first", "a.frame", "b.first", "b.frame", "c.first", "c.frame", "a.frame", "c.frame"], _journal);
    }

    [Fact]
    public void Script_enabled_later_starts_in_its_place_among_the_others()
    {
        Probe second = null!;
        _rig.Load(s =>
        {
            s.Add("A").AddComponent(new Probe("a", _journal));
            second = s.Add("B").AddComponent(new Probe("b", _journal) { Enabled = false });
            s.Add("C").AddComponent(new Probe("c", _journal));
        });
        _rig.Step(1);
        _journal.Clear();

        // The change falls between two frames and b has never started, so its first frame call
        // comes directly before its first ordinary frame, between a and c as the scene was built,
        // not at the end of the list.
        second.Enabled = true;
        _rig.Step(2);

        Assert.Equal(["a.frame", "b.first", "b.frame", "c.frame", "a.frame", "b.frame", "c.frame"], _journal);
    }

    // A script switched on ahead of the pass is called in the same frame; one behind it waits for the next frame.
    [Theory]
    [InlineData(true, new[] { "a.frame", "b.first", "b.frame", "c.frame" })]
    [InlineData(false, new[] { "a.frame", "c.frame" })]
    public void Script_enabled_mid_frame_runs_this_frame_only_when_the_pass_has_not_passed_it(bool enabledByEarlier, string[] frame)
    {
        Probe first = null!, second = null!, third = null!;
        _rig.Load(s =>
        {
            first = s.Add("A").AddComponent(new Probe("a", _journal));
            second = s.Add("B").AddComponent(new Probe("b", _journal) { Enabled = false });
            third = s.Add("C").AddComponent(new Probe("c", _journal));
        });
        // This step gets a and c started while b stays off, so the journal afterwards holds only
        // what the switch causes.
        _rig.Step(1);
        _journal.Clear();

        (enabledByEarlier ? first : third).OnFrame = () => second.Enabled = true;
        // When a enables b, the pass has yet to reach b's place and b runs now. When c does it,
        // that place is already behind, so this frame shows only a and c.
        _rig.Step(1);

        Assert.Equal(frame, _journal);
    }

    [Fact]
    public void Object_switched_on_mid_frame_ahead_of_the_pass_runs_in_the_same_frame()
    {
        Probe first = null!;
        SceneObject later = null!;
        _rig.Load(s =>
        {
            first = s.Add("A").AddComponent(new Probe("a", _journal));
            later = s.Add("B");
            later.AddChild(new SceneObject("Child")).AddComponent(new Probe("b", _journal));
            // Switching the parent off while the scene is still being built keeps the child's
            // script from being created at load, so its creation shows up later.
            later.SetActive(false);
        });
        _rig.Step(1);
        _journal.Clear();

        first.OnFrame = () => later.SetActive(true);
        _rig.Step(1);

        // Creation happens inside a's hook, and since B's place is still ahead of the pass, the
        // child's first frame and frame follow in the same step.
        Assert.Equal(["a.frame", "b.created", "b.first", "b.frame"], _journal);
    }

    [Fact]
    public void Script_added_mid_frame_waits_for_the_next_frame()
    {
        Probe first = null!;
        SceneObject target = null!;
        _rig.Load(s =>
        {
            first = s.Add("A").AddComponent(new Probe("a", _journal));
            target = s.Add("B");
        });
        _rig.Step(1);
        _journal.Clear();

        first.OnFrame = () =>
        {
            target.AddComponent(new Probe("b", _journal));
            // The hook removes itself, or the second frame would add another b.
            first.OnFrame = null;
        };
        _rig.Step(2);

        // The new script is created at once, between the two a.frame entries, but is not started
        // until the second frame. This differs from a script that was already in the scene and is
        // only switched on ahead of the pass.
        Assert.Equal(["a.frame", "b.created", "a.frame", "b.first", "b.frame"], _journal);
    }

    [Fact]
    public void Destroyed_object_leaves_every_pass()
    {
        Worker worker = null!;
        var scene = _rig.Load(s => worker = s.Add("W").AddComponent(new Worker()));
        _rig.Step(2);
        Assert.Equal((1, 1, 1), scene.WorkCounts);
        // The counts are taken before the destroy, so the five steps that follow must add nothing
        // to them.
        var (frames, steps, late) = (worker.Frames, worker.Steps, worker.LateFrames);

        worker.Object.Destroy();
        _rig.Step(5);

        Assert.Equal((0, 0, 0), scene.WorkCounts);
        Assert.Equal((frames, steps, late), (worker.Frames, worker.Steps, worker.LateFrames));
    }

    [Fact]
    public void Switched_off_object_leaves_every_pass_and_comes_back_without_a_second_start()
    {
        Worker worker = null!;
        var scene = _rig.Load(s => worker = s.Add("W").AddComponent(new Worker()));
        _rig.Step(2);

        worker.Object.SetActive(false);
        var (frames, steps, late) = (worker.Frames, worker.Steps, worker.LateFrames);
        _rig.Step(5);
        Assert.Equal((0, 0, 0), scene.WorkCounts);
        Assert.Equal((frames, steps, late), (worker.Frames, worker.Steps, worker.LateFrames));

        worker.Object.SetActive(true);
        // Frame calls are compared exactly, one for each of the three steps, while physics steps
        // need only have grown, because how many fall within three frames is not fixed here.
        _rig.Step(3);
        Assert.Equal((1, 1, 1), scene.WorkCounts);
        Assert.Equal(1, worker.Starts);
        Assert.Equal(frames + 3, worker.Frames);
        Assert.True(worker.Steps > steps, "no physics steps after coming back");
    }

    [Fact]
    public void Script_with_only_a_first_frame_leaves_the_frame_pass_once_started()
    {
        Probe probe = null!;
        var scene = _rig.Load(s =>
        {
            s.Add("Once").AddComponent(new StartOnly(_journal));
            probe = s.Add("P").AddComponent(new Probe("p", _journal));
        });
        // Before any step the start-only script is counted in the frame pass too, because that
        // pass is what delivers its first frame.
        Assert.Equal(2, scene.WorkCounts.Frames);

        _rig.Step(3);

        Assert.Equal(1, scene.WorkCounts.Frames);
        Assert.Equal(1, _journal.Count(e => e == "once.first"));
        // The probe's first frame call and its first ordinary frame share one step, so three steps
        // give three frames, not two.
        Assert.Equal(3, probe.Frames);
    }

    [Fact]
    public void Physics_steps_begin_only_after_the_first_frame()
    {
        Worker worker = null!;
        var scene = _rig.Load(s => worker = s.Add("W").AddComponent(new Worker()));
        // After loading, the worker is enabled but not started, so it is not yet in the physics
        // pass.
        Assert.Equal(0, scene.WorkCounts.PhysicsSteps);

        _rig.Step(1);

        Assert.Equal(1, worker.Starts);
        Assert.Equal(1, scene.WorkCounts.PhysicsSteps);
        // The count of steps taken before the start would catch a physics step called ahead of the
        // first frame even within that one step of the world.
        Assert.Equal(0, worker.StepsBeforeStart);
    }

    [Fact]
    public void Disabled_path_follower_leaves_the_late_pass()
    {
        PathFollower follower = null!;
        var scene = _rig.Load(s => follower = s.Add("F").AddComponent(new PathFollower()));
        Assert.Equal(1, scene.WorkCounts.Late);

        // No step lies between these changes and the checks, so setting Enabled has to update the
        // late pass immediately.
        follower.Enabled = false;
        Assert.Equal(0, scene.WorkCounts.Late);
        follower.Enabled = true;
        Assert.Equal(1, scene.WorkCounts.Late);
    }

    private sealed class StartOnly(List<string> journal) : SceneScript, IFirstFrame
    {
        public void FirstFrame() => journal.Add("once.first");
    }

    /// <summary>
    /// Takes part in the first frame and all three passes and only counts the calls, so one
    /// instance shows whether a change reached every pass.
    /// </summary>
    private sealed class Worker : SceneScript, IFirstFrame, IEveryFrame, IEveryPhysicsStep, ILateFrame
    {
        public int Starts { get; private set; }

        public int Frames { get; private set; }

        public int Steps { get; private set; }

        public int StepsBeforeStart { get; private set; }

        public int LateFrames { get; private set; }

        public void FirstFrame() => Starts++;

        public void EveryFrame() => Frames++;

        public void EveryPhysicsStep()
        {
            Steps++;
            // Starts is still zero only while FirstFrame has not run, which makes this step an
            // early one.
            if (Starts == 0)
            {
                StepsBeforeStart++;
            }
        }

        public void LateFrame() => LateFrames++;
    }
}
