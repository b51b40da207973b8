/*
 * Checks that LevelContent.MakeAhead prepares just what a level goes on to use. For meshes, the
 * ones offered for upload are drained into a set, the level is then started, and the meshes its
 * map renderers hold are compared with that set. For sounds, the announcements of the level's
 * stations must be made already once the call has finished.
 */
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Level;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>What a level's press makes ahead is what its maps then draw, so the build plans nothing again.</summary>
[Collection(ClipsMadeOnce.Name)]
public sealed class LevelContentTests
{
    /// <summary>
    /// Level 1 plays on the city alone, level 20 on the offroad map alone and level 10 on both.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(10, true, true)]
    [InlineData(20, false, true)]
    public async Task The_meshes_made_ahead_are_the_ones_the_played_maps_draw(int level, bool city, bool offroad)
    {
        var uploads = new UploadsAhead();
        _ = uploads.TryTake(out _);
        await LevelContent.MakeAhead(level, PlayMode.Level, sounds: false, uploads: uploads);
        // Meshes are told apart by reference: a second mesh with the same content would mean that
        // the work had been done twice.
        var offered = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        while (uploads.TryTake(out var mesh))
        {
            offered.Add(mesh);
        }

        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        var drawn = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var played = new[] { (CityMapBuilder.RootName, city), (OffroadMapBuilder.RootName, offroad) }.Where(m => m.Item2).Select(m => m.Item1);
        foreach (var root in played)
        {
            // The people and the traffic lights the scene puts on a map are drawn with meshes of their own.
            foreach (var renderer in rig.Find(root).Children.Where(c => c.Name is not ("Pedestrians" or "TrafficLights")).SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()))
            {
                // A renderer may lack a far outline or far detail, and OfType drops those nulls.
                drawn.UnionWith(new[] { renderer.Mesh, renderer.FarOutline, renderer.FarDetail }.OfType<Mesh>());
            }
        }

        Assert.NotEmpty(drawn);
        // Equality works both ways: a mesh drawn but not offered was made late, and one offered
        // but not drawn was made for nothing.
        Assert.True(drawn.SetEquals(offered), $"{drawn.Count} meshes drawn, {offered.Count} offered, {drawn.Intersect(offered).Count()} both");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public async Task With_a_sound_device_the_stations_a_level_announces_are_spoken_ahead_so_leaving_a_stop_makes_no_voice(int level)
    {
        await LevelContent.MakeAhead(level, PlayMode.Level, sounds: true);

        var row = LevelTable.For(level);
        var names = StationNaming.ForLevel(level);
        // Needed because Assert.All passes on an empty collection, so a level without stations
        // would prove nothing.
        Assert.NotEmpty(row.Stations);
        Assert.All(row.Stations.Values, station => Assert.True(Sounds.StationAnnouncement(names, station).IsMade, $"station {station}"));
    }
}
