/*
 * Builds a sprite through chained calls: each drawing method wraps its arguments in a shape record
 * and hands it to Add, which appends it and returns the same builder. Call order is drawing order,
 * so a paper cut-out must follow the ink it cuts through.
 */
using System.Numerics;

namespace BusRoute.Engine.UI;

/// <summary>Collects a sprite's shapes in drawing order; every shape is in ink unless given another colour.</summary>
public sealed class SpriteBuilder(string name)
{
    private readonly List<SpriteShape> _shapes = [];

    /// <summary>
    /// The zeros are roundness and outline, giving a filled, square-cornered box. An omitted colour
    /// means ink because Ink is the role with value 0.
    /// </summary>
    public SpriteBuilder Box(float left, float top, float right, float bottom, ShapeColor color = default) =>
        Add(new RectShape(new(left, top), new(right, bottom), 0f, 0f, color));

    public SpriteBuilder RoundedBox(float left, float top, float right, float bottom, float roundness, ShapeColor color = default) =>
        Add(new RectShape(new(left, top), new(right, bottom), roundness, 0f, color));

    /// <summary>
    /// A thickness of 0 gives the same filled shape as RoundedBox.
    /// </summary>
    public SpriteBuilder RoundedFrame(float left, float top, float right, float bottom, float roundness, float thickness, ShapeColor color = default) =>
        Add(new RectShape(new(left, top), new(right, bottom), roundness, thickness, color));

    public SpriteBuilder Circle(Vector2 center, float radius, ShapeColor color = default) =>
        Add(new CircleShape(center, radius, color));

    public SpriteBuilder Ring(Vector2 center, float inner, float outer, float startDegrees, float endDegrees, ShapeColor color = default) =>
        Add(new RingShape(center, inner, outer, startDegrees, endDegrees, color));

    public SpriteBuilder Triangle(Vector2 a, Vector2 b, Vector2 c, ShapeColor color = default) =>
        Add(new PolygonShape([a, b, c], color));

    /// <summary>
    /// The spread copies the points, so later changes to the caller's list don't reach the shape.
    /// </summary>
    public SpriteBuilder Polygon(IReadOnlyList<Vector2> points, ShapeColor color = default) =>
        Add(new PolygonShape([.. points], color));

    public SpriteBuilder Line(Vector2 from, Vector2 to, float thickness, ShapeColor color = default) =>
        Add(new LineShape(from, to, thickness, color));

    public SpriteBuilder Label(string text, Vector2 center, float size, ShapeColor color = default) =>
        Add(new LabelShape(text, center, size, color));

    /// <summary>
    /// Copies the list, so shapes added afterwards appear only in a later Build, together with the
    /// earlier ones.
    /// </summary>
    public Sprite Build() => new(name, _shapes.ToArray());

    private SpriteBuilder Add(SpriteShape shape)
    {
        _shapes.Add(shape);
        return this;
    }
}
