using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Art.Icons;

/// <summary>
/// The driving screen's pictures: pedals, handbrake, horn, the view and steering-mode switches, the
/// on-screen steering wheel, and the markers of the guidance (the route arrow, the next stop's sign).
/// The wheel and the markers are whole pictures in their own colours, shown tinted.
/// </summary>
public static class DrivingIcons
{
    /// <summary>The guidance colour: the route arrow, the route line and the next stop's sign.</summary>
    public static readonly Rgba Guide = new(40, 214, 255);

    private static readonly Rgba Rim = new(236, 238, 242);
    private static readonly Rgba RimShade = new(150, 156, 168);
    private static readonly Rgba Spoke = new(70, 76, 90);
    private static readonly Rgba Hub = new(34, 38, 48);
    private static readonly Rgba Mark = new(255, 214, 64);

    public static IReadOnlyList<Sprite> All { get; } =
    [
        SteeringWheel(), Accelerator(), BrakePedal(), Handbrake(), Horn(), View(),
        ModeButtons(), ModeTilt(), ModeWheel(), GuideArrow(), MapBus(), MapStop(), MapDot(), MapCar(),
        StopDone(), StopNext(), StopAhead(), Controls(),
    ];

    /// <summary>A light rim with a shaded lower half, three spokes, a dark hub and a mark at the top that shows how far it is turned.</summary>
    private static Sprite SteeringWheel() =>
        new SpriteBuilder("steering_wheel")
            .Ring(Vector2.Zero, 0.76f, 1f, 0f, 360f, ShapeColor.Of(Rim))
            .Ring(Vector2.Zero, 0.76f, 0.86f, 20f, 160f, ShapeColor.Of(RimShade))
            .Line(new(-0.78f, 0.08f), new(0.78f, 0.08f), 0.2f, ShapeColor.Of(Spoke))
            .Line(new(0f, 0.08f), new(0f, 0.8f), 0.22f, ShapeColor.Of(Spoke))
            .Circle(Vector2.Zero, 0.34f, ShapeColor.Of(Hub))
            .Ring(Vector2.Zero, 0.26f, 0.34f, 0f, 360f, ShapeColor.Of(Rim))
            .Box(-0.07f, -1f, 0.07f, -0.76f, ShapeColor.Of(Mark))
            .Build();

    /// <summary>A tall pedal with a ribbed rubber face.</summary>
    private static Sprite Accelerator()
    {
        var pedal = new SpriteBuilder("pedal_accelerator").RoundedBox(-0.5f, -1f, 0.5f, 1f, 0.4f);
        for (var y = -0.7f; y <= 0.71f; y += 0.28f)
        {
            pedal.Line(new(-0.3f, y), new(0.3f, y), 0.09f, ShapeColor.Paper);
        }

        return pedal.Build();
    }

    /// <summary>A broad pedal with upright ribs.</summary>
    private static Sprite BrakePedal()
    {
        var pedal = new SpriteBuilder("pedal_brake").RoundedBox(-1f, -0.62f, 1f, 0.62f, 0.4f);
        for (var x = -0.66f; x <= 0.67f; x += 0.33f)
        {
            pedal.Line(new(x, -0.38f), new(x, 0.38f), 0.1f, ShapeColor.Paper);
        }

        return pedal.Build();
    }

    /// <summary>The parking-brake sign: a P in a circle between two brackets.</summary>
    private static Sprite Handbrake() =>
        new SpriteBuilder("handbrake")
            .Ring(Vector2.Zero, 0.5f, 0.64f, 0f, 360f)
            .Ring(Vector2.Zero, 0.8f, 0.94f, 125f, 235f)
            .Ring(Vector2.Zero, 0.8f, 0.94f, -55f, 55f)
            .Label("P", new(0f, 0.02f), 0.62f)
            .Build();

    /// <summary>A horn's bell with two sound waves.</summary>
    private static Sprite Horn() =>
        new SpriteBuilder("horn")
            .Box(-0.85f, -0.18f, -0.45f, 0.18f)
            .Polygon([new(-0.5f, -0.14f), new(0.15f, -0.6f), new(0.15f, 0.6f), new(-0.5f, 0.14f)])
            .Ring(new(0.05f, 0f), 0.42f, 0.54f, -45f, 45f)
            .Ring(new(0.05f, 0f), 0.68f, 0.8f, -45f, 45f)
            .Build();

    /// <summary>A film camera: the view switch.</summary>
    private static Sprite View() =>
        new SpriteBuilder("view")
            .RoundedBox(-0.85f, -0.42f, 0.3f, 0.48f, 0.3f)
            .Triangle(new(0.25f, 0.03f), new(0.85f, -0.4f), new(0.85f, 0.46f))
            .Circle(new(-0.52f, -0.62f), 0.22f)
            .Circle(new(-0.05f, -0.62f), 0.22f)
            .Circle(new(-0.28f, 0.03f), 0.16f, ShapeColor.Paper)
            .Build();

    private static Sprite ModeButtons() =>
        new SpriteBuilder("mode_buttons")
            .Triangle(new(-0.9f, 0f), new(-0.25f, -0.5f), new(-0.25f, 0.5f))
            .Triangle(new(0.9f, 0f), new(0.25f, -0.5f), new(0.25f, 0.5f))
            .Build();

    /// <summary>A phone leaning over, with a curved arrow.</summary>
    private static Sprite ModeTilt() =>
        new SpriteBuilder("mode_tilt")
            .Polygon([new(-0.55f, -0.55f), new(0.2f, -0.85f), new(0.55f, 0.55f), new(-0.2f, 0.85f)])
            .Polygon([new(-0.4f, -0.43f), new(0.12f, -0.64f), new(0.4f, 0.43f), new(-0.12f, 0.64f)], ShapeColor.Paper)
            .Ring(Vector2.Zero, 0.82f, 0.94f, 200f, 250f)
            .Build();

    private static Sprite ModeWheel() =>
        new SpriteBuilder("mode_wheel")
            .Ring(Vector2.Zero, 0.62f, 0.85f, 0f, 360f)
            .Line(new(-0.65f, 0.06f), new(0.65f, 0.06f), 0.18f)
            .Line(new(0f, 0.06f), new(0f, 0.66f), 0.18f)
            .Circle(Vector2.Zero, 0.22f)
            .Build();

    /// <summary>The way to go: an arrow pointing up, turned on screen to the direction.</summary>
    private static Sprite GuideArrow() =>
        new SpriteBuilder("guide_arrow")
            .Polygon([new(0f, -0.95f), new(0.72f, -0.15f), new(0.25f, -0.15f), new(0.25f, 0.85f), new(-0.25f, 0.85f), new(-0.25f, -0.15f), new(-0.72f, -0.15f)], ShapeColor.Of(Rgba.White))
            .Polygon([new(0f, -0.72f), new(0.48f, -0.24f), new(0.13f, -0.24f), new(0.13f, 0.72f), new(-0.13f, 0.72f), new(-0.13f, -0.24f), new(-0.48f, -0.24f)], ShapeColor.Of(Guide))
            .Build();

    /// <summary>The bus on the minimap: a yellow dot edged in white with a nose pointing the way the bus heads.</summary>
    private static Sprite MapBus() =>
        new SpriteBuilder("map_bus")
            .Triangle(new(0f, -1f), new(0.5f, 0.1f), new(-0.5f, 0.1f), ShapeColor.Of(Rgba.White))
            .Circle(new(0f, 0.35f), 0.6f, ShapeColor.Of(Rgba.White))
            .Triangle(new(0f, -0.68f), new(0.3f, 0.05f), new(-0.3f, 0.05f), ShapeColor.Of(Mark))
            .Circle(new(0f, 0.35f), 0.4f, ShapeColor.Of(Mark))
            .Build();

    /// <summary>The next stop on the minimap: a square bus-stop sign, so it is told from the arrow by shape.</summary>
    private static Sprite MapStop() =>
        new SpriteBuilder("map_stop")
            .RoundedBox(-0.9f, -0.9f, 0.9f, 0.9f, 0.35f, ShapeColor.Of(Rgba.White))
            .RoundedBox(-0.66f, -0.66f, 0.66f, 0.66f, 0.3f, ShapeColor.Of(Guide))
            .Label("H", new(0f, 0.03f), 0.95f, ShapeColor.Of(Rgba.White))
            .Build();

    /// <summary>One dot of the route line on the minimap.</summary>
    private static Sprite MapDot() =>
        new SpriteBuilder("map_dot")
            .Circle(Vector2.Zero, 1f, ShapeColor.Of(Rgba.White))
            .Circle(Vector2.Zero, 0.62f, ShapeColor.Of(Guide))
            .Build();

    /// <summary>A traffic vehicle on the minimap.</summary>
    private static Sprite MapCar() =>
        new SpriteBuilder("map_car")
            .Circle(Vector2.Zero, 1f, ShapeColor.Of(Rgba.White))
            .Circle(Vector2.Zero, 0.6f, ShapeColor.Of(new Rgba(240, 84, 70)))
            .Build();

    /// <summary>A stop served: ticked off in grey.</summary>
    private static Sprite StopDone() =>
        new SpriteBuilder("stop_done")
            .Circle(Vector2.Zero, 1f, ShapeColor.Of(new Rgba(92, 102, 122)))
            .Line(new(-0.5f, 0.02f), new(-0.12f, 0.42f), 0.26f, ShapeColor.Of(Rgba.White))
            .Line(new(-0.12f, 0.42f), new(0.55f, -0.4f), 0.26f, ShapeColor.Of(Rgba.White))
            .Build();

    /// <summary>The next stop: lit in the guidance colour.</summary>
    private static Sprite StopNext() =>
        new SpriteBuilder("stop_next")
            .Circle(Vector2.Zero, 1f, ShapeColor.Of(Rgba.White))
            .Circle(Vector2.Zero, 0.72f, ShapeColor.Of(Guide))
            .Circle(Vector2.Zero, 0.3f, ShapeColor.Of(Rgba.White))
            .Build();

    /// <summary>A stop still ahead: an open ring.</summary>
    private static Sprite StopAhead() =>
        new SpriteBuilder("stop_ahead")
            .Ring(Vector2.Zero, 0.55f, 0.95f, 0f, 360f, ShapeColor.Of(new Rgba(226, 230, 238)))
            .Build();

    /// <summary>A gamepad: the way into the Controls panel.</summary>
    private static Sprite Controls() =>
        new SpriteBuilder("controls")
            .RoundedBox(-0.95f, -0.45f, 0.95f, 0.5f, 0.8f)
            .Box(-0.62f, -0.06f, -0.28f, 0.08f, ShapeColor.Paper)
            .Box(-0.52f, -0.16f, -0.38f, 0.18f, ShapeColor.Paper)
            .Circle(new(0.38f, -0.08f), 0.09f, ShapeColor.Paper)
            .Circle(new(0.58f, 0.12f), 0.09f, ShapeColor.Paper)
            .Build();
}
