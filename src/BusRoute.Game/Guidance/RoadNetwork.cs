using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Guidance;

/// <summary>Which side of a point on a road must have road: ahead, where a drive starts; behind, where it ends.</summary>
public enum RoadEnd
{
    Ahead,
    Behind,
}

/// <summary>A point on a road's centre line: the piece of road it lies on and how far along it.</summary>
public readonly record struct RoadSpot(int Edge, float Along, Vector2 Point);

/// <summary>
/// A map's roads as a graph: junctions and bends joined by straight pieces of centre line. Buses drive
/// on the right, <see cref="LaneOffset"/> from the centre line, where the stops are.
/// </summary>
public sealed class RoadNetwork
{
    private const float SameNode = 1f;

    private readonly List<Vector2> _nodes = [];
    private readonly List<(int A, int B)> _edges = [];
    private readonly List<List<int>> _edgesAt = [];

    private RoadNetwork(float laneOffset, int lanesEachWay, float laneWidth)
    {
        LaneOffset = laneOffset;
        LanesEachWay = lanesEachWay;
        LaneWidth = laneWidth;
    }

    public static RoadNetwork City { get; } = BuildCity();

    public static RoadNetwork Offroad { get; } = BuildOffroad();

    public float LaneOffset { get; }

    /// <summary>Lanes in each direction: the city's streets have two, the valley's tracks one.</summary>
    public int LanesEachWay { get; }

    public float LaneWidth { get; }

    public IReadOnlyList<Vector2> Nodes => _nodes;

    public IReadOnlyList<(int A, int B)> Edges => _edges;

    /// <summary>The map a ground point belongs to: whichever map's middle is nearer.</summary>
    public static RoadNetwork Around(Vector2 point) =>
        Vector2.Distance(point, MapLayout.CityOrigin) <= Vector2.Distance(point, MapLayout.OffroadOrigin) ? City : Offroad;

    public IReadOnlyList<int> EdgesAt(int node) => _edgesAt[node];

    public float Length(int edge) => Vector2.Distance(_nodes[_edges[edge].A], _nodes[_edges[edge].B]);

    /// <summary>
    /// The road a vehicle at this point, heading this way, is on: the nearest centre line, except that
    /// in a junction, where several are near, the one it is lined up with wins. Right on a junction the
    /// piece of road chosen is the one with road ahead (for where a drive starts) or behind (for where it
    /// ends), so the way leaves or arrives in that direction.
    /// </summary>
    public RoadSpot Nearest(Vector2 point, Vector2 heading, RoadEnd needs)
    {
        const float near = 12f;
        const float misalignedCost = 8f;
        const float noRoadCost = 1f;
        var best = Nearest(point);
        var bestScore = float.MaxValue;
        var along = heading == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(heading);
        for (var e = 0; e < _edges.Count; e++)
        {
            var spot = SpotOn(e, point);
            var gap = Vector2.Distance(point, spot.Point);
            if (gap > near)
            {
                continue;
            }

            var direction = Vector2.Normalize(_nodes[_edges[e].B] - _nodes[_edges[e].A]);
            var forwards = Vector2.Dot(direction, along) >= 0f;
            var ahead = forwards ? Length(e) - spot.Along : spot.Along;
            var road = needs == RoadEnd.Ahead ? ahead : Length(e) - ahead;
            var score = gap + misalignedCost * (1f - MathF.Abs(Vector2.Dot(direction, along))) + (road < 0.5f ? noRoadCost : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = spot;
            }
        }

        return best;
    }

    /// <summary>The nearest point of any road's centre line.</summary>
    public RoadSpot Nearest(Vector2 point)
    {
        var best = new RoadSpot(-1, 0f, point);
        var bestGap = float.MaxValue;
        for (var e = 0; e < _edges.Count; e++)
        {
            var spot = SpotOn(e, point);
            var gap = Vector2.DistanceSquared(point, spot.Point);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = spot;
            }
        }

        return best;
    }

    private RoadSpot SpotOn(int edge, Vector2 point)
    {
        var a = _nodes[_edges[edge].A];
        var b = _nodes[_edges[edge].B];
        var length = Vector2.Distance(a, b);
        var t = Math.Clamp(Vector2.Dot(point - a, b - a) / (length * length), 0f, 1f);
        return new RoadSpot(edge, t * length, Vector2.Lerp(a, b, t));
    }

    private static RoadNetwork BuildCity()
    {
        var roads = new RoadNetwork(RoutePlanner.CityLaneOffset, 2, MapLayout.CityLaneWidth);
        var n = MapLayout.CityLines;
        for (var i = -n; i <= n; i++)
        {
            var line = MapLayout.CityLine(i);
            roads.AddLine(Enumerable.Range(-n, 2 * n + 1).Select(j => new Vector2(line, MapLayout.CityLine(j))));
            roads.AddLine(Enumerable.Range(-n, 2 * n + 1).Select(j => new Vector2(MapLayout.CityLine(j), line)));
        }

        return roads;
    }

    private static RoadNetwork BuildOffroad()
    {
        var roads = new RoadNetwork(RoutePlanner.TrackLaneOffset, 1, MapLayout.TrackWidth / 2f);
        foreach (var track in MapLayout.OffroadTracks)
        {
            roads.AddLine(track);
        }

        return roads;
    }

    private void AddLine(IEnumerable<Vector2> points)
    {
        var previous = -1;
        foreach (var point in points)
        {
            var node = NodeAt(point);
            if (previous >= 0 && previous != node && !_edgesAt[node].Any(e => Other(e, node) == previous))
            {
                _edges.Add((previous, node));
                _edgesAt[previous].Add(_edges.Count - 1);
                _edgesAt[node].Add(_edges.Count - 1);
            }

            previous = node;
        }
    }

    public int Other(int edge, int node) => _edges[edge].A == node ? _edges[edge].B : _edges[edge].A;

    private int NodeAt(Vector2 point)
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (Vector2.Distance(_nodes[i], point) < SameNode)
            {
                return i;
            }
        }

        _nodes.Add(point);
        _edgesAt.Add([]);
        return _nodes.Count - 1;
    }
}
