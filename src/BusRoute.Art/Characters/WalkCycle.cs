using System.Numerics;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Characters;

/// <summary>
/// Poses a walking figure: legs and arms swing in opposition and the body bobs while its path
/// follower moves; standing still it rests. Getting up from a seat starts crouched and rises.
/// </summary>
internal sealed class WalkCycle(SceneObject figure, SceneObject legL, SceneObject legR, SceneObject armL, SceneObject armR,
    PathFollower follower, Proportions proportions)
{
    private const float StandUpSeconds = 0.8f;

    /// <summary>Long enough for any walk out of a bus; afterwards the clip holds a resting pose.</summary>
    private const float ExitClipSeconds = 60f;

    /// <summary>Seconds per full stride (two steps); shorter legs step faster.</summary>
    public float Period => proportions.IsChild ? 0.75f : 1.0f;

    public AnimationClip WalkClip(string name) =>
        new(name, Period, t => Pose(t, follower.IsMoving ? 1f : 0f, 1f), loop: true);

    public AnimationClip StandUpAndWalkClip(string name) =>
        new(name, ExitClipSeconds, t =>
        {
            var seconds = t * ExitClipSeconds;
            var rise = Math.Clamp(seconds / StandUpSeconds, 0f, 1f);
            rise = rise * rise * (3f - 2f * rise);
            Pose(seconds / Period % 1f, follower.IsMoving ? rise : 0f, rise);
        });

    /// <summary>Phase 0..1 of the stride, swing 0 (still) .. 1 (walking), rise 0 (crouched) .. 1 (upright).</summary>
    public void Pose(float phase, float swing, float rise)
    {
        var pose = StridePose.At(proportions, phase, swing, rise);
        legL.LocalRotation = pose.LegLeft;
        legR.LocalRotation = pose.LegRight;
        armL.LocalRotation = pose.ArmLeft;
        armR.LocalRotation = pose.ArmRight;
        figure.LocalPosition = pose.FigureOffset;
        figure.LocalRotation = pose.FigureTilt;
    }
}

/// <summary>
/// Where a figure's limbs are at one moment of its stride: legs and arms swing in opposition and the
/// body bobs while walking; a crouched figure bends at the hips. The walking passengers are posed by it
/// every frame, the people in the streets from frames of it made once.
/// </summary>
internal readonly record struct StridePose(Quaternion LegLeft, Quaternion LegRight, Quaternion ArmLeft, Quaternion ArmRight, Vector3 FigureOffset, Quaternion FigureTilt)
{
    private const float LegSwing = 0.45f;
    private const float ArmSwing = 0.38f;

    /// <summary>Phase 0..1 of the stride, swing 0 (still) .. 1 (walking), rise 0 (crouched) .. 1 (upright).</summary>
    public static StridePose At(Proportions proportions, float phase, float swing, float rise)
    {
        var s = MathF.Sin(phase * MathF.Tau);
        var crouch = 1f - rise;
        var hipBend = -1.0f * crouch;
        var bob = proportions.Height * 0.012f * swing * MathF.Abs(MathF.Cos(phase * MathF.Tau));
        return new StridePose(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, hipBend - LegSwing * swing * s),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, hipBend + LegSwing * swing * s),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, ArmSwing * swing * s - 0.5f * crouch),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ArmSwing * swing * s - 0.5f * crouch),
            new Vector3(0f, bob - crouch * proportions.HipY * 0.3f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f * crouch + 0.04f * swing));
    }
}
