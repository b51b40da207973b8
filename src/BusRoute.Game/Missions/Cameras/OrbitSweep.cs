namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// Which way round the bus the orbiting camera looks from, as time goes on: all the way round at the
/// orbit's speed where the room goes all round; else back and forth across the widest open arc at that
/// speed, slowing to a halt at each end and gathering speed again, so it never turns through a wall; an
/// arc of a single probed way holds the camera still.
/// </summary>
public sealed class OrbitSweep
{
    // How far before an end of the arc the camera starts to slow, in degrees.
    private const float Ease = 20f;

    // A wide arc's ends are kept this far inside it.
    private const float Inset = 8f;

    // Where no way shows the whole bus, the camera sways this far either side of the best.
    private const float Sway = 10f;

    private readonly float _from;
    private readonly float _span;
    private readonly float _ease;
    private readonly float _speed;
    private readonly double _start;
    private readonly bool _round;

    /// <param name="start">How far along the arc the camera starts, on its way toward the arc's far end.</param>
    private OrbitSweep(float from, float span, float speed, float start, bool round)
    {
        _from = from;
        _span = span;
        _speed = speed;
        _ease = MathF.Min(Ease, span / 2f);
        _round = round;
        _start = round ? 0 : LegTime(Math.Clamp(start, 0f, span));
    }

    /// <summary>Plans the sweep in <paramref name="room"/> for a camera that starts toward <paramref name="yaw"/>, turning at <paramref name="speed"/> degrees a second.</summary>
    public static OrbitSweep Plan(OrbitRoom room, float yaw, float speed)
    {
        ArgumentNullException.ThrowIfNull(room);
        var (first, length) = WidestArc(room);
        if (length >= OrbitRoom.Ways)
        {
            return new OrbitSweep(yaw, 360f, speed, 0f, round: true);
        }

        float from = first * OrbitRoom.Spacing;
        float span = (length - 1) * OrbitRoom.Spacing;
        if (length == 0)
        {
            // Nowhere shows the whole bus: sway a little about where the camera can stand furthest out.
            from = (room.Widest() * OrbitRoom.Spacing) - Sway;
            span = 2f * Sway;
        }
        else if (span > 4f * Inset)
        {
            // The camera lingers where it turns back: not at the very edge of the open side, beside what closes it.
            from += Inset;
            span -= 2f * Inset;
        }

        // From inside the arc the camera sweeps on from where it is; from outside it, from the nearer end.
        var into = Wrap(yaw - from);
        var start = into <= span ? into : Wrap(from - yaw) < Wrap(yaw - from - span) ? 0f : span;
        return new OrbitSweep(from, span, speed, start, round: false);
    }

    /// <summary>The heading <paramref name="seconds"/> after the orbit began.</summary>
    public float YawAt(double seconds)
    {
        if (_round)
        {
            return _from + (float)(seconds * _speed);
        }

        if (_span < 1e-3f)
        {
            return _from;
        }

        var leg = LegSeconds;
        var t = (_start + seconds) % (2 * leg);
        return _from + (t <= leg ? Along(t) : _span - Along(t - leg));
    }

    // One end to the other, from a halt to a halt.
    private double LegSeconds => (_span + 2f * _ease) / _speed;

    /// <summary>How far along the arc a leg has come after this long.</summary>
    private float Along(double t)
    {
        var speedUp = 2.0 * _ease / _speed;
        var cruise = (_span - 2f * _ease) / _speed;
        var acceleration = _speed * _speed / (2.0 * _ease);
        if (t < speedUp)
        {
            return (float)(0.5 * acceleration * t * t);
        }

        if (t < speedUp + cruise)
        {
            return (float)(_ease + (_speed * (t - speedUp)));
        }

        var left = LegSeconds - t;
        return (float)(_span - (0.5 * acceleration * left * left));
    }

    /// <summary>How long a leg takes to come this far along the arc.</summary>
    private double LegTime(float along)
    {
        var speedUp = 2.0 * _ease / _speed;
        var acceleration = _speed * _speed / (2.0 * _ease);
        if (along < _ease)
        {
            return Math.Sqrt(2.0 * along / acceleration);
        }

        if (along <= _span - _ease)
        {
            return speedUp + ((along - _ease) / _speed);
        }

        return LegSeconds - Math.Sqrt(2.0 * (_span - along) / acceleration);
    }

    /// <summary>The first probed way and the length of the longest run of open ways; all of them when all are open.</summary>
    private static (int First, int Length) WidestArc(OrbitRoom room)
    {
        var closed = -1;
        for (var i = 0; i < OrbitRoom.Ways; i++)
        {
            if (!room.IsOpen(i))
            {
                closed = i;
                break;
            }
        }

        if (closed < 0)
        {
            return (0, OrbitRoom.Ways);
        }

        var best = (First: closed, Length: 0);
        var run = 0;
        for (var k = 1; k <= OrbitRoom.Ways; k++)
        {
            if (room.IsOpen(closed + k))
            {
                run++;
                if (run > best.Length)
                {
                    best = (closed + k - run + 1, run);
                }
            }
            else
            {
                run = 0;
            }
        }

        return best;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
