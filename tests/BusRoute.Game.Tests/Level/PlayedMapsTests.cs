/*
 * Checks which of the two maps a run builds, first as the plain answer of PlayedMaps.Of for a
 * level and mode, then in a started game. There a map left out must still have its root object,
 * only without children.
 */
using BusRoute.Art.Maps;
using BusRoute.Game.Level;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>The level scene builds the maps it switches on and leaves the other an empty root.</summary>
public sealed class PlayedMapsTests
{
    /// <summary>
    /// The rows pin the borders: 9 gives the city alone, 10 both maps, 11 offroad alone. Level
    /// numbers just outside 1 to 20 fall back to the city. In free mode the mode decides, so
    /// FreeCity with level 15 still gives the city.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Level, 1, true, false)]
    [InlineData(PlayMode.Level, 9, true, false)]
    [InlineData(PlayMode.Level, 10, true, true)]
    [InlineData(PlayMode.Level, 11, false, true)]
    [InlineData(PlayMode.Level, 20, false, true)]
    [InlineData(PlayMode.Level, 0, true, false)]
    [InlineData(PlayMode.Level, 21, true, false)]
    [InlineData(PlayMode.FreeCity, 15, true, false)]
    [InlineData(PlayMode.FreeOffroad, 3, false, true)]
    public void The_maps_built_are_the_ones_the_level_switches_on(int mode, int level, bool city, bool offroad) =>
        Assert.Equal(new PlayedMaps(city, offroad), PlayedMaps.Of(new RunContext(level, mode, 0, 0)));

    [Theory]
    [InlineData(1, null, true, false)]
    [InlineData(10, null, true, true)]
    [InlineData(20, null, false, true)]
    [InlineData(null, PlayMode.FreeOffroad, false, true)]
    public void A_map_never_switched_on_stands_empty_while_every_level_object_is_kept(int? level, int? mode, bool city, bool offroad)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level, StartMode = mode });
        rig.Run(0.5);

        Assert.Equal(city, rig.Find(CityMapBuilder.RootName).Children.Any());
        Assert.Equal(offroad, rig.Find(OffroadMapBuilder.RootName).Children.Any());
        Assert.All(Enumerable.Range(1, Levels.Count), n => rig.Find($"Level_{n}"));
    }
}
