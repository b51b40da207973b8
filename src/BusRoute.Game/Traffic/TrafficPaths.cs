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
        var (west, east) = (MapLayout.CityLine(loop.West), MapLayout.CityLine(loop.East));
        var (south, north) = (MapLayout.CityLine(loop.South), MapLayout.CityLine(loop.North));
        return LaneLoop.Points([new(west, south), new(east, south), new(east, north), new(west, north)], InnerLane);
    }
}
