/*
 * Checks the game's synthesised sounds by their samples: level, pitch, loop seam, and that the
 * same clip object comes back on each request. Fixed clips are looked up by name through one
 * switch, while station announcements are asked for by name list and index. Announcements are made
 * lazily, so the order in which a test reads their properties matters.
 */
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;

namespace BusRoute.Art.Tests.Sound;

public sealed class SoundsTests
{
    public static TheoryData<string> FixedClips => ["DoorOpen", "TimeWarningBeep", "GameplayMusic", "ThankYou", "Horn", "Click"];

    /// <summary>
    /// A new name in FixedClips needs an arm here too, or its test case throws.
    /// </summary>
    private static AudioClip Fixed(string name) => name switch
    {
        "DoorOpen" => Sounds.DoorOpen,
        "TimeWarningBeep" => Sounds.TimeWarningBeep,
        "GameplayMusic" => Sounds.GameplayMusic,
        "ThankYou" => Sounds.ThankYou,
        "Horn" => Sounds.Horn,
        "Click" => Sounds.Click,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(FixedClips))]
    public void Clips_are_audible_mono_samples_within_full_scale(string name)
    {
        var clip = Fixed(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Max takes the absolute value of each sample, so a strong negative peak counts as loud
        // too.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, "the clip is nearly silent");
        // Asking again must give the very same object, not a second synthesis of it.
        Assert.Same(clip, Fixed(name));
    }

    [Fact]
    public void Music_is_a_long_loop_without_a_click_at_the_seam()
    {
        var music = Sounds.GameplayMusic.Samples;

        Assert.InRange(Sounds.GameplayMusic.Duration, 16, 24);
        // On looping, the last sample is followed by the first, so a large step between these two
        // would be heard as a click.
        Assert.True(MathF.Abs(music[^1] - music[0]) < 0.1f, "the loop jumps where it wraps round");
    }

    [Fact]
    public void Warning_beep_is_pitched_at_880_hz()
    {
        var beep = Sounds.TimeWarningBeep.Samples;
        var window = beep.AsSpan(441, 2205); // 20 ms .. 120 ms, inside the held tone
        var crossings = 0;
        for (var i = 1; i < window.Length; i++)
        {
            // The comparisons bind before the !=, so this asks whether the sign differs between
            // neighbouring samples.
            if (window[i - 1] < 0 != window[i] < 0)
            {
                crossings++;
            }
        }

        // A tone crosses zero twice in each cycle. The window lasts 2205 / 22050 = 0.1 s, so 880
        // Hz gives about 176 crossings, and one crossing more or less moves the result by 5 Hz.
        var hz = crossings / 2.0 / (window.Length / 22050.0);
        Assert.InRange(hz, 860, 900);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // The tune is composed twice from scratch, since the shared clip from Sounds would only be
        // compared with itself.
        var first = GameplayTune.Compose().ToClip("a").Samples;
        var second = GameplayTune.Compose().ToClip("b").Samples;

        Assert.Equal(first, second);
    }

    [Fact]
    public void Announcements_name_their_station_and_differ_by_station()
    {
        var first = Sounds.StationAnnouncement(StationNames.City, 0);
        var second = Sounds.StationAnnouncement(StationNames.City, 1);
        var valley = Sounds.StationAnnouncement(StationNames.Valley, 0);

        Assert.Equal("Next stop: " + StationNames.City[0], first.Subtitle);
        Assert.Equal("Next stop: " + StationNames.Valley[0], valley.Subtitle);
        Assert.InRange(first.Duration, 2.5, 4.5);
        Assert.All(first.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.NotEqual(first.Samples, second.Samples);
        Assert.NotEqual(first.Samples, valley.Samples);
        Assert.Same(first, Sounds.StationAnnouncement(StationNames.City, 0));
    }

    [Fact]
    public void An_announcement_is_spoken_only_when_its_samples_are_first_needed()
    {
        // Clips are shared between callers, so this station must be one whose samples no other
        // test here reads: an earlier read would have made the clip already.
        var clip = Sounds.StationAnnouncement(StationNames.Valley, 17);

        Assert.False(clip.IsMade);
        Assert.Equal("Station_17", clip.Name);
        Assert.Equal("Next stop: " + StationNames.Valley[17], clip.Subtitle);
        Assert.InRange(clip.Duration, 2.5, 4.5);
        // Name, subtitle and duration have been read by now, and none of them may set off the
        // synthesis; reading Samples below does.
        Assert.False(clip.IsMade);
        // The count given beforehand must match what the synthesis really yields, as the duration
        // is known before any sample is.
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.True(clip.IsMade);
        Assert.Same(clip.Samples, Sounds.StationAnnouncement(StationNames.Valley, 17).Samples);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void Unknown_station_is_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.StationAnnouncement(StationNames.City, index));
}
