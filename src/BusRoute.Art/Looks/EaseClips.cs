using BusRoute.Engine.Animation;

namespace BusRoute.Art.Looks;

/// <summary>Clips that ease a value from wherever it stands when they start to a target, so reversing halfway never jumps.</summary>
internal static class EaseClips
{
    public static AnimationClip Towards(string name, float seconds, Func<float> read, Action<float> write, float target)
    {
        var start = 0f;
        return new AnimationClip(name, seconds, t =>
        {
            if (t <= 0f)
            {
                start = read();
            }

            var eased = t * t * (3f - 2f * t);
            write(start + (target - start) * eased);
        });
    }
}
