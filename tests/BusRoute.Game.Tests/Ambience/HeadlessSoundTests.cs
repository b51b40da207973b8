using BusRoute.Engine.Audio;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ambience;

public sealed class HeadlessSoundTests
{
    // Without a sound device nothing hears the clips, so none is synthesized, though they play their lengths.
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void A_level_played_without_sound_synthesizes_none_of_its_clips(int level)
    {
        using var rig = GameRig.InLevel(level);
        rig.Run(5);

        var clips = rig.Active.AllObjects().SelectMany(o => o.GetComponents<AudioSource>())
            .Select(s => s.Clip).OfType<AudioClip>().Distinct().ToArray();
        Assert.NotEmpty(rig.Named("sound"));
        Assert.True(clips.Length > 5, $"only {clips.Length} clips in the level");
        Assert.All(clips, c => Assert.False(c.IsMade, $"{c.Name} was synthesized"));
    }
}
