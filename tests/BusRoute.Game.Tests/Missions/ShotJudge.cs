using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Missions;

/// <summary>
/// What a camera shows of a bus, judged from the scene's own solid things, not from the camera's code:
/// how far the bus is, how much of it is in the picture, whether the camera stands inside something
/// (a building, wall, shelter, post, trunk, a tree's crown or the ground) and what stands between it
/// and the bus's middle, nose or tail.
/// </summary>
internal sealed class ShotJudge
{
    /// <summary>The readable band of distances from the camera to the bus's middle.</summary>
    public const float Nearest = 8f;

    public const float Farthest = 20f;

    // The picture is the canvas's shape; the lens is the game camera's.
    private const float Aspect = 16f / 9f;
    private const float VerticalFov = 60f;

    // Only what is this near the bus can be round the camera or in its way.
    private const float Around = 35f;

    // A crown spreads this far round its trunk above this height.
    private const float CrownFrom = 2.5f;
    private const float Crown = SightLine.CrownReach - 0.5f;

    private const float Thin = 0.1f;

    private readonly SceneObject _bus;
    private readonly SceneObject _camera;
    private readonly BoxCollider _body;
    private readonly (Collider Solid, Matrix4x4 ToLocal)[] _solids;

    public ShotJudge(GameWorld world, SceneObject bus, SceneObject camera)
    {
        _bus = bus;
        _camera = camera;
        _body = bus.GetComponent<BoxCollider>()!;
        var near = new Vector2(bus.Position.X, bus.Position.Z);
        _solids = world.Scenes.Loaded.ToArray()
            .SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Collider>())
            .Where(c => !c.IsTrigger && c.GetComponent<RigidBody>() is null && c.Object.ActiveInHierarchy)
            .Where(c => Vector2.Distance(new Vector2(c.Object.Position.X, c.Object.Position.Z), near) < Around + (c is BoxCollider b ? b.Size.Length() / 2f : 0f))
            .Select(c => (c, Matrix4x4.Invert(c.Object.WorldMatrix, out var toLocal) ? toLocal : Matrix4x4.Identity))
            .ToArray();
    }

    public Vector3 Middle => Vector3.Transform(_body.Center, _bus.WorldMatrix);

    public float Distance => Vector3.Distance(_camera.Position, Middle);

    /// <summary>What is wrong with the shot in this frame, or null when it shows the whole bus, clear, from a readable distance.</summary>
    public string? Fault(bool readable = true)
    {
        var at = _camera.Position;
        if (Inside(at) is { } inside)
        {
            return $"the camera at {at} is inside {inside}";
        }

        if (Blocking() is { } blocking)
        {
            return $"{blocking} stands between the camera at {at} and the bus";
        }

        if (!readable)
        {
            return null;
        }

        if (Distance is < Nearest or > Farthest)
        {
            return $"the camera is {Distance:0.0} m from the bus's middle";
        }

        var framed = Framed();
        return framed > 1f ? $"a corner of the bus lies out of the picture ({framed:0.00} of the half width or height)" : null;
    }

    /// <summary>The solid thing a point is in, by name, or null; posts thinner than a hand's breadth only when <paramref name="thinToo"/>.</summary>
    public string? Inside(Vector3 point, bool thinToo = true)
    {
        if (point.Y < Terrain.HeightAt(new Vector2(point.X, point.Z)) + 0.3f)
        {
            return "the ground";
        }

        foreach (var (solid, toLocal) in _solids)
        {
            var local = Vector3.Transform(point, toLocal) - solid.Center;
            var inside = solid switch
            {
                BoxCollider box => MathF.Abs(local.X) < box.Size.X / 2f && MathF.Abs(local.Y) < box.Size.Y / 2f && MathF.Abs(local.Z) < box.Size.Z / 2f,
                CircleCollider circle when IsCrown(circle, local) => new Vector2(local.X, local.Z).Length() < Crown,
                CircleCollider circle => (thinToo || circle.Radius >= Thin) && new Vector2(local.X, local.Z).Length() < circle.Radius,
                _ => false,
            };
            if (inside)
            {
                return solid.Object.Name;
            }
        }

        return null;
    }

    /// <summary>The first solid thing on a line from the camera to the bus's middle or a corner of its nose or tail, short of the bus itself.</summary>
    public string? Blocking()
    {
        Matrix4x4.Invert(_bus.WorldMatrix, out var toBus);
        var half = _body.Size / 2f;
        var side = half.X - 0.3f;
        var end = half.Z - 0.5f;
        foreach (var (x, z, name) in new[] { (0f, 0f, "the middle"), (side, end, "the nose"), (-side, end, "the nose"), (side, -end, "the tail"), (-side, -end, "the tail") })
        {
            var to = Vector3.Transform(_body.Center + new Vector3(x, 0f, z), _bus.WorldMatrix);
            var from = _camera.Position;
            var steps = (int)(Vector3.Distance(from, to) / 0.25f);
            for (var i = 1; i < steps; i++)
            {
                var p = Vector3.Lerp(from, to, i / (float)steps);
                var local = Vector3.Abs(Vector3.Transform(p, toBus) - _body.Center);
                if (local.X < half.X + 0.3f && local.Y < half.Y + 0.3f && local.Z < half.Z + 0.3f)
                {
                    break;
                }

                // A thin post in front of the bus's nose or tail hides nothing of it; in front of its middle it would.
                if (Inside(p, thinToo: z == 0f) is { } solid)
                {
                    return $"{solid} (on the way to {name})";
                }
            }
        }

        return null;
    }

    /// <summary>How far out the bus's outermost corner lies in the picture: 1 at its edge, more outside it.</summary>
    public float Framed()
    {
        var view = Matrix4x4.CreateLookAt(_camera.Position, _camera.Position + _camera.Forward, Vector3.UnitY);
        var tan = MathF.Tan(VerticalFov * MathF.PI / 360f);
        var worst = 0f;
        for (var k = 0; k < 8; k++)
        {
            var sign = new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f);
            var seen = Vector3.Transform(Vector3.Transform(_body.Center + (_body.Size * sign), _bus.WorldMatrix), view);
            if (seen.Z > -0.1f)
            {
                return float.PositiveInfinity;
            }

            worst = MathF.Max(worst, MathF.Max(MathF.Abs(seen.X / (-seen.Z * tan * Aspect)), MathF.Abs(seen.Y / (-seen.Z * tan))));
        }

        return worst;
    }

    private static bool IsCrown(CircleCollider circle, Vector3 local) =>
        circle.Object.Name.StartsWith(SolidNames.Tree, StringComparison.Ordinal) && local.Y > CrownFrom;
}
