/*
 * Samples Terrain.HeightAt at points taken from MapLayout and checks the shape of the ground:
 * level in the city, gentle along the offroad tracks, sunken at the lake and raised around the
 * valley. Points are Vector2 values whose Y is the world Z.
 */
using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Art.Tests.Maps;

public class TerrainTests
{
    /// <summary>
    /// Pairs each track with five lines along it: the middle, both quarter lines and both edges.
    /// </summary>
    public static TheoryData<int, float> TrackLanes()
    {
        var data = new TheoryData<int, float>();
        for (var track = 0; track < MapLayout.OffroadTracks.Count; track++)
        {
            foreach (var offset in new[] { 0f, -MapLayout.TrackWidth / 4f, MapLayout.TrackWidth / 4f, -MapLayout.TrackWidth / 2f, MapLayout.TrackWidth / 2f })
            {
                data.Add(track, offset);
            }
        }

        return data;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-300f, 250f)]
    [InlineData(599f, 0f)]
    [InlineData(450f, -500f)]
    public void City_side_is_flat_ground(float x, float z)
    {
        Assert.Equal(0f, Terrain.HeightAt(new Vector2(x, z)));
    }

    [Theory]
    [MemberData(nameof(TrackLanes))]
    public void Tracks_climb_gently_at_every_metre(int track, float offset)
    {
        var line = MapLayout.OffroadTracks[track];
        var previous = (float?)null;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var dir = Vector2.Normalize(line[i + 1] - line[i]);
            // Turns the direction by 90 degrees to step sideways, so a track along (1, 0) is
            // shifted along (0, 1).
            var side = new Vector2(-dir.Y, dir.X) * offset;
            var length = Vector2.Distance(line[i], line[i + 1]);
            for (var s = 0f; s < length; s += 1f)
            {
                var h = Terrain.HeightAt(line[i] + dir * s + side);
                if (previous is { } p && s > 0f)
                {
                    // Samples are 1 m apart, so a step under 0.1 keeps the slope below 10 percent.
                    Assert.True(MathF.Abs(h - p) < 0.1f, $"track {track} segment {i} at {s} m: step {h - p:0.000}");
                }

                previous = h;
            }

            // Forgets the last height, as the sideways shift changes direction at a bend and the
            // next segment starts at a different point.
            previous = null;
        }
    }

    [Fact]
    public void Lake_lies_in_a_bowl_below_its_shore()
    {
        var (center, radius) = MapLayout.OffroadLake;

        Assert.True(Terrain.HeightAt(center) < Terrain.WaterLevel - 1f);
        // Tests 18 directions, each 4 inside the nominal radius and 6 outside it, which leaves a
        // band for the shoreline.
        for (var a = 0; a < 360; a += 20)
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            Assert.True(Terrain.HeightAt(center + dir * (radius - 4f)) < Terrain.WaterLevel, $"under water at {a}°");
            Assert.True(Terrain.HeightAt(center + dir * (radius + 6f)) > Terrain.WaterLevel, $"shore at {a}°");
        }
    }

    [Fact]
    public void Valley_rolls_and_rises_into_ridges_at_its_edge()
    {
        var origin = MapLayout.OffroadOrigin;
        var inside = new List<float>();
        // A grid of 41 by 41 points around the origin, spaced 10 apart.
        for (var x = -200f; x <= 200f; x += 10f)
        {
            for (var z = -200f; z <= 200f; z += 10f)
            {
                inside.Add(Terrain.HeightAt(origin + new Vector2(x, z)));
            }
        }

        Assert.True(inside.Max() - inside.Min() > 8f, "the valley floor is flat");
        // Lies 340 out along Z, beyond the sampled square, and must top its highest point by more
        // than 10.
        var ridge = Terrain.HeightAt(origin + new Vector2(0f, 340f));
        Assert.True(ridge > inside.Max() + 10f, $"ridge {ridge} does not rise above the valley");
    }
}
