/*
 * Covers two scripts that switch a target object on: Activator, which acts as soon as its own
 * object becomes active, and enable, which waits for its first frame while enabled. Each test
 * builds a small scene through Load, then steps the rig to let first frames run. Checks placed
 * before a step see the effect of loading or of SetActive alone; checks after it include the first
 * frame.
 */
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Traffic;
using BusRoute.TestKit;
using Activator = BusRoute.Game.Traffic.Activator;

namespace BusRoute.Game.Tests.Traffic;

public sealed class ActivationTests : IDisposable
{
    private readonly WorldRig _rig = new();

    [Fact]
    public void Activator_switches_its_target_on_before_any_first_frame()
    {
        SceneObject target = null!;
        FirstFrameProbe probe = null!;
        Load(scene =>
        {
            target = Inactive(scene, "Target");
            // Added before the switch, so the probe's first frame does not depend on coming after
            // the switch's own to find the target on.
            probe = scene.Add("Probe").AddComponent(new FirstFrameProbe(target));
            scene.Add("Switch").AddComponent(new Activator()).SetTarget(target);
        });

        // No frame has been stepped yet, so the load alone must have switched the target on.
        Assert.True(target.ActiveSelf);
        _rig.Step();
        Assert.True(probe.TargetWasActive);
    }

    [Fact]
    public void Activator_acts_when_its_object_first_becomes_active_even_while_disabled()
    {
        SceneObject target = null!;
        SceneObject holder = null!;
        Load(scene =>
        {
            target = Inactive(scene, "Target");
            holder = Inactive(scene, "Switch");
            var activator = holder.AddComponent(new Activator());
            activator.SetTarget(target);
            // Disabling the script must not hold it back; only the inactive holder does, which is
            // why the step below changes nothing.
            activator.Enabled = false;
        });
        _rig.Step();
        Assert.False(target.ActiveSelf);

        // The target must be on straight after this call, with no step between.
        holder.SetActive(true);

        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Enable_switches_its_object_on_on_its_first_frame_only_while_enabled()
    {
        SceneObject target = null!;
        enable behaviour = null!;
        Load(scene =>
        {
            target = Inactive(scene, "Target");
            // Here the object is active and the script is not, the reverse of the Activator case:
            // enable must wait for its own flag.
            behaviour = scene.Add("Switch").AddComponent(new enable { obj = target, Enabled = false });
        });
        _rig.Step();
        Assert.False(target.ActiveSelf);

        behaviour.Enabled = true;
        _rig.Step();

        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Targets_already_on_stay_on_and_nothing_else_changes()
    {
        SceneObject target = null!;
        SceneObject child = null!;
        Load(scene =>
        {
            target = scene.Add("Target");
            // The inactive child shows that switching on a parent does not reach down and change
            // the children's own flags.
            child = Inactive(target.AddChild(new SceneObject("Child")));
            scene.Add("Switch").AddComponent(new Activator()).SetTarget(target);
            scene.Add("Enable").AddComponent(new enable { obj = target });
        });
        _rig.Step();

        Assert.True(target.ActiveSelf);
        Assert.False(child.ActiveSelf);
        Assert.DoesNotContain(_rig.World.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_targets_are_reported_not_thrown()
    {
        Load(scene =>
        {
            // Neither script gets a target, and the messages must carry the object's name so the
            // scene can be mended.
            scene.Add("Switch").AddComponent(new Activator());
            scene.Add("Enable").AddComponent(new enable());
        });
        _rig.Step();

        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("'Switch' has no target", StringComparison.Ordinal));
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("'Enable' has no object", StringComparison.Ordinal));
    }

    public void Dispose() => _rig.Dispose();

    private void Load(Action<GameScene> build) => _rig.Load(build);

    private static SceneObject Inactive(GameScene scene, string name) => Inactive(scene.Add(name));

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Records the target's state at the moment of its own first frame, which a check after the
    /// step could not tell apart from a later change.
    /// </summary>
    private sealed class FirstFrameProbe(SceneObject target) : SceneScript, IFirstFrame
    {
        public bool TargetWasActive { get; private set; }

        public void FirstFrame() => TargetWasActive = target.ActiveSelf;
    }
}
