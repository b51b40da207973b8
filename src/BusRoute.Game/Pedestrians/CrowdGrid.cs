using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// Who stands where this frame, in square cells over a map, so a walker asks only its neighbourhood who is
/// in its way. Filled afresh every frame without allocating.
/// </summary>
internal sealed class CrowdGrid
{
    private const float Cell = 1.5f;

    private readonly Vector2 _origin;
    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _head;
    private readonly List<int> _used = [];
    private readonly List<(Vector2 At, int Who, float Width, int Next)> _entries = [];

    public CrowdGrid(Vector2 min, Vector2 max)
    {
        _origin = min;
        _columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Cell));
        _rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / Cell));
        _head = Enumerable.Repeat(-1, _columns * _rows).ToArray();
    }

    public void Clear()
    {
        foreach (var cell in _used)
        {
            _head[cell] = -1;
        }

        _used.Clear();
        _entries.Clear();
    }

    /// <summary>
    /// Someone (a pedestrian by its index, anyone else by a negative number) at a ground point, whom walkers
    /// keep <paramref name="width"/> clear of, to either side of their line.
    /// </summary>
    public void Add(Vector2 at, int who, float width)
    {
        if (CellOf(at) is not { } cell)
        {
            return;
        }

        if (_head[cell] < 0)
        {
            _used.Add(cell);
        }

        _entries.Add((at, who, width, _head[cell]));
        _head[cell] = _entries.Count - 1;
    }

    /// <summary>
    /// Who, but <paramref name="self"/> and <paramref name="passed"/>, stands within the width they are given of
    /// a point a walker is about to step on, ahead of where the walker is (<paramref name="from"/>, going in
    /// <paramref name="direction"/>); null when nobody does.
    /// </summary>
    public int? InTheWay(Vector2 point, Vector2 from, Vector2 direction, int self, int passed)
    {
        var cx = (int)MathF.Floor((point.X - _origin.X) / Cell);
        var cy = (int)MathF.Floor((point.Y - _origin.Y) / Cell);
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                if (x < 0 || y < 0 || x >= _columns || y >= _rows)
                {
                    continue;
                }

                for (var e = _head[y * _columns + x]; e >= 0; e = _entries[e].Next)
                {
                    var entry = _entries[e];
                    if (entry.Who != self && entry.Who != passed && Vector2.DistanceSquared(entry.At, point) < entry.Width * entry.Width &&
                        Vector2.Dot(entry.At - from, direction) > 0.05f)
                    {
                        return entry.Who;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Anyone but <paramref name="self"/> within <paramref name="radius"/> (at most a cell) of a point.</summary>
    public bool AnyNear(Vector2 point, float radius, int self)
    {
        var cx = (int)MathF.Floor((point.X - _origin.X) / Cell);
        var cy = (int)MathF.Floor((point.Y - _origin.Y) / Cell);
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                if (x < 0 || y < 0 || x >= _columns || y >= _rows)
                {
                    continue;
                }

                for (var e = _head[y * _columns + x]; e >= 0; e = _entries[e].Next)
                {
                    if (_entries[e].Who != self && Vector2.DistanceSquared(_entries[e].At, point) < radius * radius)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private int? CellOf(Vector2 at)
    {
        var x = (int)MathF.Floor((at.X - _origin.X) / Cell);
        var y = (int)MathF.Floor((at.Y - _origin.Y) / Cell);
        return x < 0 || y < 0 || x >= _columns || y >= _rows ? null : y * _columns + x;
    }
}
