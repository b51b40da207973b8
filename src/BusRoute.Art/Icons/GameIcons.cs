/*
 * Builds the ink icons by chaining shapes on a SpriteBuilder, and gathers them with the driving
 * and map sprites in a single list. Coordinates run roughly from -1 to 1 around the centre with
 * negative y at the top, as the roof of the house shows. Later shapes cover earlier ones, so a
 * cut-out in the Paper colour has to follow the ink it cuts. The factories run once, during static
 * initialisation, and callers then share the finished list.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Art.Icons;

/// <summary>The game's icons, drawn in ink on their button with cut-outs in the button's own colour.</summary>
public static class GameIcons
{
    /// <summary>
    /// These colours have to stay above All: static initialisers run in textual order, and All
    /// calls EarnedStar and MissedStar, which would read default colours if these were assigned
    /// later.
    /// </summary>
    private static readonly Rgba StarGold = new(255, 206, 48);
    private static readonly Rgba StarGoldEdge = new(196, 128, 18);
    private static readonly Rgba StarGlint = new(255, 246, 212);
    /// <summary>
    /// A fixed colour rather than Paper, so the inside of a missed star looks the same whatever
    /// button or panel it lies on.
    /// </summary>
    private static readonly Rgba StarHollow = new(34, 44, 68);
    /// <summary>
    /// Positive y is down, so this lowers the star. With an outer radius of 1.05 the tip lies at
    /// -1.05 + 0.1 = -0.95 and the two feet at 1.05 × sin 54° + 0.1 ≈ 0.95, which centres the
    /// bounds.
    /// </summary>
    private const float PanelDrop = 0.1f;

    /// <summary>
    /// The factories are private, so a new icon reaches callers only once its call is added here.
    /// </summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        Pause(), Play(), Music(), MusicOff(), Home(), Restart(), Next(), Close(), Lock(), Star(), Bus(),
        Arrow("arrow_left", -1f), Arrow("arrow_right", 1f), Ad(), LevelOpen(), MapPin(), SteeringWheel(), Skyline(),
        Hills(), Gear(), Shield(), EarnedStar(), MissedStar(),
        .. DrivingIcons.All,
        .. MapSprites.All,
    ];

    private static Sprite Pause() =>
        new SpriteBuilder("pause")
            .Box(-0.55f, -0.7f, -0.15f, 0.7f)
            .Box(0.15f, -0.7f, 0.55f, 0.7f)
            .Build();

    private static Sprite Play() =>
        new SpriteBuilder("play")
            .Triangle(new(-0.45f, -0.7f), new(-0.45f, 0.7f), new(0.65f, 0f))
            .Build();

    private static Sprite Next() =>
        new SpriteBuilder("next")
            .Triangle(new(-0.65f, -0.65f), new(-0.65f, 0.65f), new(0.25f, 0f))
            .Box(0.35f, -0.65f, 0.6f, 0.65f)
            .Build();

    private static Sprite Music() => Note("music").Build();

    /// <summary>
    /// Returns the builder unbuilt, so MusicOff can lay its strike over the same note that Music
    /// shows plain.
    /// </summary>
    private static SpriteBuilder Note(string name) =>
        new SpriteBuilder(name)
            .Circle(new(-0.22f, 0.45f), 0.3f)
            .Box(0.0f, -0.75f, 0.14f, 0.45f)
            .Line(new(0.07f, -0.7f), new(0.55f, -0.35f), 0.16f);

    // The strike is edged in the button's colour so it stays readable where it crosses the note.
    private static Sprite MusicOff() =>
        Note("music_off")
            .Line(new(-0.75f, -0.75f), new(0.75f, 0.75f), 0.18f, ShapeColor.Paper)
            .Line(new(-0.75f, -0.75f), new(0.75f, 0.75f), 0.1f)
            .Build();

    /// <summary>
    /// The walls start at -0.05, just above the eaves at 0, so roof and body overlap and leave no
    /// seam.
    /// </summary>
    private static Sprite Home() =>
        new SpriteBuilder("home")
            .Triangle(new(0f, -0.85f), new(-0.9f, 0f), new(0.9f, 0f))
            .Box(-0.6f, -0.05f, 0.6f, 0.75f)
            .Box(-0.17f, 0.3f, 0.17f, 0.75f, ShapeColor.Paper)
            .Build();

    private static Sprite Restart()
    {
        const float start = 30f;
        // Angles grow clockwise on screen because y points down; the arc leaves a 90° gap from
        // 300° round to 30°, and the arrowhead reaches into it.
        const float end = 300f;
        const float inner = 0.45f;
        const float outer = 0.72f;

        // Arrowhead at the end of the arc, pointing along it.
        var angle = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Radial turned a quarter turn toward growing angles, which is the way the arc runs at its
        // end. At 300° radial is about (0.5, -0.87) and along (0.87, 0.5), so the head points
        // right and down.
        var along = new Vector2(-radial.Y, radial.X);
        var mid = radial * ((inner + outer) / 2f);
        return new SpriteBuilder("restart")
            .Ring(Vector2.Zero, inner, outer, start, end)
            .Triangle(mid + radial * 0.3f, mid - radial * 0.3f, mid + along * 0.35f)
            .Build();
    }

    private static Sprite Close() =>
        new SpriteBuilder("close")
            .Line(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.24f)
            .Line(new(0.6f, -0.6f), new(-0.6f, 0.6f), 0.24f)
            .Build();

    /// <summary>
    /// The half ring from 180° to 360° is the upper half. The two boxes repeat its radii, 0.3 and
    /// 0.47, to carry the shackle straight down, and end at 0.05, inside the body that starts at 0.
    /// </summary>
    private static Sprite Lock() =>
        new SpriteBuilder("lock")
            .Ring(new(0f, -0.25f), 0.3f, 0.47f, 180f, 360f)
            .Box(-0.47f, -0.25f, -0.3f, 0.05f)
            .Box(0.3f, -0.25f, 0.47f, 0.05f)
            .Box(-0.62f, 0f, 0.62f, 0.8f)
            .Circle(new(0f, 0.35f), 0.12f, ShapeColor.Paper)
            .Build();

    private static Sprite Star() => new SpriteBuilder("star").Polygon(StarPoints(0.9f, 0.38f)).Build();

    /// <summary>A star earned on the complete panel and the level buttons: solid gold with a pale glint in its middle.</summary>
    private static Sprite EarnedStar() =>
        new SpriteBuilder("star_filled")
            .Polygon(StarPoints(1.05f, 0.46f, PanelDrop), ShapeColor.Of(StarGoldEdge))
            .Polygon(StarPoints(0.86f, 0.37f, PanelDrop), ShapeColor.Of(StarGold))
            .Polygon(StarPoints(0.5f, 0.21f, PanelDrop), ShapeColor.Of(StarGlint))
            .Build();

    /// <summary>A star not earned: only its outline in ink, hollow, so it reads apart from an earned one without its colour.</summary>
    private static Sprite MissedStar() =>
        new SpriteBuilder("star_empty")
            .Polygon(StarPoints(1.05f, 0.46f, PanelDrop))
            .Polygon(StarPoints(0.84f, 0.34f, PanelDrop), ShapeColor.Of(StarHollow))
            .Build();

    /// <summary>
    /// Five points drawn as a fan around the centre, closed back on the first point. The panel stars sit
    /// a little low, so the points' bounds, not the centre, are in the middle of the square.
    /// </summary>
    private static Vector2[] StarPoints(float outer, float waist, float drop = 0f)
    {
        const int points = 5;
        // Twelve slots: the hub, ten corners and the first corner again. Slot 0 is not written and
        // stays at (0, 0), so drop moves the corners but not the hub; keep drop small enough that
        // the origin remains inside the star.
        var fan = new Vector2[points * 2 + 2];
        for (var i = 0; i <= points * 2; i++)
        {
            // Starts at the top and steps 36°. The modulo gives i = 10 the same angle as i = 0,
            // and both are even and take the outer radius, so the last corner equals the first
            // exactly.
            var angle = -MathF.PI / 2f + i % (points * 2) * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : waist;
            fan[i + 1] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius + new Vector2(0f, drop);
        }

        return fan;
    }

    private static Sprite Bus() => BusShapes(new SpriteBuilder("bus")).Build();

    /// <summary>The bus seen from its side: body, three windows and two wheels; the game's own icon is made of it too.</summary>
    internal static SpriteBuilder BusShapes(SpriteBuilder bus)
    {
        // The shapes are added to the builder passed in, which is also the one returned; the
        // caller still has to build it.
        bus.RoundedBox(-0.9f, -0.6f, 0.9f, 0.4f, 0.25f)
            .Box(-0.72f, -0.42f, -0.3f, -0.08f, ShapeColor.Paper)
            .Box(-0.2f, -0.42f, 0.22f, -0.08f, ShapeColor.Paper)
            .Box(0.32f, -0.42f, 0.72f, -0.08f, ShapeColor.Paper);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            // The wider Paper disc comes first, leaving a gap of 0.07 between the body and each
            // wheel.
            bus.Circle(new(x, 0.45f), 0.24f, ShapeColor.Paper)
                .Circle(new(x, 0.45f), 0.17f);
        }

        return bus;
    }

    /// <summary>
    /// Direction is 1 or -1 and mirrors every x. Mirroring swaps the ends of the shaft, so Min and
    /// Max put the smaller x first again: for -1 the box runs from -0.1 to 0.75.
    /// </summary>
    private static Sprite Arrow(string name, float direction) =>
        new SpriteBuilder(name)
            .Triangle(new(0.8f * direction, 0f), new(0.05f * direction, -0.65f), new(0.05f * direction, 0.65f))
            .Box(MathF.Min(-0.75f * direction, 0.1f * direction), -0.2f, MathF.Max(-0.75f * direction, 0.1f * direction), 0.2f)
            .Build();

    private static Sprite Ad() =>
        new SpriteBuilder("ad")
            .RoundedFrame(-0.95f, -0.6f, 0.95f, 0.6f, 0.35f, 0.12f)
            .Label("AD", Vector2.Zero, 0.75f)
            .Build();

    /// <summary>A road across the foot of an open level's tile, under its number: a faint surface, edge lines and centre dashes.</summary>
    private static Sprite LevelOpen()
    {
        const float left = -1.38f;
        const float right = 1.38f;
        const float rise = 0.3f;
        // Height of the sloping road at x, shifted by lane: 1.02 at the left end and 0.72 at the
        // right, so the road climbs to the right.
        static float Y(float x, float lane) => 1.02f + lane - (x - left) / (right - left) * rise;
        var road = new SpriteBuilder("level_open")
            .Line(new(left, Y(left, 0f)), new(right, Y(right, 0f)), 0.4f, ShapeColor.FadedInk(40));
        // Half the road's width of 0.4, which puts the lines on the edges of the surface.
        foreach (var edge in new[] { -0.2f, 0.2f })
        {
            road.Line(new(left, Y(left, edge)), new(right, Y(right, edge)), 0.05f);
        }

        // Gives five dashes, starting at -1.15, -0.65, -0.15, 0.35 and 0.85; the last ends at
        // 1.11, short of the road's end.
        for (var x = -1.15f; x < 1.1f; x += 0.5f)
        {
            road.Line(new(x, Y(x, 0f)), new(x + 0.26f, Y(x + 0.26f, 0f)), 0.07f);
        }

        return road.Build();
    }

    /// <summary>
    /// At y = -0.02 the circle is about 0.51 wide to either side, so the triangle's top corners at
    /// 0.5 meet its outline and the two shapes read as one drop.
    /// </summary>
    private static Sprite MapPin() =>
        new SpriteBuilder("mode_routes")
            .Circle(new(0f, -0.3f), 0.58f)
            .Triangle(new(-0.5f, -0.02f), new(0.5f, -0.02f), new(0f, 0.95f))
            .Circle(new(0f, -0.3f), 0.24f, ShapeColor.Paper)
            .Build();

    /// <summary>
    /// The spokes end at 0.7, within the rim's band of 0.62 to 0.88, so they join it without
    /// showing outside.
    /// </summary>
    private static Sprite SteeringWheel() =>
        new SpriteBuilder("mode_free")
            .Ring(Vector2.Zero, 0.62f, 0.88f, 0f, 360f)
            .Circle(Vector2.Zero, 0.24f)
            .Line(new(-0.7f, 0f), new(0.7f, 0f), 0.16f)
            .Line(Vector2.Zero, new(0f, 0.7f), 0.16f)
            .Build();

    private static Sprite Skyline()
    {
        (float Left, float Right, float Top)[] towers = [(-0.95f, -0.5f, -0.2f), (-0.45f, 0.05f, -0.85f), (0.1f, 0.5f, -0.45f), (0.55f, 0.95f, 0.05f)];
        var city = new SpriteBuilder("map_city");
        foreach (var (left, right, top) in towers)
        {
            city.Box(left, top, right, 0.85f);
            // Window rows hang from each tower's own top, so taller towers get more. A top of -0.2
            // gives rows at -0.05, 0.23 and 0.51; the limit of 0.7 keeps the last row clear of the
            // base at 0.85.
            for (var y = top + 0.15f; y < 0.7f; y += 0.28f)
            {
                city.Box(left + 0.1f, y, right - 0.1f, y + 0.1f, ShapeColor.Paper);
            }
        }

        return city.Build();
    }

    /// <summary>
    /// The Paper cap is slightly wider than the peak at its lower edge, ±0.27 against about ±0.2,
    /// so no ink is left along the slopes.
    /// </summary>
    private static Sprite Hills() =>
        new SpriteBuilder("map_offroad")
            .Circle(new(0.55f, -0.6f), 0.22f)
            .Triangle(new(-1f, 0.85f), new(-0.25f, -0.45f), new(0.5f, 0.85f))
            .Triangle(new(-0.1f, 0.85f), new(0.5f, -0.1f), new(1f, 0.85f))
            .Triangle(new(-0.52f, -0.1f), new(-0.25f, -0.45f), new(0.02f, -0.1f), ShapeColor.Paper)
            .Build();

    private static Sprite Gear()
    {
        const int teeth = 8;
        var gear = new SpriteBuilder("gear");
        for (var i = 0; i < teeth; i++)
        {
            var angle = i * MathF.Tau / teeth;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth starts at 0.45, under the disc of radius 0.66 added afterwards, so only
            // its outer part shows.
            gear.Line(direction * 0.45f, direction * 0.92f, 0.3f);
        }

        return gear.Circle(Vector2.Zero, 0.66f)
            .Circle(Vector2.Zero, 0.26f, ShapeColor.Paper)
            .Build();
    }

    /// <summary>
    /// Box and triangle share the edge at y = 0.05 and the same width; the tick's two strokes meet
    /// at (-0.08, 0.25).
    /// </summary>
    private static Sprite Shield() =>
        new SpriteBuilder("shield")
            .Box(-0.75f, -0.85f, 0.75f, 0.05f)
            .Triangle(new(-0.75f, 0.05f), new(0.75f, 0.05f), new(0f, 0.95f))
            .Line(new(-0.35f, -0.05f), new(-0.08f, 0.25f), 0.16f, ShapeColor.Paper)
            .Line(new(-0.08f, 0.25f), new(0.42f, -0.38f), 0.16f, ShapeColor.Paper)
            .Build();
}
