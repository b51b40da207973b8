using System.Numerics;

namespace BusRoute.Engine.Rendering;

public enum BoxSide
{
    Top,
    Bottom,
    PlusX,
    MinusX,
    PlusZ,
    MinusZ,
}

/// <summary>One colour per face of a box, named by the face's outward axis before rotation.</summary>
public readonly record struct BoxColors(Rgba Top, Rgba Bottom, Rgba PlusX, Rgba MinusX, Rgba PlusZ, Rgba MinusZ)
{
    public static BoxColors All(Rgba color) => new(color, color, color, color, color, color);

    public static BoxColors TopAndSides(Rgba top, Rgba sides) => new(top, sides, sides, sides, sides, sides);

    public Rgba Of(BoxSide side) => side switch
    {
        BoxSide.Top => Top,
        BoxSide.Bottom => Bottom,
        BoxSide.PlusX => PlusX,
        BoxSide.MinusX => MinusX,
        BoxSide.PlusZ => PlusZ,
        _ => MinusZ,
    };
}

/// <summary>A face of the unit box: its outward normal and in-face axes (U across, V up the side faces).</summary>
internal sealed class BoxFace
{
    private BoxFace(BoxSide side, Vector3 normal, Vector3 v)
    {
        Side = side;
        Normal = normal;
        V = v;
        U = Vector3.Cross(v, normal);
        // U × V = Normal, so these corners run counter-clockwise seen from outside.
        Corners = [normal - U - V, normal + U - V, normal + U + V, normal - U + V];
    }

    public static IReadOnlyList<BoxFace> All { get; } =
    [
        new(BoxSide.Top, Vector3.UnitY, -Vector3.UnitZ),
        new(BoxSide.Bottom, -Vector3.UnitY, Vector3.UnitZ),
        new(BoxSide.PlusX, Vector3.UnitX, Vector3.UnitY),
        new(BoxSide.MinusX, -Vector3.UnitX, Vector3.UnitY),
        new(BoxSide.PlusZ, Vector3.UnitZ, Vector3.UnitY),
        new(BoxSide.MinusZ, -Vector3.UnitZ, Vector3.UnitY),
    ];

    public BoxSide Side { get; }

    public Vector3 Normal { get; }

    public Vector3 U { get; }

    public Vector3 V { get; }

    public Vector3[] Corners { get; }

    /// <summary>The face's width and height in metres for a box of the given size.</summary>
    public Vector2 Extent(Vector3 size) =>
        new(MathF.Abs(Vector3.Dot(U, size)), MathF.Abs(Vector3.Dot(V, size)));

    public static Vector2 Uv(int corner) => corner switch
    {
        0 => new Vector2(0f, 1f),
        1 => new Vector2(1f, 1f),
        2 => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };
}
