/*
 * Checks in two ways that the city's roads are clear. One test walks points along each street line
 * at several lane offsets and compares them with the solid colliders; the other scans mesh
 * vertices for raised, upward-facing ground on the road. Both take the street positions from
 * MapLayout, so they follow a change of layout.
 */
using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Tests.Maps;

public class CityStreetsTests
{
    private const float BusHalfWidth = 1.5f;

    public static TheoryData<float> LaneOffsets => new(0f, -1.75f, 1.75f, -5.25f, 5.25f);

    [Theory]
    [MemberData(nameof(LaneOffsets))]
    public void Every_street_and_junction_is_free_of_solid_colliders(float offset)
    {
        var boxes = BuiltMaps.SolidBoxes(BuiltMaps.City);
        var circles = BuiltMaps.SolidCircles(BuiltMaps.City);
        // The outer edge of the last street, so the walk takes in the outermost junctions too.
        var end = MapLayout.CityLine(MapLayout.CityLines) + MapLayout.CityRoadWidth / 2f;

        for (var line = -MapLayout.CityLines; line <= MapLayout.CityLines; line++)
        {
            var c = MapLayout.CityLine(line) + offset;
            for (var s = -end; s <= end; s += 1f)
            {
                foreach (var p in new[] { new Vector2(c, s), new Vector2(s, c) })
                {
                    // Growing the box by half a bus on each side lets a single point stand for a 3
                    // m square. A box exactly 1.5 m away still passes.
                    var blocking = boxes.FirstOrDefault(b => p.X > b.Min.X - BusHalfWidth && p.X < b.Max.X + BusHalfWidth &&
                                                             p.Y > b.Min.Y - BusHalfWidth && p.Y < b.Max.Y + BusHalfWidth);
                    // With no match FirstOrDefault gives the default tuple, which is what counts
                    // as clear.
                    Assert.True(blocking == default, $"a collider {blocking} blocks the street at {p}");
                    Assert.DoesNotContain(circles, k => Vector2.Distance(k.Center, p) < k.Radius + BusHalfWidth);
                }
            }
        }
    }

    [Fact]
    public void Streets_carry_no_raised_geometry_between_the_kerbs()
    {
        // Markings lie flat on the asphalt; only pavements, buildings and props rise, and they stay off the road.
        var halfRoad = MapLayout.CityRoadWidth / 2f - 0.05f;
        foreach (var r in BuiltMaps.Renderers(BuiltMaps.City))
        {
            var mesh = r.Mesh!;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var p = mesh.Positions[i];
                // The normal picks out tops rather than walls, and vertices at 3 m or higher are
                // left out.
                if (p.Y > CityMapBuilder.KerbHeight * 0.5f && OnRoad(p, halfRoad) && mesh.Normals[i].Y > 0.9f && p.Y < 3f)
                {
                    Assert.Fail($"{mesh.Name} has raised ground at {p}");
                }
            }
        }
    }

    private static bool OnRoad(Vector3 p, float halfRoad)
    {
        // This limit is needed because NearLine would also find lines beyond the last street.
        var edge = MapLayout.CityLine(MapLayout.CityLines) + halfRoad;
        if (MathF.Abs(p.X) > edge || MathF.Abs(p.Z) > edge)
        {
            return false;
        }

        return NearLine(p.X, halfRoad) || NearLine(p.Z, halfRoad);
    }

    private static bool NearLine(float v, float halfRoad)
    {
        // Relies on streets lying at multiples of the block size. With a block of 60 and a half
        // road of 7, 55 rounds to 60 and is on the road, while 70 is 10 away and is not.
        var nearest = MathF.Round(v / MapLayout.CityBlock) * MapLayout.CityBlock;
        return MathF.Abs(v - nearest) < halfRoad;
    }
}
