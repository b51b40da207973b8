/*
 * Checks that the offroad map's solid trees, rocks and posts keep clear of the tracks and the
 * lake, using the flat circles and boxes that BuiltMaps reads from its colliders.
 */
using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Tests.Maps;

public class OffroadCollidersTests
{
    [Fact]
    public void Trees_rocks_and_marker_posts_beside_the_tracks_are_solid_but_none_stands_on_a_track()
    {
        var circles = BuiltMaps.SolidCircles(BuiltMaps.Offroad);
        var posts = BuiltMaps.SolidBoxes(BuiltMaps.Offroad);

        Assert.True(circles.Count > 20, $"only {circles.Count} solid trees and rocks");
        // Centre distance less radius is the gap from the track's middle to the nearest rim.
        Assert.All(circles, c =>
            Assert.True(Terrain.DistanceToTrack(c.Center) - c.Radius > MapLayout.TrackWidth / 2f + 1f, $"{c} is on a track"));
        // A post's half diagonal serves as its radius, so the gap holds however the post is
        // turned.
        Assert.True(posts.Count > 20, $"only {posts.Count} solid marker posts");
        // The posts line the edges, a little nearer on the inside of a bend.
        Assert.All(posts, p => Assert.True(
            Terrain.DistanceToTrack((p.Min + p.Max) / 2f) - Vector2.Distance(p.Min, p.Max) / 2f > MapLayout.TrackWidth / 2f + 0.5f, $"a post {p} is on a track"));
    }

    [Fact]
    public void Nothing_solid_stands_in_the_lake()
    {
        var (center, radius) = MapLayout.OffroadLake;

        Assert.DoesNotContain(BuiltMaps.SolidCircles(BuiltMaps.Offroad), c => Vector2.Distance(c.Center, center) < radius);
    }
}
