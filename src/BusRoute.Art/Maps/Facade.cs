using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// One outer wall of a box-shaped building: quads laid just in front of it (windows, shop fronts,
/// glass bands), addressed by distance along the wall from its centre and height above the ground.
/// </summary>
internal readonly struct Facade
{
    private const float Standoff = 0.06f;
    private readonly Vector3 _center;
    private readonly Vector3 _normal;
    private readonly Vector3 _along;

    private Facade(Vector3 center, Vector3 normal, float width)
    {
        _center = center;
        _normal = normal;
        // Along × up = normal, so quads built from it face out of the wall.
        _along = Vector3.Cross(Vector3.UnitY, normal);
        Width = width;
    }

    public float Width { get; }

    /// <summary>The four walls of a footprint standing on groundY, in the order +X, -X, +Z, -Z.</summary>
    public static Facade[] Walls(GroundRect footprint, float groundY = 0f)
    {
        var c = footprint.Center;
        var h = footprint.Size / 2f;
        return
        [
            new(new Vector3(c.X + h.X, groundY, c.Y), Vector3.UnitX, footprint.Size.Y),
            new(new Vector3(c.X - h.X, groundY, c.Y), -Vector3.UnitX, footprint.Size.Y),
            new(new Vector3(c.X, groundY, c.Y + h.Y), Vector3.UnitZ, footprint.Size.X),
            new(new Vector3(c.X, groundY, c.Y - h.Y), -Vector3.UnitZ, footprint.Size.X),
        ];
    }

    public Vector3 Normal => _normal;

    public Vector3 Point(float along, float height, float outward = 0f) =>
        _center + _along * along + Vector3.UnitY * height + _normal * outward;

    public void Quad(MeshBuilder b, float from, float to, float bottom, float top, Rgba color, float outward = Standoff) =>
        b.AddQuad(Point(from, bottom, outward), Point(to, bottom, outward), Point(to, top, outward), Point(from, top, outward), color);
}
