using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Feedback;

/// <summary>
/// A short shake of the camera it sits on, for a knock. It nudges the camera after the camera's own
/// follower has placed it and takes the nudge back before the next frame, so the follower never sees it.
/// </summary>
public sealed class CameraShake : SceneScript, IEveryFrame, ILateFrame
{
    public const double Seconds = 0.35;

    /// <summary>The largest nudge, in metres, for the hardest knock.</summary>
    public const float Strongest = 0.35f;

    private Vector3 _applied;
    private float _strength;
    private double _left;

    /// <summary>Shakes for a moment, harder for a bigger knock (0 to 1).</summary>
    public void Kick(float strength)
    {
        _strength = MathF.Max(_left > 0 ? _strength : 0f, Math.Clamp(strength, 0f, 1f) * Strongest);
        _left = Seconds;
    }

    public void EveryFrame()
    {
        Object.Position -= _applied;
        _applied = Vector3.Zero;
    }

    void ILateFrame.LateFrame()
    {
        if (_left <= 0)
        {
            return;
        }

        var t = (float)Clock.Time;
        var fade = (float)(_left / Seconds);
        _applied = new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f) * 0.6f, MathF.Sin(t * 61f + 2.1f)) * (_strength * fade);
        Object.Position += _applied;
        _left -= Clock.DeltaTime;
    }
}
