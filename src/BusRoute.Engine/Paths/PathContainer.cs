using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Paths;

/// <summary>
/// A smooth path through the world positions of this object's children (the waypoints, in child order).
/// The curve passes through every waypoint and is measured by distance along it, so a follower at a
/// steady speed moves steadily. Moving the waypoints, or a parent that carries them (a bus), moves the path.
/// </summary>
public sealed class PathContainer : Component
{
    private CatmullRomCurve? _curve;
    private (SceneObject Waypoint, int Version)[] _seen = [];
    private Vector3[] _positions = [];
    private (int Own, int Children) _seenVersions;

    /// <summary>Joins the last waypoint back to the first, for traffic that drives round a block.</summary>
    public bool Closed
    {
        get;
        set
        {
            field = value;
            _curve = null;
        }
    }

    public int WaypointCount => Object.ChildCount;

    public Vector3 Waypoint(int i) => Object.GetChild(i).Position;

    public float Length => Curve.Length;

    /// <summary>The point at a distance along the path from its first waypoint, clamped to the path.</summary>
    public Vector3 PointAt(float distance) => WaypointCount == 0 ? Object.Position : Curve.PointAt(distance);

    /// <summary>The unit direction of travel (first towards last waypoint) at a distance along the path.</summary>
    public Vector3 TangentAt(float distance) => WaypointCount < 2 ? Object.Forward : Curve.TangentAt(distance);

    private CatmullRomCurve Curve
    {
        get
        {
            if (_curve is null || WaypointsMoved())
            {
                Fit();
            }

            return _curve!;
        }
    }

    // A path carried by a moving bus is fitted again every frame: the same waypoints reuse the curve's tables.
    private void Fit()
    {
        var children = Object.Children;
        var sameWaypoints = _curve is not null && _curve.PointCount == children.Count && children.Count == _seen.Length;
        for (var i = 0; sameWaypoints && i < children.Count; i++)
        {
            sameWaypoints = ReferenceEquals(children[i], _seen[i].Waypoint);
        }

        if (!sameWaypoints)
        {
            _seen = new (SceneObject, int)[children.Count];
            _positions = new Vector3[children.Count];
        }

        for (var i = 0; i < children.Count; i++)
        {
            _seen[i] = (children[i], children[i].TransformVersion);
            _positions[i] = children[i].Position;
        }

        _seenVersions = (Object.TransformVersion, Object.ChildrenVersion);

        if (sameWaypoints)
        {
            _curve!.MoveTo(_positions);
        }
        else
        {
            _curve = new CatmullRomCurve([.. _positions], Closed);
        }
    }

    // Followers ask every frame; the container's versions answer at once while nothing under it moved.
    private bool WaypointsMoved()
    {
        if (Object.TransformVersion == _seenVersions.Own && Object.ChildrenVersion == _seenVersions.Children)
        {
            return false;
        }

        var children = Object.Children;
        if (children.Count != _seen.Length)
        {
            return true;
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (!ReferenceEquals(children[i], _seen[i].Waypoint) || children[i].TransformVersion != _seen[i].Version)
            {
                return true;
            }
        }

        return false;
    }
}
