using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Feedback;

/// <summary>A cue the mix makes room for: while it plays, the beds go down to <paramref name="Gain"/>.</summary>
public sealed record DuckingCue(AudioSource Source, float Gain);

/// <summary>
/// Makes room in the mix for the bus's cues: while the brakes hiss, the bus kneels or the indicator
/// ticks, the beds it is handed (the engine, the music and the places' sounds) dip quickly and come back
/// gently once the cue is over.
/// </summary>
public sealed class SoundDucking : SceneScript, IEveryFrame
{
    private const float Attack = 25f;
    private const float Release = 2.5f;

    private float _duck = 1f;

    public DuckingCue[] cues = [];

    /// <summary>What makes room: the bus's engine, and the scene's music and beds once they are built.</summary>
    public AudioSource[] beds = [];

    /// <summary>The cut laid on the beds now, 1 for none.</summary>
    public float Duck => _duck;

    public void EveryFrame()
    {
        var target = 1f;
        for (var i = 0; i < cues.Length; i++)
        {
            if (cues[i].Source.IsPlaying)
            {
                target = MathF.Min(target, cues[i].Gain);
            }
        }

        var rate = target < _duck ? Attack : Release;
        _duck += (target - _duck) * (1f - MathF.Exp(-rate * (float)Clock.DeltaTime));
        for (var i = 0; i < beds.Length; i++)
        {
            beds[i].Duck = _duck;
        }
    }
}
