using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// Everything that decides a widget's pixels round the whole window pixel it is drawn by: its size,
/// drawn scale and fraction of a pixel, and its image's or text's look. Two frames with equal keys draw
/// the same picture.
/// </summary>
internal readonly record struct PictureKey(
    Vector2 Size,
    float Scale,
    Vector2 Fraction,
    Rgba Color,
    string? Words,
    float FontSize,
    string? Sprite,
    float Rotation,
    float CornerRadius,
    Rgba? Outline,
    int Style)
{
    public static PictureKey Of(UiImage image, Vector2 size, float scale, Vector2 fraction) =>
        new(size, scale, fraction, image.Color, null, 0f, image.Sprite, image.Rotation, image.CornerRadius, image.Outline, image.Tinted ? 1 : 0);

    public static PictureKey Of(UiText text, Vector2 size, float scale, Vector2 fraction) =>
        new(size, scale, fraction, text.Color, text.Text, text.FontSize, null, 0f, 0f, null, (int)text.Align * 2 + (text.Shadow ? 1 : 0));
}
