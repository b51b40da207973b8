using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Traffic;
using BusRoute.Engine;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>
/// A car coming round a corner towards a bus that stands just round it, a little out of the car's line:
/// the car halts before any part of it touches the bus, wherever its nose swings in the bend.
/// </summary>
public sealed class TrafficContactTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private const float Radius = 9f;

    private readonly GameWorld _world = new();
    private SceneObject _bus = null!;
    private SceneObject _car = null!;
    private (Vector2 Across, float Along, float Yaw) _busPlace;

    public void Dispose() => _world.Dispose();

    /// <summary>Where the bus stands after the corner: how far along the street the car turns into, how far across its lane (+ to the car's left) and how it is turned.</summary>
    [Theory]
    [InlineData(0f, -2f, 0f)]
    [InlineData(-2f, -2f, 0f)]
    [InlineData(0f, -2.6f, 30f)]
    [InlineData(2f, 1.4f, 0f)]
    [InlineData(5f, 2f, -30f)]
    [InlineData(-5f, -1.4f, 90f)]
    public void A_car_never_runs_into_the_bus_it_comes_upon_round_a_corner(float along, float across, float yawDegrees)
    {
        _busPlace = (new Vector2(0f, across), along, yawDegrees);
        _world.Scenes.Register(1, "Corner", Build);
        _world.Scenes.LoadNow(1);
        _car.GetComponent<PathFollower>()!.StartMove();
        var worst = 0f;

        for (var i = 0; i < (int)(20 / Frame); i++)
        {
            _world.Step(Frame);
            worst = MathF.Max(worst, Overlap());
        }

        Assert.True(worst <= 0.02f, $"the car went {worst:0.00} m into the bus");
    }

    private void Build(GameScene scene)
    {
        // North up x = 0, a quarter circle round to the east, then east along z = 40 + Radius.
        var road = scene.Add("Road").AddComponent(new PathContainer());
        var points = new List<Vector3> { Vector3.Zero };
        for (var k = 0; k <= 12; k++)
        {
            var a = k / 12f * MathF.PI / 2f;
            points.Add(new Vector3(Radius - Radius * MathF.Cos(a), 0f, 40f + Radius * MathF.Sin(a)));
        }

        points.Add(new Vector3(200f, 0f, 40f + Radius));
        for (var k = 0; k < points.Count; k++)
        {
            road.Object.AddChild(new SceneObject($"P{k}") { LocalPosition = points[k] });
        }

        _car = scene.Add(TrafficBuilder.Vehicle("Taxi", TrafficModels.Car(TrafficColors.Yellow), 5f, 0f));
        _car.GetComponent<PathFollower>()!.Path = road;
        _bus = scene.Add(BusFactory.Build(0));
        var half = BusFactory.BuildInfo(0).Length / 2f;

        // Facing the way the car goes (+X) after the corner; its left is +Z.
        _bus.Position = new Vector3(Radius + _busPlace.Along + half, 0f, 40f + Radius + _busPlace.Across.Y);
        _bus.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f + _busPlace.Yaw * MathF.PI / 180f, 0f, 0f);
        _bus.GetComponent<RigidBody>()!.IsKinematic = true;
    }

    /// <summary>How deep the car's footprint reaches into the bus's, along the axis where they overlap least (0 apart).</summary>
    private float Overlap()
    {
        var a = Corners(_car, new Vector2(CarBody.Width, CarBody.Length));
        var info = BusFactory.BuildInfo(0);
        var b = Corners(_bus, new Vector2(info.Width, info.Length));
        var least = float.MaxValue;
        foreach (var axis in Axes(_car).Concat(Axes(_bus)))
        {
            var (minA, maxA) = Span(a, axis);
            var (minB, maxB) = Span(b, axis);
            least = MathF.Min(least, MathF.Min(maxA, maxB) - MathF.Max(minA, minB));
        }

        return MathF.Max(least, 0f);
    }

    private static Vector2[] Corners(SceneObject o, Vector2 size)
    {
        var (forward, right) = Axes(o) is [var f, var r] ? (f, r) : default;
        var at = new Vector2(o.Position.X, o.Position.Z);
        return [.. new[] { (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f) }.Select(c => at + forward * (c.Item1 * size.Y / 2f) + right * (c.Item2 * size.X / 2f))];
    }

    private static Vector2[] Axes(SceneObject o) =>
        [Vector2.Normalize(new Vector2(o.Forward.X, o.Forward.Z)), Vector2.Normalize(new Vector2(o.Right.X, o.Right.Z))];

    private static (float Min, float Max) Span(Vector2[] corners, Vector2 axis) =>
        (corners.Min(c => Vector2.Dot(c, axis)), corners.Max(c => Vector2.Dot(c, axis)));
}
