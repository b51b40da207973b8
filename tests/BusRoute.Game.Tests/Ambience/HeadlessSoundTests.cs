using BusRoute.Engine.Audio;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ambience;

[Collection(ClipsMadeOnce.Name)]
public sealed class HeadlessSoundTests
{
    // Without a sound device nothing hears the clips, so none is synthesized, though they play their lengths.
    // The game's clips are made once per process, so an earlier test may have made some: only a clip still
    // unmade when the level starts tells, and a clip of the test's own, played on the level's announcer,
    // tells on every run.
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void A_level_played_without_sound_synthesizes_none_of_its_clips(int level)
    {
        using var rig = GameRig.InLevel(level);
        var made = 0;
        var own = new AudioClip("Probe", 22050, () =>
        {
            made++;
            return new float[22050];
        });
        var clips = rig.Active.AllObjects().SelectMany(o => o.GetComponents<AudioSource>())
            .Select(s => s.Clip).OfType<AudioClip>().Distinct().ToArray();
        var unmade = clips.Where(c => !c.IsMade).ToArray();
        var probe = rig.Active.AllObjects().Select(o => o.GetComponent<AudioSource>()).OfType<AudioSource>().First();
        probe.Clip = own;
        probe.Play();

        rig.Run(5);

        Assert.NotEmpty(rig.Named("sound"));
        Assert.True(clips.Length > 5, $"only {clips.Length} clips in the level");
        Assert.Equal(0, made);
        Assert.All(unmade, c => Assert.False(c.IsMade, $"{c.Name} was synthesized"));
    }
}
