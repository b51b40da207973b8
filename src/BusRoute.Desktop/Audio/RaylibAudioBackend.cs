/*
 * Turns play, stop and volume requests into raylib calls, with two tables behind them: device
 * sounds by clip, kept until Dispose, and voices by source, each an alias of its clip's sound.
 * Play fills both tables on demand, and Update has to run regularly, since loops and changes of
 * volume or pitch depend on it. Once disposed, the public instance methods do nothing.
 */
using BusRoute.Engine.Audio;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Audio;

/// <summary>
/// Plays audio sources on the sound device. Each clip is converted once to a device sound; each source
/// plays through its own alias of that sound, so several sources can play one clip at the same time.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const float MinPitch = 0.25f;
    private const float MaxPitch = 4f;

    private readonly GameLog _log;
    /// <summary>
    /// Keyed by object identity. A null value marks a clip found to have nothing to play.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private bool _open = true;

    private RaylibAudioBackend(GameLog log) => _log = log;

    /// <summary>Null when no sound device opens.</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        // Must come before the device is opened, because the messages it silences are printed
        // during that search.
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend(log) : null;
    }

    public void Play(AudioSource source)
    {
        if (!_open || source.Clip is not { } clip || SoundOf(clip) is not { } sound)
        {
            return;
        }

        // An alias is tied to one sound, so a source that has changed its clip needs a new one;
        // otherwise the old alias is reused and starts over.
        if (_voices.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, clip))
        {
            Raylib.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
        }

        if (!_voices.TryGetValue(source, out voice))
        {
            voice = new Voice(clip, Raylib.LoadSoundAlias(sound));
            _voices.Add(source, voice);
        }

        // Set before playing, so the first samples already have the right volume and pitch.
        Follow(source, voice);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_open && _voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
        }
    }

    public void SetListenerVolume(float volume)
    {
        if (_open)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Restarts finished loops, follows volume and pitch changes and lets go of destroyed sources.</summary>
    public void Update()
    {
        if (!_open)
        {
            return;
        }

        // Walks a copy, as destroyed sources are removed on the way.
        foreach (var (source, voice) in _voices.ToList())
        {
            if (source.Object.IsDestroyed)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
                _voices.Remove(source);
                continue;
            }

            Follow(source, voice);
            // The device plays a sound once, so a loop starts again at the first update after its
            // end.
            if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        // Aliases share their sound's sample data, so they go first, then the sounds, and the
        // device last.
        _open = false;
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var sound in _sounds.Values.OfType<Sound>())
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Follow(AudioSource source, Voice voice)
    {
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(source.EffectiveVolume, 0f, 1f));
        // A pitch of 0 plays at 0.25 and one of 10 at 4.
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(source.Pitch, MinPitch, MaxPitch));
    }

    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            return known;
        }

        Sound? sound = null;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            _log.Info($"audio: clip '{clip.Name}' has no samples to play");
        }
        else
        {
            var pcm = Pcm16.From(clip.Samples);
            // The array is pinned only for the load, which copies the samples into the device's
            // own buffer.
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        // The null of an empty clip is stored too, so it is logged once and not on every play.
        _sounds.Add(clip, sound);
        return sound;
    }

    private readonly record struct Voice(AudioClip Clip, Sound Sound);
}
