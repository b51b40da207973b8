using System.Numerics;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// The city's walkways: round each block two lanes on the pavement, one along the kerb and one along the
/// buildings, walked in opposite directions and bending round lamp posts, trees, stop shelters and
/// standing groups; and two walkways over every zebra crossing, one each way.
/// </summary>
internal static class CityWalks
{
    public const float KerbLaneInset = 1.15f;
    public const float WallLaneInset = 3.2f;

    // A walker's half width and a little room, and how close to the kerb or the walls a lane may come.
    private const float Clearance = 0.32f;
    private const float NearestToKerb = 0.45f;
    private const float NearestToWall = 0.45f;
    private const float LanesApart = 0.75f;
    private const float Step = 0.5f;

    // How sharply a lane bends round something in its way (metres across per metre along).
    private const float Bend = 0.9f;
    private const int ArcPoints = 6;

    // Where a crossing meets the rounded kerb, how far in a walker waits and how far back it steps.
    private const float WaitInset = 1.0f;
    private const float BackInset = 1.55f;
    private const float RoadInset = 0.55f;
    private const float CrossingLaneApart = 0.6f;
    private const float MergeAhead = 1.5f;

    public static WalkNetwork Build(IReadOnlyList<(Vector2 At, float Radius)> obstacles, Random rnd)
    {
        var groups = Pavements.Blocks.Select(b => GroupAt(b, obstacles, rnd)).OfType<StandingGroup>().ToList();
        var inTheWay = obstacles.Concat(groups.Select(g => (g.Middle, 0.85f))).ToArray();
        var walkways = new List<Walkway>();
        var kerbLanes = new Dictionary<Vector2, Walkway>();
        foreach (var block in Pavements.Blocks)
        {
            var near = inTheWay.Where(o => Vector2.Distance(o.Item1, block) < Pavements.BlockHalf * 1.5f).ToArray();
            var (kerb, wall) = Ring(block, near);
            walkways.Add(kerb);
            walkways.Add(wall);
            kerbLanes[block] = kerb;
        }

        var crossings = new List<Crossing>();
        foreach (var zebra in Pavements.Crossings())
        {
            // A stop that stands at the corner takes the kerb there: its shelter and waiting passengers are no place to cross.
            if (CrossingOf(zebra, kerbLanes) is { } crossing && !Blocked(crossing, obstacles))
            {
                crossings.Add(crossing);
                walkways.Add(crossing[0].Across);
                walkways.Add(crossing[1].Across);
            }
        }

        return new WalkNetwork(walkways, crossings, groups);
    }

    /// <summary>The kerb lane (walked one way) and the wall lane (walked the other way) round a block.</summary>
    private static (Walkway Kerb, Walkway Wall) Ring(Vector2 block, (Vector2 At, float Radius)[] obstacles)
    {
        var sides = Enumerable.Range(0, 4).Select(k => Side(block, k)).ToArray();
        var wallInsets = sides.Select(s => Insets(s, obstacles, WallLaneInset, null)).ToArray();
        var kerbInsets = sides.Select((s, k) => Insets(s, obstacles, KerbLaneInset, wallInsets[k])).ToArray();
        var kerb = new Walkway(WalkwayKind.KerbLane, Points(block, sides, kerbInsets), closed: true);
        var wallPoints = Points(block, sides, wallInsets);
        wallPoints.Reverse();
        return (kerb, new Walkway(WalkwayKind.WallLane, wallPoints, closed: true));
    }

    /// <summary>Side k of a block's kerb, between its rounded corners: where it starts, which way it runs, which way is in.</summary>
    private static (Vector2 Start, Vector2 Along, Vector2 In) Side(Vector2 block, int k)
    {
        var h = Pavements.BlockHalf;
        var straight = h - Pavements.KerbRadius;
        return k switch
        {
            0 => (block + new Vector2(-straight, -h), Vector2.UnitX, Vector2.UnitY),
            1 => (block + new Vector2(h, -straight), Vector2.UnitY, -Vector2.UnitX),
            2 => (block + new Vector2(straight, h), -Vector2.UnitX, -Vector2.UnitY),
            _ => (block + new Vector2(-h, straight), -Vector2.UnitY, Vector2.UnitX),
        };
    }

    private static float SideLength => 2f * (Pavements.BlockHalf - Pavements.KerbRadius);

    /// <summary>
    /// How far in from the kerb a lane runs at each step along a side: its own inset, bent round whatever
    /// stands in its way, kept off the kerb and the walls and, for the kerb lane, clear of the wall lane.
    /// </summary>
    private static float[] Insets((Vector2 Start, Vector2 Along, Vector2 In) side, (Vector2 At, float Radius)[] obstacles, float inset, float[]? wall)
    {
        var count = (int)(SideLength / Step) + 1;
        var upper = Enumerable.Repeat(Pavements.Width - NearestToWall, count).ToArray();
        var lower = Enumerable.Repeat(NearestToKerb, count).ToArray();
        foreach (var (at, radius) in obstacles)
        {
            var t = Vector2.Dot(at - side.Start, side.Along);
            var o = Vector2.Dot(at - side.Start, side.In);
            if (o < -radius || o > Pavements.Width + radius || t < -radius - 2f || t > SideLength + radius + 2f)
            {
                continue;
            }

            var need = radius + Clearance;
            for (var i = 0; i < count; i++)
            {
                var dt = MathF.Abs(i * Step - t);
                if (dt >= need)
                {
                    continue;
                }

                // Round the side with room to pass: the lane's own side if it can, the other one if not.
                var reach = MathF.Sqrt(need * need - dt * dt);
                var kerbSide = inset <= o ? o - reach >= NearestToKerb : o + reach > Pavements.Width - NearestToWall;
                if (kerbSide)
                {
                    upper[i] = MathF.Min(upper[i], o - reach);
                }
                else
                {
                    lower[i] = MathF.Max(lower[i], o + reach);
                }
            }
        }

        if (wall is not null)
        {
            for (var i = 0; i < count; i++)
            {
                upper[i] = MathF.Min(upper[i], wall[i] - LanesApart);
            }
        }

        var smoothUpper = new float[count];
        var smoothLower = new float[count];
        for (var i = 0; i < count; i++)
        {
            smoothUpper[i] = float.MaxValue;
            smoothLower[i] = float.MinValue;
            for (var j = 0; j < count; j++)
            {
                var ramp = Bend * Step * Math.Abs(i - j);
                smoothUpper[i] = MathF.Min(smoothUpper[i], upper[j] + ramp);
                smoothLower[i] = MathF.Max(smoothLower[i], lower[j] - ramp);
            }
        }

        return [.. Enumerable.Range(0, count).Select(i => MathF.Min(Math.Clamp(inset, smoothLower[i], float.MaxValue), smoothUpper[i]))];
    }

    /// <summary>A lane's points all round a block: each side at its insets, each rounded corner at the insets where the sides meet it.</summary>
    private static List<Vector3> Points(Vector2 block, (Vector2 Start, Vector2 Along, Vector2 In)[] sides, float[][] insets)
    {
        var y = Pavements.Top;
        var points = new List<Vector3>();
        for (var k = 0; k < 4; k++)
        {
            var side = sides[k];
            var o = insets[k];
            for (var i = 0; i < o.Length; i++)
            {
                points.Add(MapLayout.ToWorld(side.Start + side.Along * (i * Step) + side.In * o[i], y));
            }

            var next = sides[(k + 1) % 4];
            var centre = side.Start + side.Along * SideLength + side.In * Pavements.KerbRadius;
            var (from, to) = (Pavements.KerbRadius - o[^1], Pavements.KerbRadius - insets[(k + 1) % 4][0]);
            for (var a = 1; a < ArcPoints; a++)
            {
                var share = a / (float)ArcPoints;
                var angle = share * MathF.PI / 2f;
                var direction = -side.In * MathF.Cos(angle) - next.In * MathF.Sin(angle);
                points.Add(MapLayout.ToWorld(centre + direction * (from + (to - from) * share), y));
            }
        }

        return points;
    }

    /// <summary>Two to three people talking outside a building on one of the block's sides, clear of lamps, trees and stops.</summary>
    private static StandingGroup? GroupAt(Vector2 block, IReadOnlyList<(Vector2 At, float Radius)> obstacles, Random rnd)
    {
        var side = Side(block, rnd.Next(4));
        var middle = side.Start + side.Along * (8f + rnd.NextSingle() * (SideLength - 16f)) + side.In * 3.1f;
        var size = 2 + rnd.Next(2);
        if (obstacles.Any(o => Vector2.Distance(o.At, middle) < o.Radius + 2.6f))
        {
            return null;
        }

        var start = rnd.NextSingle() * MathF.Tau;
        var places = Enumerable.Range(0, size).Select(k =>
        {
            var a = start + k * MathF.Tau / size;
            return MapLayout.ToWorld(middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f, Pavements.Top);
        }).ToArray();
        return new StandingGroup(middle, places);
    }

    private static bool Blocked(Crossing crossing, IReadOnlyList<(Vector2 At, float Radius)> obstacles)
    {
        var points = new[] { crossing[0].Across, crossing[1].Across }
            .SelectMany(w => Enumerable.Range(0, (int)(w.Length / Step) + 1).Select(k => w.PointAt(k * Step)))
            .Select(p => new Vector2(p.X, p.Z))
            .ToArray();

        // Only what stands within reach of the crossing's box can block it; the rest of the city is not tried point by point.
        var low = points.Aggregate(Vector2.Min);
        var high = points.Aggregate(Vector2.Max);
        var near = obstacles.Where(o => o.Radius >= 0.3f && Reaches(o, low, high)).ToArray();
        return points.Any(p => near.Any(o => Vector2.Distance(o.At, p) < o.Radius + Clearance + 0.5f));
    }

    // A centimetre more than the test's own reach, so rounding cannot leave out one the test would count.
    private static bool Reaches((Vector2 At, float Radius) o, Vector2 low, Vector2 high)
    {
        var reach = o.Radius + Clearance + 0.5f + 0.01f;
        return o.At.X > low.X - reach && o.At.X < high.X + reach && o.At.Y > low.Y - reach && o.At.Y < high.Y + reach;
    }

    /// <summary>A zebra crossing's two walkways, from one block's kerb lane to the other's, each a little to its own side of the middle.</summary>
    private static Crossing? CrossingOf(ZebraCrossing zebra, Dictionary<Vector2, Walkway> kerbLanes)
    {
        var across = Vector2.Normalize(zebra.To - zebra.From);
        var along = new Vector2(-across.Y, across.X);
        var near = kerbLanes.Keys.OrderBy(b => Vector2.Distance(b, zebra.From - across * 3f)).First();
        var far = kerbLanes.Keys.OrderBy(b => Vector2.Distance(b, zebra.To + across * 3f)).First();
        if (near == far)
        {
            return null;
        }

        CrossingSide SideOf(Vector2 kerb, Vector2 inward, Walkway lane, Vector2 otherKerb, Vector2 otherIn, Walkway otherLane, float offset)
        {
            var shift = along * offset;
            var wait = kerb + shift + inward * WaitInset;
            var landing = lane.Nearest(kerb + shift + inward * 2.1f).At;

            // Off the crossing the walker merges into the far kerb lane a little on, alongside those walking it.
            var otherLanding = otherLane.Wrap(otherLane.Nearest(otherKerb + shift + otherIn * 2.1f).At + MergeAhead);
            var y = Pavements.Top;
            Vector3[] points =
            [
                lane.PointAt(landing),
                MapLayout.ToWorld(wait, y),
                MapLayout.ToWorld(kerb + shift + inward * RoadInset, 0.02f),
                MapLayout.ToWorld(otherKerb + shift + otherIn * RoadInset, 0.02f),
                MapLayout.ToWorld(otherKerb + shift + otherIn * WaitInset, y),
                otherLane.PointAt(otherLanding),
            ];
            return new CrossingSide(lane, landing, new Walkway(WalkwayKind.Crossing, points, closed: false), otherLane, otherLanding,
                MapLayout.ToWorld(wait, y), MapLayout.ToWorld(kerb + shift + inward * BackInset, y));
        }

        var first = SideOf(zebra.From, -across, kerbLanes[near], zebra.To, across, kerbLanes[far], CrossingLaneApart);
        var second = SideOf(zebra.To, across, kerbLanes[far], zebra.From, -across, kerbLanes[near], -CrossingLaneApart);
        return new Crossing((zebra.From + zebra.To) / 2f, zebra.Junction, first, second);
    }
}
