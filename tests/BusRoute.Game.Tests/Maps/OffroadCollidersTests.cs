/*
 * Checks the off-road map's solid circles against the layout: they must keep clear of the tracks
 * and the lake, and there are no solid boxes.
 */
using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Tests.Maps;

public class OffroadCollidersTests
{
    [Fact]
    public void Trees_and_rocks_beside_the_tracks_are_solid_but_none_stands_on_a_track()
    {
        var circles = BuiltMaps.SolidCircles(BuiltMaps.Offroad);

        Assert.True(circles.Count > 20, $"only {circles.Count} solid trees and rocks");
        // Subtracting the radius measures from the circle's edge. With a track 8 m wide, a rock of
        // radius 0.5 must have its centre more than 5.5 m away.
        Assert.All(circles, c =>
            Assert.True(Terrain.DistanceToTrack(c.Center) - c.Radius > MapLayout.TrackWidth / 2f + 1f, $"{c} is on a track"));
        Assert.Empty(BuiltMaps.SolidBoxes(BuiltMaps.Offroad));
    }

    [Fact]
    public void Nothing_solid_stands_in_the_lake()
    {
        var (center, radius) = MapLayout.OffroadLake;

        // Only the centre counts, so a circle on the shore may overlap the edge.
        Assert.DoesNotContain(BuiltMaps.SolidCircles(BuiltMaps.Offroad), c => Vector2.Distance(c.Center, center) < radius);
    }
}
