using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// The ground of one map as its people know it: how high it is, where the footways are, where the
/// buildings stand, where a bus's wheel is up on a footway (not just crossing a corner in a turn), and
/// the square it all lies in.
/// </summary>
public sealed record WalkingGround(
    Func<Vector2, float> HeightAt,
    Func<Vector2, bool> IsFootway,
    Func<Vector2, bool> IsBuilding,
    Func<Vector2, bool> WheelUpOnFootway,
    Vector2 Min,
    Vector2 Max)
{
    // A wheel counts as up on the pavement this far past the kerb (a bus pulled in tight at a stop brushes
    // it); near a junction's corner, which a long bus's wheels cut as it turns, only once it is far over it.
    private const float PastTheKerb = 0.8f;
    private const float PastTheCorner = 2f;

    // Metre cells either side of a valley path that count as the path, and how far round a place where
    // tracks meet a bus turning there may swing.
    private const int PathReach = 1;
    private const float JunctionReach = 30f;

    public static WalkingGround City { get; } = new(
        p => Pavements.Depth(p) > 0f ? Pavements.Top : 0f,
        p => Pavements.Depth(p) > 0f,
        p => Pavements.Depth(p) > Pavements.Width - 0.3f,
        p => Pavements.Depth(p) > (Pavements.AtCorner(p) ? PastTheCorner : PastTheKerb),
        new Vector2(-MapLayout.CityHalfSize),
        new Vector2(MapLayout.CityHalfSize));

    /// <summary>The valley's ground: everything off the dirt tracks is for walking, and a bus's wheel counts as on a footway within reach of a path.</summary>
    public static WalkingGround Valley(IReadOnlyList<Walkway> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var near = new HashSet<(int, int)>();
        foreach (var path in paths)
        {
            for (var at = 0f; at <= path.Length; at += 0.5f)
            {
                var p = path.PointAt(at);
                for (var dx = -PathReach; dx <= PathReach; dx++)
                {
                    for (var dz = -PathReach; dz <= PathReach; dz++)
                    {
                        near.Add(((int)MathF.Floor(p.X) + dx, (int)MathF.Floor(p.Z) + dz));
                    }
                }
            }
        }

        // Where tracks meet a long bus's wheels cut the corner as it turns from one onto the other.
        var junctions = Junctions().ToArray();
        return new WalkingGround(
            Terrain.HeightAt,
            p => Terrain.DistanceToTrack(p) > MapLayout.TrackWidth / 2f,
            _ => false,
            p => near.Contains(((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y))) && Terrain.DistanceToTrack(p) > MapLayout.TrackWidth / 2f + 1f &&
                 AwayFromAll(junctions, p),
            MapLayout.OffroadOrigin - new Vector2(MapLayout.OffroadHalfSize + 20f),
            MapLayout.OffroadOrigin + new Vector2(MapLayout.OffroadHalfSize + 20f));
    }

    // Asked for the bus's wheels every frame: a plain loop, where a lambda would capture the point.
    private static bool AwayFromAll(Vector2[] junctions, Vector2 p)
    {
        foreach (var j in junctions)
        {
            if (Vector2.DistanceSquared(j, p) <= JunctionReach * JunctionReach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The places where two dirt tracks meet or cross.</summary>
    private static IEnumerable<Vector2> Junctions()
    {
        var tracks = MapLayout.OffroadTracks;
        for (var a = 0; a < tracks.Count; a++)
        {
            foreach (var (point, _) in Polyline.Walk(tracks[a], 2f))
            {
                if (tracks.Where((_, b) => b > a).Any(other => Polyline.DistanceTo(point, other) < 1f))
                {
                    yield return point;
                }
            }
        }
    }
}
