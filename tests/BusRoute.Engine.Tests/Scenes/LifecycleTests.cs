/*
 * Follows scripts through creation, start, frames, routines and switching off, mostly by comparing
 * the journal that Probe scripts share. Creation belongs to loading, adding or activating an
 * object and needs no step, while the first frame and later calls come only when the WorldRig
 * steps the world. Many tests therefore check the journal once before stepping and once after.
 * Stepper and EventsOnly cover scripts that have no frame call, which Probe cannot show.
 */
using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_script_is_created_before_any_first_frame_of_the_loaded_scene()
    {
        _rig.Load(scene =>
        {
            var a = scene.Add("A");
            a.AddComponent(new Probe("a", _journal));
            a.AddChild(new SceneObject("B")).AddComponent(new Probe("b", _journal));
            scene.Add("C").AddComponent(new Probe("c", _journal));
        });

        // No step has run yet, so loading alone created all three, with the child b right after
        // its parent a and before the next root c.
        Assert.Equal(["a.created", "b.created", "c.created"], _journal);
        _rig.Step(1);
        Assert.Equal(["a.first", "a.frame", "b.first", "b.frame", "c.first", "c.frame"], _journal.Skip(3));
    }

    [Fact]
    public void Disabled_script_is_created_but_starts_only_once_enabled()
    {
        Probe probe = null!;
        _rig.Load(scene => probe = scene.Add("A").AddComponent(new Probe("a", _journal) { Enabled = false }));
        _rig.Step(2);
        Assert.Equal(["a.created"], _journal);

        probe.Enabled = true;
        _rig.Step(1);
        probe.Enabled = false;
        _rig.Step(1);
        probe.Enabled = true;
        _rig.Step(1);
        // Of the five steps only the third and fifth find the script enabled, which gives two
        // frames. The first frame call is not repeated when it is enabled again.
        Assert.Equal(["a.created", "a.first", "a.frame", "a.frame"], _journal);
    }

    [Fact]
    public void Object_switched_on_later_is_created_then_and_runs_from_the_next_frame()
    {
        SceneObject parent = null!;
        _rig.Load(scene =>
        {
            parent = scene.Add("Parent");
            parent.SetActive(false);
            parent.AddChild(new SceneObject("Child")).AddComponent(new Probe("child", _journal));
        });
        _rig.Step(2);
        Assert.Empty(_journal);

        parent.SetActive(true);
        // Activating the parent creates the child's script inside the SetActive call, before any
        // step.
        Assert.Equal(["child.created"], _journal);
        _rig.Step(1);
        Assert.Equal(["child.created", "child.first", "child.frame"], _journal);
    }

    [Fact]
    public void Script_added_to_active_object_of_started_scene_is_created_at_once()
    {
        var obj = _rig.Load(scene => scene.Add("A")).Roots[0];
        obj.AddComponent(new Probe("late", _journal));
        Assert.Equal(["late.created"], _journal);
    }

    [Fact]
    public void Subtree_added_to_started_scene_is_whole_in_the_scene_when_its_root_is_created()
    {
        var scene = _rig.Load(_ => { });
        var root = new SceneObject("Root");
        var child = root.AddChild(new SceneObject("Child")).AddComponent(new Probe("child", _journal));
        // The root's creation hook uses the child before the child's own creation call.
        // StartRoutine runs the routine up to its first yield at once, so child.tick lands between
        // root.created and child.created. If the subtree joined the scene one object at a time,
        // the child could not yet run a routine here.
        root.AddComponent(new Probe("root", _journal) { OnCreated = () => child.StartRoutine(child.Ticking()) });

        scene.Add(root);

        Assert.Equal(["root.created", "child.tick", "child.created"], _journal);
    }

    [Fact]
    public void Inactive_object_gets_no_frames()
    {
        SceneObject obj = null!;
        _rig.Load(scene => obj = scene.Add("A"));
        var probe = obj.AddComponent(new Probe("a", _journal));
        _rig.Step(1);
        obj.SetActive(false);
        _rig.Step(3);
        Assert.Equal(1, probe.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_an_object_off_stops_its_routines(bool switchParent)
    {
        SceneObject parent = null!;
        Probe probe = null!;
        _rig.Load(scene =>
        {
            parent = scene.Add("Parent");
            probe = parent.AddChild(new SceneObject("Child")).AddComponent(new Probe("child", _journal));
        });
        // Starting gives one tick and each of the two steps resumes it once, so the count reaches
        // 3.
        probe.StartRoutine(probe.Ticking());
        _rig.Step(2);
        var ticks = _journal.Count(e => e == "child.tick");

        (switchParent ? parent : probe.Object).SetActive(false);
        _rig.Step(3);
        (switchParent ? parent : probe.Object).SetActive(true);
        _rig.Step(3);

        Assert.Equal(3, ticks);
        // The total stays at 3 through three steps switched off and three switched on again, so
        // the routine was ended and not just paused.
        Assert.Equal(ticks, _journal.Count(e => e == "child.tick"));
    }

    [Fact]
    public void Routine_on_inactive_object_is_not_started_and_is_logged()
    {
        Probe probe = null!;
        _rig.Load(scene => probe = scene.Add("A").AddComponent(new Probe("a", _journal)));
        probe.Object.SetActive(false);

        var routine = probe.StartRoutine(probe.Ticking());

        // A caller still gets a routine object, already finished, instead of null. Its body has
        // not run even up to the first yield, so there is no tick.
        Assert.True(routine.IsFinished);
        Assert.DoesNotContain("a.tick", _journal);
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("inactive"));
    }

    [Fact]
    public void Only_scripts_with_a_first_frame_a_frame_or_a_physics_step_are_started()
    {
        Stepper stepper = null!;
        EventsOnly listener = null!;
        _rig.Load(scene =>
        {
            stepper = scene.Add("Stepper").AddComponent(new Stepper());
            listener = scene.Add("Listener").AddComponent(new EventsOnly());
        });
        _rig.Step(3);

        Assert.True(stepper.HasStarted);
        Assert.True(stepper.Steps > 0, "a script with only a physics step never stepped");
        // The listener is enabled and active for three frames but has none of the calls that need
        // a start, so it stays unstarted.
        Assert.False(listener.HasStarted);
    }

    private sealed class Stepper : Scripts.SceneScript, Scripts.IEveryPhysicsStep
    {
        public int Steps { get; private set; }

        public void EveryPhysicsStep() => Steps++;
    }

    private sealed class EventsOnly : Scripts.SceneScript
    {
    }
}
