using System.Numerics;
using BusRoute.Engine.UI;

namespace BusRoute.Art.Icons;

/// <summary>The game's icons, drawn in ink on their button with cut-outs in the button's own colour.</summary>
public static class GameIcons
{
    public static IReadOnlyList<Sprite> All { get; } =
    [
        Pause(), Play(), Music(), MusicOff(), Home(), Restart(), Next(), Close(), Lock(), Star(), Bus(),
        Arrow("arrow_left", -1f), Arrow("arrow_right", 1f), Ad(),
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

    private static Sprite Home() =>
        new SpriteBuilder("home")
            .Triangle(new(0f, -0.85f), new(-0.9f, 0f), new(0.9f, 0f))
            .Box(-0.6f, -0.05f, 0.6f, 0.75f)
            .Box(-0.17f, 0.3f, 0.17f, 0.75f, ShapeColor.Paper)
            .Build();

    private static Sprite Restart()
    {
        const float start = 30f;
        const float end = 300f;
        const float inner = 0.45f;
        const float outer = 0.72f;

        // Arrowhead at the end of the arc, pointing along it.
        var angle = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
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

    private static Sprite Lock() =>
        new SpriteBuilder("lock")
            .Ring(new(0f, -0.25f), 0.3f, 0.47f, 180f, 360f)
            .Box(-0.47f, -0.25f, -0.3f, 0.05f)
            .Box(0.3f, -0.25f, 0.47f, 0.05f)
            .Box(-0.62f, 0f, 0.62f, 0.8f)
            .Circle(new(0f, 0.35f), 0.12f, ShapeColor.Paper)
            .Build();

    /// <summary>Five points drawn as a fan around the centre, closed back on the first point.</summary>
    private static Sprite Star()
    {
        const int points = 5;
        var fan = new Vector2[points * 2 + 2];
        for (var i = 0; i <= points * 2; i++)
        {
            var angle = -MathF.PI / 2f + i % (points * 2) * MathF.PI / points;
            var radius = i % 2 == 0 ? 0.9f : 0.38f;
            fan[i + 1] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return new SpriteBuilder("star").Polygon(fan).Build();
    }

    private static Sprite Bus()
    {
        var bus = new SpriteBuilder("bus")
            .RoundedBox(-0.9f, -0.6f, 0.9f, 0.4f, 0.25f)
            .Box(-0.72f, -0.42f, -0.3f, -0.08f, ShapeColor.Paper)
            .Box(-0.2f, -0.42f, 0.22f, -0.08f, ShapeColor.Paper)
            .Box(0.32f, -0.42f, 0.72f, -0.08f, ShapeColor.Paper);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            bus.Circle(new(x, 0.45f), 0.24f, ShapeColor.Paper)
                .Circle(new(x, 0.45f), 0.17f);
        }

        return bus.Build();
    }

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
}
