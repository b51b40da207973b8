using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// The valley's footpaths: along both sides of each dirt track, outside its marker posts, a pair of paths
/// walked in opposite directions, left out where another track or the lake comes near and bent round the
/// stop shelters. Hikers turn round at a path's end onto its partner.
/// </summary>
internal static class ValleyWalks
{
    private const float Near = 7.3f;
    private const float Far = 8.1f;
    private const float Step = 3f;
    private const float ClearOfOtherTracks = 15f;
    private const int ShortestRun = 15;

    public static (WalkNetwork Network, IReadOnlyDictionary<Walkway, Walkway> Partners) Build(IReadOnlyList<(Vector2 At, float Radius)> obstacles)
    {
        var tracks = MapLayout.OffroadTracks;
        var walkways = new List<Walkway>();
        var partners = new Dictionary<Walkway, Walkway>();
        for (var k = 0; k < tracks.Count; k++)
        {
            var others = tracks.Where((_, i) => i != k).ToArray();
            foreach (var side in new[] { -1f, 1f })
            {
                foreach (var run in Runs(tracks[k], side, others, obstacles))
                {
                    var out1 = new Walkway(WalkwayKind.ValleyPath, [.. run.Select(p => Lift(p.Centre + p.Side * side * Near, obstacles))], closed: false);
                    var back = run.Select(p => Lift(p.Centre + p.Side * side * Far, obstacles)).Reverse().ToArray();
                    var out2 = new Walkway(WalkwayKind.ValleyPath, back, closed: false);
                    walkways.Add(out1);
                    walkways.Add(out2);
                    partners[out1] = out2;
                    partners[out2] = out1;
                }
            }
        }

        return (new WalkNetwork(walkways, [], []), partners);
    }

    /// <summary>Stretches of a track, as centre points with their sideways, where a path beside it stays clear of other tracks and the lake.</summary>
    private static IEnumerable<List<(Vector2 Centre, Vector2 Side)>> Runs(Vector2[] track, float side, Vector2[][] others, IReadOnlyList<(Vector2 At, float Radius)> obstacles)
    {
        var run = new List<(Vector2, Vector2)>();
        foreach (var (point, direction) in Polyline.Walk(track, Step))
        {
            var normal = new Vector2(-direction.Y, direction.X);
            var path = point + normal * side * Far;
            var clear = others.All(o => Polyline.DistanceTo(path, o) > ClearOfOtherTracks) &&
                        Terrain.DistanceToLake(path) > MapLayout.OffroadLake.Radius + 6f &&
                        Polyline.DistanceTo(path, track) > Near - 0.5f;
            if (clear)
            {
                run.Add((point, normal));
                continue;
            }

            if (run.Count >= ShortestRun)
            {
                yield return run;
            }

            run = [];
        }

        if (run.Count >= ShortestRun)
        {
            yield return run;
        }
    }

    /// <summary>A path point on the ground, moved out of whatever stands there.</summary>
    private static Vector3 Lift(Vector2 p, IReadOnlyList<(Vector2 At, float Radius)> obstacles)
    {
        foreach (var (at, radius) in obstacles)
        {
            var away = p - at;
            var room = radius + 0.6f;
            if (away.Length() < room)
            {
                p = at + (away.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(away)) * room;
            }
        }

        return MapLayout.ToWorld(p, Terrain.HeightAt(p) + 0.03f);
    }
}
