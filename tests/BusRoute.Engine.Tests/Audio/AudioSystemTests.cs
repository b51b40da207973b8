/*
 * Checks how volumes combine on their way to the sound device. The listener and master volumes
 * meet in the audio system, which passes the result to its backend, here a probe that remembers
 * the last value. Music volume and duck act on a source's own effective volume, read from sources
 * in a loaded world.
 */
using BusRoute.Engine.Audio;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(1f, 2f, 1f)]
    public void The_device_hears_the_listener_volume_under_the_master_volume(float listener, float master, float heard)
    {
        var backend = new VolumeProbe();
        using var audio = new AudioSystem(backend) { MasterVolume = master };
        audio.ListenerVolume = listener;
        // The volumes multiply and the result stops at 1: a listener at 1 under a master of 2 is
        // heard at 1.
        Assert.Equal(heard, backend.Volume, 3);
    }

    [Fact]
    public void Music_follows_the_music_volume_and_other_sounds_do_not()
    {
        using var h = new WorldRig();
        AudioSource? music = null;
        AudioSource? horn = null;
        h.Load(s =>
        {
            music = s.Add("Music").AddComponent(new AudioSource { Volume = 0.8f, IsMusic = true });
            horn = s.Add("Horn").AddComponent(new AudioSource { Volume = 0.8f });
        });

        // Set after the sources are loaded, so the effective volume has to follow later changes.
        h.World.Audio.MusicVolume = 0f;
        Assert.Equal((0f, 0.8f), (music!.EffectiveVolume, horn!.EffectiveVolume));
    }

    [Fact]
    public void A_duck_cuts_music_and_other_sounds_alike_on_top_of_their_volumes()
    {
        using var h = new WorldRig();
        AudioSource? music = null;
        AudioSource? engine = null;
        h.Load(s =>
        {
            music = s.Add("Music").AddComponent(new AudioSource { Volume = 0.8f, IsMusic = true, Duck = 0.5f });
            engine = s.Add("Engine").AddComponent(new AudioSource { Volume = 0.6f, Duck = 0.5f });
        });

        h.World.Audio.MusicVolume = 0.5f;
        // Music takes all three factors, 0.8 * 0.5 * 0.5 = 0.2; the engine skips the music volume,
        // 0.6 * 0.5 = 0.3.
        Assert.Equal(0.2f, music!.EffectiveVolume, 4);
        Assert.Equal(0.3f, engine!.EffectiveVolume, 4);
    }

    private sealed class VolumeProbe : IAudioBackend
    {
        /// <summary>
        /// Starts at -1, a volume no row expects, so a system that never calls the backend fails
        /// even the silent row.
        /// </summary>
        public float Volume { get; private set; } = -1f;

        public void Play(AudioSource source)
        {
        }

        public void Stop(AudioSource source)
        {
        }

        public void SetListenerVolume(float volume) => Volume = volume;

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
