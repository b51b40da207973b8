using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Traffic;

/// <summary>
/// The "PathManager" with the two traffic loops as its children 0 and 1: closed paths round rectangles
/// of city blocks, on the inner right-hand lane so the kerb lane stays free for the bus stops.
/// </summary>
public static class TrafficPaths
{
    private const float InnerLane = MapLayout.CityLaneWidth / 2f;

    // Corners are eased with points this far either side, so the smooth path turns instead of overshooting.
    private const float CornerEase = 7f;

    /// <summary>The loops as street lines they run round: (west, south, east, north) line indices.</summary>
    public static readonly (int West, int South, int East, int North)[] Loops = [(-2, -1, 0, 1), (0, -2, 2, 0)];

    public static SceneObject Build()
    {
        var manager = new SceneObject("PathManager", "PathManager");
        for (var i = 0; i < Loops.Length; i++)
        {
            var path = manager.AddChild(new SceneObject($"TrafficPath_{i + 1}"));
            path.AddComponent(new PathContainer { Closed = true });
            var points = LoopPoints(Loops[i]);
            for (var k = 0; k < points.Count; k++)
            {
                path.AddChild(new SceneObject($"Waypoint_{k}") { LocalPosition = MapLayout.ToWorld(points[k]) });
            }
        }

        return manager;
    }

    /// <summary>
    /// Round the rectangle with the blocks on the right-hand side: east along the south street, north up
    /// the east street, west along the north street, south down the west street.
    /// </summary>
    public static IReadOnlyList<Vector2> LoopPoints((int West, int South, int East, int North) loop)
    {
        var west = MapLayout.CityLine(loop.West) + InnerLane;
        var east = MapLayout.CityLine(loop.East) - InnerLane;
        var south = MapLayout.CityLine(loop.South) + InnerLane;
        var north = MapLayout.CityLine(loop.North) - InnerLane;
        Vector2[] corners = [new(west, south), new(east, south), new(east, north), new(west, north)];
        var points = new List<Vector2>();
        for (var c = 0; c < corners.Length; c++)
        {
            var corner = corners[c];
            var from = corners[(c + corners.Length - 1) % corners.Length];
            var to = corners[(c + 1) % corners.Length];
            points.Add(corner + Vector2.Normalize(from - corner) * CornerEase);
            points.Add(corner + Vector2.Normalize(to - corner) * CornerEase);
            points.Add(Vector2.Lerp(corner, to, 0.5f));
        }

        return points;
    }
}
