/*
 * Holds a colour in four bytes and blends or scales it in float, rounding and clamping each
 * channel back to a byte.
 */
namespace BusRoute.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>
    /// Each cast keeps the low 8 bits, so 0xFF8000 gives 255, 128, 0.
    /// </summary>
    public static Rgba FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Scales the colour channels (not alpha) by a factor, clamped.</summary>
    public Rgba Shade(float factor) =>
        new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    /// <summary>
    /// A t outside 0 to 1 extrapolates until a channel reaches 0 or 255.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(Clamp(a.R + (b.R - a.R) * t), Clamp(a.G + (b.G - a.G) * t), Clamp(a.B + (b.B - a.B) * t), Clamp(a.A + (b.A - a.A) * t));

    private static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
