using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// The room round a halted bus for a camera circling it, probed once for the orbit: every two
/// degrees round the bus, how far out the camera may stand and how high, so that nothing solid and no
/// rise of the ground stands between it and the bus's middle or the corners of its nose and tail, and nothing stands close
/// beside it either (the ways a few degrees either side are looked at too). The radius and the height
/// change only gradually round the circle, so a camera going round eases in and out instead of jumping.
/// A way is open where the whole bus fits in the picture from there.
/// </summary>
public sealed class OrbitRoom
{
    /// <summary>Where the camera stands with room enough: as far out and as high as the chase camera rides.</summary>
    public const float Farthest = FollowCamera.DefaultDistance;

    public const float Height = FollowCamera.DefaultHeight;

    /// <summary>The probed ways round the bus are this many degrees apart.</summary>
    public const int Spacing = 2;

    /// <summary>How many ways round the bus are probed.</summary>
    public const int Ways = 360 / Spacing;

    // The picture's shape (the canvas's) and how much of it the bus may take at most.
    private const float Aspect = 16f / 9f;
    private const float Fill = 0.9f;

    // Raised only as far as it takes to see over a low wall, a shelter or a rise of the ground.
    private const float RaiseStep = 1.5f;
    private const int RaiseSteps = 3;

    // The line of sight is a beam this wide either side, so a thin pole between two probed ways is found.
    private const float HalfBeam = 0.3f;

    // Where the bus's nose or tail is hidden the camera comes nearer in these steps.
    private const float FanStep = 1f;

    // A wall this many ways to either side of the camera's line is close beside it.
    private const int Beside = 5;

    // How much the radius and the height may change from one probed way to the next, in metres.
    private const float RadiusSlope = 0.3f * Spacing;
    private const float HeightSlope = 0.1f * Spacing;

    // The line of sight keeps this far above the ground; the ground near the bus is its own road.
    private const float GroundClearance = 0.6f;
    private const float GroundStep = 1f;
    private const float GroundFrom = 3f;

    private readonly float[] _radius;
    private readonly float[] _height;
    private readonly bool[] _open;

    private OrbitRoom(float[] radius, float[] height, bool[] open)
    {
        _radius = radius;
        _height = height;
        _open = open;
    }

    /// <summary>
    /// Probes the room round the bus whose body is <paramref name="body"/> (its middle, size and place
    /// in <paramref name="busToWorld"/>), standing on ground at <paramref name="groundY"/>, for a camera
    /// whose picture is <paramref name="fieldOfView"/> degrees high.
    /// </summary>
    public static OrbitRoom Probe(PhysicsWorld physics, BoxCollider body, Matrix4x4 busToWorld, float groundY, float fieldOfView)
    {
        var survey = new Survey(physics, body, busToWorld, groundY, fieldOfView);
        survey.Advance(Ways);
        return survey.Finish();
    }

    /// <summary>
    /// The probe taken a few ways at a time, so it can be spread over the frames while the bus stands at its
    /// last stop instead of costing one long frame as the orbit begins; finished, it is the same room.
    /// </summary>
    public sealed class Survey
    {
        private readonly PhysicsWorld _physics;
        private readonly float _groundY;
        private readonly float _fieldOfView;
        private readonly Vector3 _middle;
        private readonly Vector3[] _ends;
        private readonly Vector3[] _corners;
        private readonly float[] _reach = new float[Ways];
        private readonly float[] _raise = new float[Ways];
        private readonly bool[] _open = new bool[Ways];
        private float[]? _radius;
        private float[]? _height;
        private int _done;
        private int _opened;

        public Survey(PhysicsWorld physics, BoxCollider body, Matrix4x4 busToWorld, float groundY, float fieldOfView)
        {
            ArgumentNullException.ThrowIfNull(physics);
            ArgumentNullException.ThrowIfNull(body);
            _physics = physics;
            _groundY = groundY;
            _fieldOfView = fieldOfView;
            BusToWorld = busToWorld;
            _middle = Vector3.Transform(body.Center, busToWorld);
            _ends = Ends(body, busToWorld);
            _corners = Corners(body, busToWorld);
        }

        /// <summary>Where the bus stood when the survey began; a bus moved since needs a survey of its own.</summary>
        public Matrix4x4 BusToWorld { get; }

        /// <summary>Probes up to <paramref name="ways"/> more ways round the bus: first how far and how high, then which are open.</summary>
        public void Advance(int ways)
        {
            for (var step = 0; step < ways && _opened < Ways; step++)
            {
                if (_done < Ways)
                {
                    Reach(_done++);
                }
                else
                {
                    _radius ??= Radii();
                    _height ??= Heights();
                    var i = _opened++;
                    _open[i] = Fits(_corners, _middle, Direction(i), _radius[i], _height[i], _fieldOfView) && SeesAll(_physics, _ends, (_middle + (Direction(i) * _radius[i])) with { Y = _height[i] });
                }
            }
        }

        /// <summary>The room, with whatever is still unprobed probed now.</summary>
        public OrbitRoom Finish()
        {
            Advance(2 * Ways);
            return new OrbitRoom(_radius!, _height!, _open);
        }

        private void Reach(int i)
        {
            var way = Direction(i);
            (_reach[i], _raise[i]) = Best(_physics, _middle, _groundY, way);

            // The whole bus is to be seen, not only its middle: come nearer while a corner of its nose or tail is hidden,
            // as long as the bus would still fit in the picture.
            var camera = (_middle + (way * _reach[i])) with { Y = _groundY + Height + _raise[i] };
            while (Fits(_corners, _middle, way, _reach[i] - FanStep, camera.Y, _fieldOfView) && !SeesAll(_physics, _ends, camera))
            {
                _reach[i] -= FanStep;
                camera = (_middle + (way * _reach[i])) with { Y = camera.Y };
            }
        }

        // Where the camera stands must be clear with its neighbours too: the least reach and the most raise
        // round it, then no steeper than the slopes allow, never further out nor lower than that.
        private float[] Radii() => Envelope(Round(_reach, MathF.Min), RadiusSlope, below: true);

        private float[] Heights() => [.. Envelope(Round(_raise, MathF.Max), HeightSlope, below: false).Select(h => _groundY + Height + h)];

        private static float[] Round(float[] values, Func<float, float, float> pick)
        {
            var result = new float[Ways];
            for (var i = 0; i < Ways; i++)
            {
                result[i] = values[i];
                for (var k = -Beside; k <= Beside; k++)
                {
                    result[i] = pick(result[i], values[Wrap(i + k)]);
                }
            }

            return result;
        }
    }

    /// <summary>How far out from the bus's upright axis the camera stands, toward this heading (degrees, as a yaw).</summary>
    public float RadiusAt(float yaw) => Sample(_radius, yaw);

    /// <summary>The camera's height toward this heading.</summary>
    public float HeightAt(float yaw) => Sample(_height, yaw);

    /// <summary>Whether a camera toward the probed way <paramref name="way"/> (at <paramref name="way"/> × <see cref="Spacing"/> degrees) has the whole bus in its picture.</summary>
    public bool IsOpen(int way) => _open[Wrap(way)];

    /// <summary>The probed way toward which the camera could stand furthest out.</summary>
    public int Widest()
    {
        var best = 0;
        for (var i = 1; i < Ways; i++)
        {
            if (_radius[i] > _radius[best])
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The lowest raise that sees the bus's middle from as far out as wanted, or else the one that gets furthest.</summary>
    private static (float Reach, float Raise) Best(PhysicsWorld physics, Vector3 middle, float groundY, Vector3 way)
    {
        var best = (Reach: -1f, Raise: 0f);
        for (var step = 0; step <= RaiseSteps; step++)
        {
            var up = step * RaiseStep;
            var camera = (middle + (way * Farthest)) with { Y = groundY + Height + up };
            var reach = MathF.Min(SightLine.Reach(physics, middle, camera, HalfBeam), GroundReach(middle, camera));
            if (reach >= Farthest - 0.01f)
            {
                return (reach, up);
            }

            // Rising gained nothing: what is in the way is too tall to see over.
            if (reach <= best.Reach + 0.5f)
            {
                break;
            }

            best = (reach, up);
        }

        return best;
    }

    /// <summary>Whether nothing solid and no rise of the ground stands between a camera there and any of these points of the bus.</summary>
    private static bool SeesAll(PhysicsWorld physics, Vector3[] points, Vector3 camera)
    {
        foreach (var point in points)
        {
            var length = GroundPlaneLength(camera - point);
            if (MathF.Min(SightLine.Reach(physics, point, camera), GroundReach(point, camera)) < length - 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether every corner of the bus is in the picture of a camera there looking at its middle.</summary>
    private static bool Fits(Vector3[] corners, Vector3 middle, Vector3 way, float radius, float height, float fieldOfView)
    {
        var camera = (middle + (way * radius)) with { Y = height };
        var view = Matrix4x4.CreateLookAt(camera, middle, Vector3.UnitY);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f) * Fill;
        foreach (var corner in corners)
        {
            var seen = Vector3.Transform(corner, view);
            var depth = -seen.Z;
            if (depth <= 0f || MathF.Abs(seen.X) > depth * tan * Aspect || MathF.Abs(seen.Y) > depth * tan)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The four corners of the bus's nose and tail, halfway up its sides.</summary>
    private static Vector3[] Ends(BoxCollider body, Matrix4x4 busToWorld)
    {
        var half = body.Size / 2f;
        return
        [
            Vector3.Transform(body.Center + new Vector3(half.X, 0f, half.Z), busToWorld),
            Vector3.Transform(body.Center + new Vector3(-half.X, 0f, half.Z), busToWorld),
            Vector3.Transform(body.Center + new Vector3(half.X, 0f, -half.Z), busToWorld),
            Vector3.Transform(body.Center + new Vector3(-half.X, 0f, -half.Z), busToWorld),
        ];
    }

    private static Vector3[] Corners(BoxCollider body, Matrix4x4 busToWorld)
    {
        var corners = new Vector3[8];
        for (var k = 0; k < 8; k++)
        {
            var sign = new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f);
            corners[k] = Vector3.Transform(body.Center + (body.Size * sign), busToWorld);
        }

        return corners;
    }

    /// <summary>How far along the line from a point of the bus the ground stays below it.</summary>
    private static float GroundReach(Vector3 from, Vector3 camera)
    {
        var length = GroundPlaneLength(camera - from);
        for (var s = GroundFrom; s <= length; s += GroundStep)
        {
            var p = Vector3.Lerp(from, camera, s / length);
            if (Terrain.HeightAt(new Vector2(p.X, p.Z)) + GroundClearance > p.Y)
            {
                return MathF.Max(s - SightLine.Margin, 0f);
            }
        }

        return length;
    }

    /// <summary>
    /// The closest function to <paramref name="values"/> that changes by at most <paramref name="slope"/> a probed way,
    /// nowhere above them (a radius) or nowhere below them (a height).
    /// </summary>
    private static float[] Envelope(float[] values, float slope, bool below)
    {
        var sign = below ? 1f : -1f;
        var result = new float[Ways];
        for (var i = 0; i < Ways; i++)
        {
            var best = values[i] * sign;
            for (var k = 1; k <= Ways / 2; k++)
            {
                best = MathF.Min(best, MathF.Min(values[Wrap(i - k)] * sign, values[Wrap(i + k)] * sign) + (slope * k));
            }

            result[i] = best * sign;
        }

        return result;
    }

    private static float Sample(float[] table, float yaw)
    {
        var at = (((yaw % 360f) + 360f) % 360f) / Spacing;
        var i = (int)MathF.Floor(at);
        return float.Lerp(table[Wrap(i)], table[Wrap(i + 1)], at - i);
    }

    private static Vector3 Direction(int way)
    {
        var yaw = way * Spacing * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    private static float GroundPlaneLength(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static int Wrap(int way) => ((way % Ways) + Ways) % Ways;
}
