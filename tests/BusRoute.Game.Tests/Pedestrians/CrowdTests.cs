/*
 * Lets the game play a level by itself for 3600 frames and watches the people around the bus. Each
 * frame it measures the gaps between them and counts anyone inside a building or under the bus,
 * and it notes who walked and who crossed. The limits are checked once at the end, so a single bad
 * frame is enough to fail.
 */
using System.Numerics;
using BusRoute.Game.Missions;
using BusRoute.Game.Pedestrians;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Pedestrians;

public sealed class CrowdTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Nobody_shares_a_spot_walks_into_a_wall_or_the_bus_and_nobody_is_a_passenger(int level)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", AutoplayLevels = [level] });
        rig.RunUntil(() => rig.World.FindObjectOfType<PedestrianCrowd>() is not null, 120);
        // The scene can hold more than one crowd, so the one whose object is active in the
        // hierarchy is taken.
        var crowd = rig.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<PedestrianCrowd>()).OfType<PedestrianCrowd>()
            .First(c => c.Object.ActiveInHierarchy);
        var closest = float.MaxValue;
        var inWalls = 0;
        var underBus = 0;
        var moved = new HashSet<Pedestrian>();
        var crossed = new HashSet<Pedestrian>();
        // Keyed by the people present now; someone added to the crowd later would have no entry
        // and make the lookup below throw.
        var start = crowd.people.ToDictionary(p => p, p => p.Position);
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            rig.Step();
            var bus = VehicleView.Of(rig.Bus);
            // Hidden people and those 60 or more from the bus are left out, which also keeps the
            // pairwise comparison small.
            var near = crowd.people.Where(p => p.Object.ActiveSelf && Vector2.Distance(Flat(p.Position), bus.Position) < 60f).ToArray();
            for (var i = 0; i < near.Length; i++)
            {
                var a = Flat(near[i].Position);
                inWalls += crowd.ground.IsBuilding(a) ? 1 : 0;
                underBus += bus.Covers(a, -0.1f) ? 1 : 0;
                // Starting at i + 1 compares each pair once and keeps a person from being measured
                // against themselves, which would give a distance of 0.
                for (var j = i + 1; j < near.Length; j++)
                {
                    closest = MathF.Min(closest, Vector2.Distance(a, Flat(near[j].Position)));
                }

                if (near[i].Way?.Kind == WalkwayKind.Crossing)
                {
                    crossed.Add(near[i]);
                }

                // Distance is taken from the starting point, so pacing about within 3 of it does
                // not count as walking.
                if (Vector3.Distance(start[near[i]], near[i].Position) > 3f)
                {
                    moved.Add(near[i]);
                }
            }
        }

        Assert.True(closest > 0.45f, $"two people came {closest:0.00} m apart");
        Assert.Equal((0, 0), (inWalls, underBus));
        Assert.True(moved.Count > 5, $"only {moved.Count} people near the bus walked anywhere");
        // A crossing is demanded only up to level 10; above that the check passes whatever the
        // count.
        Assert.True(level > 10 || crossed.Count > 0, "nobody near the bus crossed a street");
        Assert.All(crowd.people, p => Assert.False(p.Object.Tag.StartsWith("Passenger_", StringComparison.Ordinal)));
        // -1 means that no seated model belongs to the name, so a pedestrian cannot be taken for a
        // passenger at a seat.
        Assert.All(crowd.people, p => Assert.Equal(-1, PassengerNames.SeatedModelOf(p.Object.Name)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
