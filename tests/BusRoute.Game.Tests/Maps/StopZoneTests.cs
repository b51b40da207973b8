using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Tests.Maps;

public class StopZoneTests
{
    public static TheoryData<float, float, float> Stops => new()
    {
        // a city kerb lane in each direction, and an off-road track lane
        { MapLayout.CityLine(1) - 5.25f, 30f, 0f },
        { 30f, MapLayout.CityLine(-2) + 5.25f, 90f },
        { MapLayout.CityLine(0) + 5.25f, -100f, 180f },
        { -130f, MapLayout.CityLine(2) - 5.25f, -90f },
        { 900f - 2.5f, 60f, 37f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Root_carries_the_tag_and_a_trigger_on_the_halt_spot(float x, float z, float heading)
    {
        var position = new Vector2(x, z);
        var stop = StopZoneBuilder.Build("Drop_2", position, heading);

        Assert.Equal("Drop_2", stop.Tag);
        var trigger = Assert.Single(stop.GetComponents<BoxCollider>());
        Assert.True(trigger.IsTrigger);
        Assert.Equal(Vector3.Zero, trigger.Center);
        Assert.InRange(trigger.Size.X, 2.5f, 3.5f);
        Assert.InRange(trigger.Size.Z, 2.5f, 3.5f);
        Assert.Equal(x, stop.Position.X, 3);
        Assert.Equal(z, stop.Position.Z, 3);
        Assert.Equal(Terrain.HeightAt(position), stop.Position.Y, 3);
        var h = heading * MathF.PI / 180f;
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)), stop.Forward) < 1e-3f, $"faces {stop.Forward}");
        Assert.Empty(stop.Children.SelectMany(c => c.GetComponents<Collider>()));
        Assert.Equal(["Target"], stop.Children.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Passengers_wait_on_the_kerb_side_apart_from_each_other(float x, float z, float heading)
    {
        var position = new Vector2(x, z);
        var right = GroundMath.RightOf(heading);
        var spots = Enumerable.Range(0, 4).Select(k => BusStop.PassengerSpot(position, heading, k)).ToArray();

        foreach (var spot in spots)
        {
            var offset = new Vector2(spot.X, spot.Z) - position;
            Assert.InRange(Vector2.Dot(offset, right), 4f, 5f);
            Assert.True(spot.Y >= Terrain.HeightAt(new Vector2(spot.X, spot.Z)), $"{spot} is under the ground");
        }

        for (var a = 0; a < spots.Length; a++)
        {
            for (var b = a + 1; b < spots.Length; b++)
            {
                Assert.True(Vector3.Distance(spots[a], spots[b]) > 0.7f, $"spots {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void Shelter_stands_on_the_kerb_side_and_the_target_glows()
    {
        var position = new Vector2(MapLayout.CityLine(1) - 5.25f, 30f);
        var stop = StopZoneBuilder.Build("Pickup", position, 0f);

        var shelter = BusStop.BuildShelter(position, 0f, "Maple Square").FindChild("StopShelter")?.GetComponent<MeshRenderer>()?.Mesh;
        Assert.NotNull(shelter);
        // Heading +Z, so the kerb side is -X: everything standing above the road lies that way.
        var raised = shelter.Positions.Where(p => p.Y > 1f).ToArray();
        Assert.NotEmpty(raised);
        Assert.All(raised, p => Assert.True(p.X < -3f, $"shelter part at {p} is on the lane"));
        var target = stop.FindChild("Target")?.GetComponent<MeshRenderer>();
        Assert.NotNull(target);
        Assert.True(target.Material.Unlit && target.Material.Transparent);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Bay_box_runs_from_the_kerb_to_the_lane_edge_with_its_stop_line_at_the_zones_near_edge(float x, float z, float heading)
    {
        var bay = BusStop.BuildShelter(new Vector2(x, z), heading, "Harbour Gate").FindChild("StopBay")!.GetComponent<MeshRenderer>()!.Mesh!;
        var nearEdge = -StopZoneBuilder.TriggerSize.Z / 2f;

        Assert.All(bay.Positions, p => Assert.InRange(p.X, -BusStop.KerbOffset - 1e-3f, BusStop.KerbOffset + 1e-3f));
        Assert.True(bay.BoundsMin.Z < nearEdge - 13.5f, "a 13 m bus does not fit behind the stop line");
        Assert.True(bay.BoundsMax.Z > -nearEdge, "the target is not inside the box");
        var white = bay.Positions.Where((_, i) => bay.Colors[i] == Palette.LaneWhite).ToArray();
        Assert.Contains(white, p => MathF.Abs(p.Z - nearEdge) < 1e-3f && p.X < -BusStop.KerbOffset + 0.01f);
        Assert.Contains(white, p => MathF.Abs(p.Z - nearEdge) < 1e-3f && p.X > BusStop.KerbOffset - 0.01f);
    }

    [Fact]
    public void Sign_letters_grow_with_the_station_name()
    {
        static int Faces(string name) =>
            BusStop.BuildShelter(Vector2.Zero, 0f, name).FindChild("StopShelter")!.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount;

        Assert.True(Faces("Harbour Gate") > Faces("Gate"));
        Assert.Equal(Faces(""), Faces("~~~"));
    }
}
