/*
 * Runs a level for three seconds, compares the ambience sources named in the traced sound events
 * with the expected ones, then inspects the four beds of the SoundBeds component directly.
 */
using BusRoute.Game.Ambience;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ambience;

public sealed class SoundBedsTests
{
    [Theory]
    [InlineData(7, new[] { "AmbienceCity", "AmbienceVoices", "AmbienceRain" })]
    [InlineData(6, new[] { "AmbienceCity", "AmbienceVoices" })]
    [InlineData(14, new[] { "AmbienceValley", "AmbienceRain" })]
    [InlineData(12, new[] { "AmbienceValley" })]
    public void Each_place_has_its_own_sound_and_rain_drums_only_when_it_rains(int level, string[] beds)
    {
        using var rig = GameRig.InLevel(level);
        rig.Run(3);
        var sounds = rig.World.FindObjectOfType<SoundBeds>()!;

        // Both sides are sorted, so start order does not matter, but a bed that reported its sound
        // twice would fail.
        Assert.Equal(beds.Order(), rig.Named("sound").Select(e => (string)e["source"]!).Where(s => s.StartsWith("Ambience", StringComparison.Ordinal)).Order());
        Assert.All(new[] { sounds.city, sounds.valley, sounds.voices, sounds.rain }, bed => Assert.False(bed.IsMusic));
        // The voices bed is left out, so it may play at 0.1 or below.
        Assert.All(new[] { sounds.city, sounds.valley, sounds.rain }.Where(b => b.IsPlaying), bed => Assert.True(bed.Volume > 0.1f));
    }
}
