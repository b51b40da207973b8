using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Audio;

/// <summary>Plays one clip at a time from the start; the clip can be read and replaced.</summary>
public sealed class AudioSource : Component
{
    private double _startedAt = double.NaN;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Music follows the player's music volume on top of its own.</summary>
    public bool IsMusic { get; set; }

    /// <summary>A passing cut the game's mix lays over the volume, 1 for none: a bed making room for a cue.</summary>
    public float Duck { get; set; } = 1f;

    /// <summary>The volume to play at: its own and its duck, times the music volume for music.</summary>
    public float EffectiveVolume => IsMusic && Object.Scene is not null ? Volume * Duck * World.Audio.MusicVolume : Volume * Duck;

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast; followed while playing.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || Object.Scene is null)
        {
            return;
        }

        _startedAt = World.Clock.RealTime;
        World.Audio.Backend.Play(this);
        World.Trace.Write("sound", ("source", Object.Name), ("clip", Clip.Name));
    }

    public void Stop()
    {
        if (double.IsNaN(_startedAt))
        {
            return;
        }

        _startedAt = double.NaN;
        if (Object.Scene is not null)
        {
            World.Audio.Backend.Stop(this);
        }
    }

    public bool IsPlaying =>
        !double.IsNaN(_startedAt) && Clip is not null && Object.Scene is not null &&
        (Loop || World.Clock.RealTime - _startedAt < Clip.Duration);

    internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnDestroyed() => Stop();
}
