using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Traffic;

/// <summary>
/// The off-road valley's "PathManager" with its two traffic loops as children 0 and 1, on the right-hand
/// lane of the dirt tracks: round the north-east quarter of the valley and round the south-west one,
/// each with its quarter on the right, so the two loops never cross or share a lane.
/// </summary>
public static class ValleyTrafficPaths
{
    /// <summary>Each loop as track pieces (track, from vertex, to vertex) of <see cref="MapLayout.OffroadTracks"/>.</summary>
    public static readonly (int Track, int From, int To)[][] Loops =
    [
        [(1, 3, 6), (0, 6, 10), (2, 6, 3)],
        [(1, 3, 0), (0, 14, 2), (2, 0, 3)],
    ];

    public static SceneObject Build()
    {
        var manager = new SceneObject("PathManager", "PathManager");
        for (var i = 0; i < Loops.Length; i++)
        {
            var path = manager.AddChild(new SceneObject($"TrafficPath_{i + 1}"));
            path.AddComponent(new PathContainer { Closed = true });
            var points = LoopPoints(i);
            for (var k = 0; k < points.Count; k++)
            {
                path.AddChild(new SceneObject($"Waypoint_{k}") { LocalPosition = MapLayout.ToWorld(points[k], Terrain.HeightAt(points[k])) });
            }
        }

        return manager;
    }

    public static IReadOnlyList<Vector2> LoopPoints(int loop) => LaneLoop.Points(Centre(Loops[loop]), RoutePlanner.TrackLaneOffset);

    /// <summary>The loop's track vertices in order, each once.</summary>
    private static List<Vector2> Centre((int Track, int From, int To)[] pieces)
    {
        var centre = new List<Vector2>();
        foreach (var (track, from, to) in pieces)
        {
            foreach (var p in Vertices(MapLayout.OffroadTracks[track], from, to))
            {
                if (centre.Count == 0 || Vector2.Distance(centre[^1], p) > 0.5f)
                {
                    centre.Add(p);
                }
            }
        }

        if (Vector2.Distance(centre[0], centre[^1]) < 0.5f)
        {
            centre.RemoveAt(centre.Count - 1);
        }

        return centre;
    }

    /// <summary>A track's vertices from one index to another; on the ring (which ends where it starts) the way wraps round.</summary>
    private static IEnumerable<Vector2> Vertices(Vector2[] track, int from, int to)
    {
        var ring = Vector2.Distance(track[0], track[^1]) < 0.5f;
        var count = ring ? track.Length - 1 : track.Length;
        var step = ring ? 1 : Math.Sign(to - from);
        for (var i = from; ; i = ((i + step) % count + count) % count)
        {
            yield return track[i];
            if (i == to)
            {
                yield break;
            }
        }
    }
}
