/*
 * Checks station captions and station names against a running level. The caption test swaps clips
 * on the controller's own announcer and steps the rig so the box can follow the sound. The naming
 * tests compare a level's clips and stops with the name lists of the city (levels 1 to 10) and the
 * valley (11 to 20).
 */
using BusRoute.Art.Sound;
using BusRoute.Game.Routes;
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class StationSubtitleTests
{
    [Fact]
    public void The_caption_shows_while_an_announcement_plays_and_only_then()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        var box = rig.Find("Subtitle");
        var text = box.FindChild("SubtitleText")!.GetComponent<UiText>()!;
        var announcer = rig.Controller.thanxSound;
        Assert.False(box.ActiveSelf);

        var station = rig.Controller.stationNames[3];
        Assert.NotNull(station.Subtitle);
        announcer.Clip = station;
        announcer.Play();
        rig.Step();
        Assert.True(box.ActiveSelf);
        Assert.Equal(station.Subtitle, text.Text);

        // The sound ends during a step, so one more step lets the box react before it is checked.
        rig.RunUntil(() => !announcer.IsPlaying);
        rig.Step();
        Assert.False(box.ActiveSelf);
        // This clip really plays, yet no box may appear: sound alone is not enough to show a
        // caption.
        announcer.Clip = rig.Controller.thnxN;
        announcer.Play();
        rig.Step();
        Assert.True(announcer.IsPlaying);
        Assert.False(box.ActiveSelf);
    }
}

public sealed class StationNamingTests
{
    [Theory]
    [InlineData(3, "Fountain Park")]
    [InlineData(12, "Lakeview")]
    [InlineData(15, "Windmill Hill")]
    public void A_level_announces_and_letters_the_names_of_its_own_map(int level, string nameAtIndex)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        var names = StationNaming.ForLevel(level);
        // A name missing from the level's list gives -1, and the lookup below then throws.
        var index = names.ToList().IndexOf(nameAtIndex);

        Assert.Equal("Next stop: " + nameAtIndex, rig.Controller.stationNames[index].Subtitle);
        var other = level <= 10 ? StationNames.Valley : StationNames.City;
        Assert.All(rig.Controller.stationNames, clip => Assert.DoesNotContain(other, name => clip.Subtitle == "Next stop: " + name));
    }

    [Fact]
    public void The_valley_s_stops_are_named_for_the_valley()
    {
        var used = Enumerable.Range(11, 10)
            .SelectMany(level => LevelRoutes.For(level).Stops.Select(stop => StationNaming.NameOf(level, stop.StationIndex)))
            .Where(name => name.Length > 0)
            .ToArray();

        // Assert.All passes on an empty list, so this keeps the next check meaningful.
        Assert.NotEmpty(used);
        Assert.All(used, name => Assert.Contains(name, StationNames.Valley));
    }
}
