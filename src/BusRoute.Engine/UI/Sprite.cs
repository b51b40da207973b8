namespace BusRoute.Engine.UI;

/// <summary>
/// A named picture made of simple shapes, drawn over an image's fill. The shapes lie on a square from
/// (-1, -1) at the top left to (1, 1) at the bottom right; the renderer centres that square in the image
/// at <see cref="SquareShare"/> of its shorter side, so an icon keeps a margin inside a round button.
/// Later shapes cover earlier ones.
/// </summary>
public sealed record Sprite(string Name, IReadOnlyList<SpriteShape> Shapes)
{
    public const float SquareShare = 0.62f;
}
