using System.Numerics;
using BusRoute.Art.Icons;
using BusRoute.Art.Maps;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The minimap in the driving screen's bottom-left corner: the map round the bus, turned with it so its
/// heading is up (or north up, as the player's settings say), with the bus as an arrow, the traffic as
/// dots, the guide's way to the next stop as a line of dots and the next stop as its square sign, held
/// to the window's edge when it lies beyond it.
/// </summary>
public sealed class MiniMap : SceneScript, IEveryFrame
{
    /// <summary>How many times the whole map's width the map is drawn, so the window shows the streets round the bus.</summary>
    public const float Zoom = 2.6f;

    /// <summary>Metres of road between two dots of the route line.</summary>
    public const float DotSpacing = 14f;

    private const float EdgeInset = 10f;

    public RouteGuide guide = null!;

    /// <summary>The masked window the map shows through.</summary>
    public UiRect window = null!;
    public UiImage map = null!;
    public UiRect bus = null!;
    public UiRect stop = null!;
    public UiRect[] routeDots = [];
    public UiRect[] cars = [];

    /// <summary>The traffic vehicles; those out on the map take the car markers in this order.</summary>
    public IReadOnlyList<SceneObject> traffic = [];

    /// <summary>Degrees, clockwise on screen, the map is turned by: the bus's heading, or zero north up.</summary>
    public float Turn { get; private set; }

    /// <summary>Window pixels per metre of ground.</summary>
    public float PixelsPerMetre => window.Size.X * Zoom / MapSprites.Span;

    /// <summary>Where a ground point shows, in window pixels from the window's middle (the bus), x right and y down.</summary>
    public Vector2 OnWindow(Vector2 ground)
    {
        var origin = RoadNetwork.Around(ground) == RoadNetwork.Offroad ? MapLayout.OffroadOrigin : MapLayout.CityOrigin;
        var centre = guide.Bus?.Position ?? origin;
        return Turned(FromMiddle(ground, centre, origin, window.Size.X * Zoom / 2f));
    }

    public void EveryFrame()
    {
        var here = guide.Bus;
        var offroad = here is { } b && RoadNetwork.Around(b.Position) == RoadNetwork.Offroad;
        var origin = offroad ? MapLayout.OffroadOrigin : MapLayout.CityOrigin;
        map.Sprite = offroad ? MapSprites.Offroad : MapSprites.City;
        var centre = here?.Position ?? origin;
        var half = window.Size.X * Zoom / 2f;

        // Heading up, the map turns the other way round the bus as the bus turns, so the bus points up.
        var heading = here is { } h ? MathF.Atan2(h.Forward.X, h.Forward.Y) * 180f / MathF.PI : 0f;
        Turn = DriverSettings.Of(World).MinimapNorthUp ? 0f : heading;

        // The map image slides (and turns about its own middle) under the window so the bus stays in its middle.
        var mapRect = map.Object.GetComponent<UiRect>()!;
        mapRect.Size = new Vector2(2f * half);
        mapRect.Offset = window.Size / 2f + Turned(-MapSprites.ToSquare(centre, origin) * half) - new Vector2(half);
        map.Rotation = Turn;

        bus.Object.SetActive(here is not null);
        if (here is { } drawn)
        {
            Place(bus, drawn.Position, centre, origin, half);
            bus.Object.GetComponent<UiImage>()!.Rotation = Turn - heading;
        }

        stop.Object.SetActive(guide.Target is not null);
        if (guide.Target is { } target)
        {
            Place(stop, new Vector2(target.Position.X, target.Position.Z), centre, origin, half, holdInside: true);
        }

        ShowRoute(centre, origin, half);
        ShowTraffic(centre, origin, half);
    }

    private void ShowRoute(Vector2 centre, Vector2 origin, float half)
    {
        var path = guide.Path;
        var along = path is not null && guide.Bus is { } b ? path.Project(b.Position).Along : 0f;
        for (var i = 0; i < routeDots.Length; i++)
        {
            var at = along + (i + 1) * DotSpacing;
            var shown = path is not null && at < path.Length - DotSpacing / 2f;
            routeDots[i].Object.SetActive(shown);
            if (shown)
            {
                Place(routeDots[i], path!.PointAt(at), centre, origin, half);
            }
        }
    }

    private void ShowTraffic(Vector2 centre, Vector2 origin, float half)
    {
        var shown = 0;
        for (var i = 0; i < traffic.Count && shown < cars.Length; i++)
        {
            var car = traffic[i];
            if (car.ActiveInHierarchy)
            {
                cars[shown].Object.SetActive(true);
                Place(cars[shown++], new Vector2(car.Position.X, car.Position.Z), centre, origin, half);
            }
        }

        for (var i = shown; i < cars.Length; i++)
        {
            cars[i].Object.SetActive(false);
        }
    }

    /// <summary>Centres a marker on where a ground point falls in the window; a held marker stays just inside its edge.</summary>
    private void Place(UiRect marker, Vector2 ground, Vector2 centre, Vector2 origin, float half, bool holdInside = false)
    {
        var fromMiddle = Turned(FromMiddle(ground, centre, origin, half));
        if (holdInside)
        {
            var reach = window.Size / 2f - new Vector2(EdgeInset);
            var over = MathF.Max(MathF.Abs(fromMiddle.X) / reach.X, MathF.Abs(fromMiddle.Y) / reach.Y);
            if (over > 1f)
            {
                fromMiddle /= over;
            }
        }

        marker.Anchor = Anchor.TopLeft;
        marker.Offset = window.Size / 2f + fromMiddle - marker.Size / 2f;
    }

    private static Vector2 FromMiddle(Vector2 ground, Vector2 centre, Vector2 origin, float half) =>
        (MapSprites.ToSquare(ground, origin) - MapSprites.ToSquare(centre, origin)) * half;

    /// <summary>A window offset turned clockwise on screen (y down) by the map's turn.</summary>
    private Vector2 Turned(Vector2 offset)
    {
        var (sin, cos) = MathF.SinCos(Turn * MathF.PI / 180f);
        return new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }
}
