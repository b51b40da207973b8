/*
 * Drives an animator on a scene object through a world rig and checks which clip plays, at which
 * time, and how triggers and bool states compete. Every clip made by the Clip helper writes its
 * name and time to one shared list when it is sampled, so the tests read playback from that list.
 * Setting a parameter shows no effect on the samples until the rig steps, so each test sets first,
 * then steps or runs, then looks.
 */
using BusRoute.Engine.Animation;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly Animator _animator;
    private readonly List<(string Clip, float T)> _samples = [];

    public AnimatorTests()
    {
        // The load callback hands the animator out through this local, because a readonly field
        // cannot be assigned inside a lambda.
        Animator animator = null!;
        _rig.Load(scene => animator = scene.Add("Door").AddComponent(new Animator()));
        _animator = animator;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Trigger_plays_its_clip_once_and_is_consumed()
    {
        _animator.AddTriggerClip("Open", Clip("open", 1));
        _animator.SetTrigger("Open");
        Assert.True(_animator.IsTriggerSet("Open"));

        _rig.Step(1);
        Assert.False(_animator.IsTriggerSet("Open"));
        _rig.Run(3);

        // A single sample at time 0 means the clip started once; the last one at 1, after more
        // than 3 seconds, means it stopped at its end instead of looping.
        Assert.Single(_samples, s => s.T == 0f);
        Assert.Equal(("open", 1f), _samples[^1]);
        Assert.All(_samples, s => Assert.Equal("open", s.Clip));
    }

    [Fact]
    public void Trigger_without_a_clip_stays_set_until_reset()
    {
        _animator.SetTrigger("Close");
        _rig.Step(3);
        Assert.True(_animator.IsTriggerSet("Close"));

        _animator.ResetTrigger("Close");
        Assert.False(_animator.IsTriggerSet("Close"));
    }

    [Fact]
    public void Bool_state_plays_while_true_and_holds_its_last_pose()
    {
        _animator.AddBoolState("DoorOpen", Clip("open", 0.5f));
        // The state is still false and has no clip for that case, so nothing may be sampled.
        _rig.Run(1);
        Assert.Empty(_samples);

        _animator.SetBool("DoorOpen", true);
        _rig.Run(2);
        Assert.Equal(("open", 1f), _samples[^1]);
        Assert.Single(_samples, s => s.T == 0f);

        _animator.SetBool("DoorOpen", false);
        var count = _samples.Count;
        _rig.Run(1);
        // Turning the bool off ends the sampling; the held pose is not written again.
        Assert.Equal(count, _samples.Count);
        Assert.Null(_animator.CurrentClip);
    }

    [Fact]
    public void Looped_bool_state_wraps_around()
    {
        _animator.AddBoolState("Walk", Clip("walk", 1, loop: true));
        _animator.SetBool("Walk", true);

        // The first step samples the clip at 0, hence the extra frame. Another 1.5 seconds in a 1
        // second loop then lands on 0.5.
        _rig.Step(1 + WorldRig.FramesFor(1.5));

        Assert.Equal(0.5f, _samples[^1].T, 3);
    }

    [Fact]
    public void First_true_bool_wins_and_false_clip_plays_when_none_is_true()
    {
        // The second clip is the one for false, and it plays only while no bool state is true.
        _animator.AddBoolState("Walk", Clip("walk", 1, loop: true), Clip("idle", 1, loop: true));
        _animator.AddBoolState("WalkBack", Clip("walkBack", 1, loop: true));

        _rig.Step(1);
        Assert.Equal("idle", _animator.CurrentClip?.Name);

        _animator.SetBool("WalkBack", true);
        _rig.Step(1);
        Assert.Equal("walkBack", _animator.CurrentClip?.Name);

        // Both bools are true now. Walk wins because it was added first, although WalkBack was set
        // earlier.
        _animator.SetBool("Walk", true);
        _rig.Step(1);
        Assert.Equal("walk", _animator.CurrentClip?.Name);
    }

    [Fact]
    public void Trigger_clip_interrupts_a_bool_state_which_resumes_from_its_start_afterwards()
    {
        _animator.AddBoolState("Walk", Clip("walk", 1, loop: true));
        _animator.AddTriggerClip("Wave", Clip("wave", 0.5f));
        _animator.SetBool("Walk", true);
        _rig.Run(0.5);

        _animator.SetTrigger("Wave");
        _rig.Step(1);
        Assert.Equal("wave", _animator.CurrentClip?.Name);

        // The wave was sampled at 0 in the step before, so half a second finishes it, and the walk
        // starts again at 0 in that same last frame.
        _rig.Run(0.5);
        Assert.Equal("walk", _animator.CurrentClip?.Name);
        Assert.Equal(("walk", 0f), _samples[^1]);
    }

    [Fact]
    public void Disabled_animator_keeps_its_parameters_and_does_not_advance()
    {
        _animator.AddBoolState("Down", Clip("kneel", 1));
        _animator.AddTriggerClip("Open", Clip("open", 1));
        _animator.Enabled = false;
        _animator.SetBool("Down", true);
        _animator.SetTrigger("Open");

        _rig.Run(2);
        Assert.Empty(_samples);
        Assert.True(_animator.GetBool("Down"));
        Assert.True(_animator.IsTriggerSet("Open"));

        // The trigger and the bool both waited while the animator was off; the trigger's clip goes
        // first, from time 0.
        _animator.Enabled = true;
        _rig.Step(1);
        Assert.Equal(("open", 0f), _samples[^1]);
    }

    [Fact]
    public void Paused_game_time_freezes_the_clip()
    {
        _animator.AddBoolState("Walk", Clip("walk", 1, loop: true));
        _animator.SetBool("Walk", true);
        _rig.Run(0.25);
        var pose = _samples[^1].T;

        _rig.World.Clock.TimeScale = 0;
        _rig.Run(2);

        // Takes as many samples as there were paused frames. The clip must therefore go on being
        // sampled at its frozen time, or earlier samples with other times would slip in and fail
        // the check.
        Assert.All(_samples.TakeLast(WorldRig.FramesFor(2)), s => Assert.Equal(pose, s.T));
    }

    private AnimationClip Clip(string name, float seconds, bool loop = false) => new(name, seconds, t => _samples.Add((name, t)), loop);
}
