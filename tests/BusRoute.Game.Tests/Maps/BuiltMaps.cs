/*
 * Builds each map on first use and hands the same tree to every caller, so tests should only read
 * it. The helpers walk a map's components and reduce its non-trigger colliders to ground shapes:
 * rectangles for boxes and circles for round ones. In those shapes the Y of a Vector2 is the
 * world's Z, and height is dropped.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Tests.Maps;

/// <summary>Both maps built once for all map tests (building them takes a moment), and ways to read them.</summary>
internal static class BuiltMaps
{
    private static readonly Lazy<SceneObject> LazyCity = new(() => CityMapBuilder.Build(StopShelters.Sites));
    private static readonly Lazy<SceneObject> LazyOffroad = new(() => OffroadMapBuilder.Build(StopShelters.Sites));

    public static SceneObject City => LazyCity.Value;

    public static SceneObject Offroad => LazyOffroad.Value;

    public static IEnumerable<MeshRenderer> Renderers(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>();

    /// <summary>The solid boxes' ground rectangles (turned boxes by their bounding rectangle).</summary>
    public static IReadOnlyList<(Vector2 Min, Vector2 Max)> SolidBoxes(SceneObject root) =>
        root.GetComponentsInChildren<BoxCollider>()
            .Where(c => !c.IsTrigger)
            .Select(c =>
            {
                var o = c.Object;
                // The centre takes the whole world matrix, while the corners are only rotated, so
                // a collider's size counts as world units.
                var center = Vector3.Transform(c.Center, o.WorldMatrix);
                var half = new Vector2(c.Size.X, c.Size.Z) / 2f;
                // Turns the four corners and takes their extremes: a 4 by 2 box becomes 2 by 4 at
                // 90 degrees, and about 4.24 square at 45.
                var corners = new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) }
                    .Select(s => Vector3.Transform(new Vector3(s.X * half.X, 0f, s.Y * half.Y), o.Rotation))
                    .Select(v => new Vector2(center.X + v.X, center.Z + v.Z))
                    .ToArray();
                return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
            })
            .ToArray();

    public static IReadOnlyList<(Vector2 Center, float Radius)> SolidCircles(SceneObject root) =>
        root.GetComponentsInChildren<CircleCollider>()
            .Where(c => !c.IsTrigger)
            .Select(c => (new Vector2(c.Object.Position.X, c.Object.Position.Z), c.Radius))
            .ToArray();
}
