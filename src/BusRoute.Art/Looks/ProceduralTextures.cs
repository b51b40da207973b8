using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>Textures made at start instead of shipped as images.</summary>
public static class ProceduralTextures
{
    /// <summary>Metres of facade one window of <see cref="Windows"/> covers: one window bay by one floor.</summary>
    public const float FloorHeight = 3.2f;

    /// <summary>Windows across and floors up in one repeat of <see cref="Windows"/>, so lit windows at night do not line up.</summary>
    public const int WindowsAcross = 4;

    public const int FloorsUp = 4;

    private const int Cell = 32;

    /// <summary>A texture coordinate inside the plain wall of <see cref="Windows"/>: geometry mapped there shows its vertex colour alone.</summary>
    public static readonly System.Numerics.Vector2 PlainSpot = new(0.5f / (Cell * WindowsAcross), 0.5f / (Cell * FloorsUp));

    /// <summary>Night brightness of the window in each bay and floor, 0 dark .. 1 full; about half are lit.</summary>
    private static readonly float[,] LitAtNight =
    {
        { 1f, 0f, 0.7f, 0f },
        { 0f, 0.85f, 1f, 0f },
        { 0.6f, 0f, 0f, 1f },
        { 1f, 0.75f, 0f, 0.55f },
    };

    /// <summary>
    /// Windows in a white wall, to repeat over building walls; the wall's vertex colour tints the white
    /// and darkens the glass, so one texture serves every wall colour. The alpha of a pane says how
    /// brightly that window is lit at night (255: dark).
    /// </summary>
    public static TextureData Windows { get; } = MakeWindows();

    private static TextureData MakeWindows()
    {
        var width = Cell * WindowsAcross;
        var height = Cell * FloorsUp;
        var pixels = new Rgba[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = WindowPixel(x % Cell, y % Cell, LitAtNight[y / Cell, x / Cell]);
            }
        }

        return new TextureData("Windows", width, height, pixels);
    }

    private static Rgba WindowPixel(int x, int y, float lit)
    {
        const int left = 8, right = 23, top = 7, bottom = 24;
        if (x < left - 1 || x > right + 1 || y < top - 1 || y > bottom + 2)
        {
            return Rgba.White;
        }

        if (y == bottom + 2 || y == bottom + 1)
        {
            return new Rgba(236, 236, 232);
        }

        if (x < left || x > right || y < top || y > bottom)
        {
            return new Rgba(150, 150, 150);
        }

        // Sky reflected in the upper panes, a dark room behind the lower ones, a bar between them.
        if (y == top + 6)
        {
            return new Rgba(120, 120, 120);
        }

        var t = (y - top) / (float)(bottom - top);
        var glass = Rgba.Lerp(new Rgba(120, 150, 186), new Rgba(40, 54, 76), t);
        glass = (x + y) % 11 == 0 ? glass.Shade(1.15f) : glass;
        return glass.WithAlpha((byte)MathF.Round(255f * (1f - lit)));
    }
}
