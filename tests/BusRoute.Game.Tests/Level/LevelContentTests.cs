using BusRoute.Art.Maps;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Level;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>What a level's press makes ahead is what its maps then draw, so the build plans nothing again.</summary>
public sealed class LevelContentTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(10, true, true)]
    [InlineData(20, false, true)]
    public async Task The_meshes_made_ahead_are_the_ones_the_played_maps_draw(int level, bool city, bool offroad)
    {
        var uploads = new UploadsAhead();
        _ = uploads.TryTake(out _);
        await LevelContent.MakeAhead(level, PlayMode.Level, sounds: false, uploads);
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
                drawn.UnionWith(new[] { renderer.Mesh, renderer.FarOutline, renderer.FarDetail }.OfType<Mesh>());
            }
        }

        Assert.NotEmpty(drawn);
        Assert.True(drawn.SetEquals(offered), $"{drawn.Count} meshes drawn, {offered.Count} offered, {drawn.Intersect(offered).Count()} both");
    }
}
