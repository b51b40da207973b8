using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Engine.UI;

/// <summary>Who picks a sprite shape's colour.</summary>
public enum ShapeColorRole
{
    /// <summary>The renderer's ink for the image: light on dark fills, dark on light ones.</summary>
    Ink,

    /// <summary>The image's own fill, for cut-outs through ink drawn before.</summary>
    Paper,

    /// <summary>The shape's own colour, whatever the fill.</summary>
    Fixed,

    /// <summary>The ink, see-through: its alpha is the fixed colour's.</summary>
    FadedInk,
}

/// <summary>The colour a sprite shape is painted in; the default is the ink.</summary>
public readonly record struct ShapeColor(ShapeColorRole Role, Rgba Fixed)
{
    public static ShapeColor Ink => default;

    public static ShapeColor Paper => new(ShapeColorRole.Paper, default);

    public static ShapeColor Of(Rgba color) => new(ShapeColorRole.Fixed, color);

    public static ShapeColor FadedInk(byte alpha) => new(ShapeColorRole.FadedInk, new Rgba(0, 0, 0, alpha));
}

/// <summary>One shape of a sprite, in the sprite's square (see <see cref="Sprite"/>); lengths are in the same units.</summary>
public abstract record SpriteShape(ShapeColor Color);

/// <summary>
/// A rectangle from its top-left to its bottom-right corner. Roundness 0 keeps square corners, 1 rounds
/// the shorter side fully; an outline above 0 draws only the edge, that thick.
/// </summary>
public sealed record RectShape(Vector2 Min, Vector2 Max, float Roundness, float Outline, ShapeColor Color) : SpriteShape(Color);

public sealed record CircleShape(Vector2 Center, float Radius, ShapeColor Color) : SpriteShape(Color);

/// <summary>A band between two radii along an arc; 0 degrees points right and angles turn clockwise on screen.</summary>
public sealed record RingShape(Vector2 Center, float Inner, float Outer, float StartDegrees, float EndDegrees, ShapeColor Color) : SpriteShape(Color);

/// <summary>A filled polygon drawn as a fan from its first point, so every edge must be in plain view of that point (a triangle, a convex shape, a star around its centre).</summary>
public sealed record PolygonShape(Vector2[] Points, ShapeColor Color) : SpriteShape(Color);

public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, ShapeColor Color) : SpriteShape(Color);

/// <summary>A short text in the UI font, centred on a point; the size is the font's height.</summary>
public sealed record LabelShape(string Text, Vector2 Center, float Size, ShapeColor Color) : SpriteShape(Color);
