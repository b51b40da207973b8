using System.Numerics;

namespace BusRoute.Game.Guidance;

/// <summary>
/// The shortest way along the roads from where the bus is, the way it faces, to a stop, arriving the way
/// the stop faces (so the stop is on the kerb side). Turning round on the spot costs a detour's worth,
/// so the way round a block wins over a U-turn a bus cannot make; a stop the bus has only just
/// overshot is reached by backing up to it.
/// </summary>
public static class RoadRouter
{
    /// <summary>What turning the bus round in the road costs, in metres of driving.</summary>
    public const float TurnRoundCost = 400f;

    /// <summary>How far behind the bus, along its way, a stop is still backed up to rather than driven round to.</summary>
    public const float BackUpReach = 15f;

    /// <summary>
    /// The shortest way to a stop: backing straight up to it when it lies just behind the bus, facing the
    /// way the bus faces, within reach of its lane; else <see cref="Route"/> forwards.
    /// </summary>
    public static (IReadOnlyList<Vector2> Points, bool Reversing) Way(RoadNetwork roads, Vector2 from, Vector2 heading, Vector2 stop, Vector2 stopHeading)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var along = stopHeading == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(stopHeading);
        var behind = Vector2.Dot(from - stop, along);
        var across = MathF.Abs(Vector2.Dot(from - stop, new Vector2(-along.Y, along.X)));
        var facing = heading != Vector2.Zero && Vector2.Dot(Vector2.Normalize(heading), along) > 0.9f;
        return facing && behind > 0f && behind <= BackUpReach && across < roads.LaneOffset
            ? ([from, stop], true)
            : (Route(roads, from, heading, stop, stopHeading), false);
    }

    /// <summary>The lane line to drive: from the bus's place on its lane to the stop itself.</summary>
    public static IReadOnlyList<Vector2> Route(RoadNetwork roads, Vector2 from, Vector2 heading, Vector2 stop, Vector2 stopHeading)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var centre = CentreLine(roads, roads.Nearest(from, heading, RoadEnd.Ahead), heading, roads.Nearest(stop, stopHeading, RoadEnd.Behind), stopHeading);
        var lane = LanePath.Offset(centre, roads.LaneOffset);
        lane[^1] = stop;
        return lane;
    }

    /// <summary>Centre-line points from the bus's spot through the junctions to the stop's spot.</summary>
    public static List<Vector2> CentreLine(RoadNetwork roads, RoadSpot start, Vector2 heading, RoadSpot goal, Vector2 goalHeading)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var (sa, sb) = roads.Edges[start.Edge];
        var (ga, gb) = roads.Edges[goal.Edge];
        var startDir = roads.Nodes[sb] - roads.Nodes[sa];
        var goalDir = roads.Nodes[gb] - roads.Nodes[ga];
        var towardsB = Vector2.Dot(heading, startDir) >= 0f;
        var goalFromA = Vector2.Dot(goalHeading, goalDir) >= 0f;

        // On the same piece of road with the stop ahead: straight there.
        if (start.Edge == goal.Edge && towardsB == goalFromA && (towardsB ? goal.Along >= start.Along : goal.Along <= start.Along))
        {
            return [start.Point, goal.Point];
        }

        var startLength = roads.Length(start.Edge);
        var entry = goalFromA ? ga : gb;
        var previous = Dijkstra(roads, [
            (sb, (startLength - start.Along) + (towardsB ? 0f : TurnRoundCost)),
            (sa, start.Along + (towardsB ? TurnRoundCost : 0f)),
        ], goal.Edge, entry);

        var nodes = new List<int>();
        for (var node = entry; node >= 0; node = previous[node])
        {
            nodes.Add(node);
        }

        nodes.Reverse();
        var points = new List<Vector2> { start.Point };
        points.AddRange(nodes.Select(n => roads.Nodes[n]));
        points.Add(goal.Point);
        return RemoveRepeats(points);
    }

    /// <summary>For each node the one before it on the cheapest way from the starts, as far as the entry node.</summary>
    private static int[] Dijkstra(RoadNetwork roads, (int Node, float Cost)[] starts, int goalEdge, int entry)
    {
        var distances = Enumerable.Repeat(float.MaxValue, roads.Nodes.Count).ToArray();
        var previous = Enumerable.Repeat(-1, roads.Nodes.Count).ToArray();
        var queue = new PriorityQueue<int, float>();
        foreach (var (node, cost) in starts)
        {
            if (cost < distances[node])
            {
                distances[node] = cost;
                queue.Enqueue(node, cost);
            }
        }

        while (queue.TryDequeue(out var node, out var cost))
        {
            if (cost > distances[node])
            {
                continue;
            }

            if (node == entry)
            {
                break;
            }

            foreach (var edge in roads.EdgesAt(node))
            {
                // The stop's own piece of road is entered only from its near end, by the goal itself.
                if (edge == goalEdge && roads.Other(edge, node) == entry)
                {
                    continue;
                }

                var next = roads.Other(edge, node);
                var through = cost + roads.Length(edge);
                if (through < distances[next])
                {
                    distances[next] = through;
                    previous[next] = node;
                    queue.Enqueue(next, through);
                }
            }
        }

        return previous;
    }

    private static List<Vector2> RemoveRepeats(List<Vector2> points)
    {
        var kept = new List<Vector2> { points[0] };
        foreach (var p in points.Skip(1))
        {
            if (Vector2.Distance(kept[^1], p) > 0.05f)
            {
                kept.Add(p);
            }
        }

        if (kept.Count == 1)
        {
            kept.Add(points[^1]);
        }

        return kept;
    }
}
