/*
 * Checks that an audio clip is described by its name and sample count, and runs its sample maker
 * only when the samples are read. The last test plays such a clip through a world with a silent
 * backend, where time alone ends it.
 */
using BusRoute.Engine.Audio;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_made_clip_knows_its_length_and_makes_its_samples_once_when_first_read()
    {
        var made = 0;
        var clip = new AudioClip("beep", 11025, () =>
        {
            made++;
            return new float[11025];
        });

        // Asserted before Samples is touched, since reading it runs the maker. 11025 samples
        // lasting 0.5 seconds means 22050 a second.
        Assert.Equal((0.5, false, 0), (clip.Duration, clip.IsMade, made));
        Assert.Equal(11025, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_that_makes_other_than_the_samples_it_promised_says_so()
    {
        var clip = new AudioClip("short", 100, () => new float[99]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", error.Message);
    }

    [Fact]
    public void Playing_through_a_silent_backend_makes_no_samples_yet_the_clip_plays_its_length()
    {
        using var rig = new WorldRig();
        var clip = new AudioClip("chime", AudioClip.DefaultSampleRate, () => new float[AudioClip.DefaultSampleRate]);
        AudioSource source = null!;
        rig.Load(s => source = s.Add("Speaker").AddComponent(new AudioSource { Clip = clip }));

        source.Play();
        rig.Run(0.5);
        Assert.True(source.IsPlaying);
        // The clip lasts one second: it still plays at 0.5 and has ended by 1.1.
        rig.Run(0.6);

        Assert.False(source.IsPlaying);
        Assert.False(clip.IsMade);
    }
}
