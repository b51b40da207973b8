using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Level;
using BusRoute.Game.Routes;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Tests.Vehicles;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Score;

/// <summary>
/// The street's furniture stands in the bus's way: driven into a lamp post, a tree, a light pole, a stop's
/// pole or its shelter, or the valley's marker posts, the bus stops at it and is charged a collision as for a wall.
/// </summary>
public sealed class PropKnockTests
{
    private const float Kmh = 20f;
    private const float RunUp = 12f;

    private static readonly Vector2 OutOfTown = new(-MapLayout.CityHalfSize - 60f, 0f);

    [Theory]
    [InlineData("LampPost")]
    [InlineData("Tree")]
    [InlineData("LightPole")]
    [InlineData("StopPole")]
    [InlineData("ShelterSolid")]
    [InlineData("TrackPost")]
    public void The_bus_driven_into_a_prop_stops_at_it_and_is_charged_a_collision(string prop)
    {
        var events = new List<(string Event, IReadOnlyDictionary<string, object?> Fields)>();
        using var rig = new DrivingRig(scene =>
        {
            scene.Add(prop == SolidNames.TrackPost ? OffroadMapBuilder.Build(StopShelters.Sites) : CityMapBuilder.Build(StopShelters.Sites));
            scene.Add(BusStop.BuildShelter(OutOfTown, 0f, "Test"));
            var bus = scene.AllObjects().First(o => o.Tag == "Player");
            ScoreWiring.Attach(bus, new RunContext(1, PlayMode.Level, 0, 0), new LevelState(new Timer()));
        }, busModel: 0);
        rig.World.Trace.Listen((ev, fields) => events.Add((ev, new Dictionary<string, object?>(fields))));
        var (target, start, way) = RunUpTo(rig, prop);
        rig.Place(start, MathF.Atan2(way.X, way.Y));
        rig.Driver.Bus = rig.Vehicle;
        rig.Driver.HoldSpeed = Kmh / 3.6f;

        rig.Body.Velocity = rig.Bus.Forward * rig.Driver.HoldSpeed.Value;

        rig.Run(5);

        var at = new Vector2(target.Position.X, target.Position.Z);
        Assert.True(Vector2.Dot(at - rig.Position, way) > BusFactory.BuildInfo(0).Length / 2f - 0.3f, $"the bus got from {start} to {rig.Position} at {rig.Vehicle.SpeedKmh} km/h, the {prop} stands at {at}; {string.Join(",", events.Where(e => e.Event == "collision").Select(e => e.Fields["with"]))}");
        Assert.InRange(rig.Vehicle.SpeedKmh, -1f, 1f);
        var collision = Assert.Single(events, e => e.Event == "collision").Fields;
        Assert.Equal(prop, collision["with"]);
        var hit = Assert.Single(rig.Bus.GetComponent<ScoreKeeper>()!.Sheet!.Collisions);
        Assert.True(hit.Cost > 5);
    }

    /// <summary>
    /// A prop of that name with a clear straight run to it, head on: the prop, where the bus starts and
    /// the way it drives. From the middle of the street beside a pavement's prop; in open country round
    /// the test's own stop.
    /// </summary>
    private static (SceneObject Target, Vector2 Start, Vector2 Way) RunUpTo(DrivingRig rig, string prop)
    {
        var info = BusFactory.BuildInfo(0);
        var candidates = rig.Bus.Scene!.AllObjects().Where(o => o.Name == prop && o.GetComponent<Collider>() is not null);
        foreach (var target in candidates)
        {
            var at = new Vector2(target.Position.X, target.Position.Z);
            foreach (var start in Starts(at))
            {
                var way = Vector2.Normalize(at - start);
                var across = new Vector2(-way.Y, way.X);
                (Collider Collider, float Distance)? Cast(float offset)
                {
                    var from = start + across * offset;
                    return rig.World.Physics.Raycast(new Vector3(from.X, 1f, from.Y), new Vector3(way.X, 0f, way.Y), Vector2.Distance(start, at) + 2f, c => !c.IsTrigger);
                }

                // The prop is the first thing in the bus's way, wherever across its front.
                var clear = Cast(0f) is { } first && first.Collider.Object == target &&
                            new[] { -info.Width / 2f, info.Width / 2f }.All(offset => Cast(offset) is not { } side || side.Collider.Object == target || side.Distance > first.Distance + 0.5f);
                if (clear && Vector2.Distance(start, at) > info.Length / 2f + 1f)
                {
                    return (target, start, way);
                }
            }
        }

        throw new InvalidOperationException($"no {prop} with a clear run up");
    }

    private static IEnumerable<Vector2> Starts(Vector2 at)
    {
        if (at.X < -MapLayout.CityHalfSize || at.X > MapLayout.CityHalfSize)
        {
            foreach (var way in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                yield return at - way * RunUp;
            }

            yield break;
        }

        var line = new Vector2(MathF.Round(at.X / MapLayout.CityBlock), MathF.Round(at.Y / MapLayout.CityBlock)) * MapLayout.CityBlock;
        var off = at - line;
        yield return MathF.Abs(off.X) < MathF.Abs(off.Y) ? at with { X = line.X } : at with { Y = line.Y };
    }
}
