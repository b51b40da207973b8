using System.Numerics;
using BusRoute.Art.Icons;
using BusRoute.Art.Maps;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The minimap in the driving screen's bottom-left corner: the whole map the bus is on, north up, with
/// the bus as an arrow turned the way it heads, the traffic as dots, the way to the next stop as a line
/// of dots and the next stop as its square sign.
/// </summary>
public sealed class MiniMap : SceneScript
{
    // Looking for traffic means walking the whole scene; its positions are read every frame.
    private const double TrafficSearchSeconds = 2.0;

    private readonly List<SceneObject> _traffic = [];
    private double _trafficFoundAt = double.NegativeInfinity;

    public RouteGuide guide = null!;
    public UiImage map = null!;
    public UiRect bus = null!;
    public UiRect stop = null!;
    public UiRect[] routeDots = [];
    public UiRect[] cars = [];

    protected override void EveryFrame()
    {
        var here = guide.Bus;
        var origin = here is { } b && RoadNetwork.Around(b.Position) == RoadNetwork.Offroad ? MapLayout.OffroadOrigin : MapLayout.CityOrigin;
        map.Sprite = origin == MapLayout.OffroadOrigin ? MapSprites.Offroad : MapSprites.City;

        bus.Object.SetActive(here is not null);
        if (here is { } drawn)
        {
            Place(bus, drawn.Position, origin);
            bus.Object.GetComponent<UiImage>()!.Rotation = -MathF.Atan2(drawn.Forward.X, drawn.Forward.Y) * 180f / MathF.PI;
        }

        stop.Object.SetActive(guide.Target is not null);
        if (guide.Target is { } target)
        {
            Place(stop, new Vector2(target.Position.X, target.Position.Z), origin);
        }

        ShowRoute(origin);
        ShowTraffic(origin);
    }

    private void ShowRoute(Vector2 origin)
    {
        var path = guide.Path;
        var along = path is not null && guide.Bus is { } b ? path.Project(b.Position).Along : 0f;
        var left = path is null ? 0f : path.Length - along;
        for (var i = 0; i < routeDots.Length; i++)
        {
            // Dots spread evenly between the bus and the stop, the first a little way ahead of the bus.
            var shown = path is not null && left > 0f;
            routeDots[i].Object.SetActive(shown);
            if (shown)
            {
                Place(routeDots[i], path!.PointAt(along + left * (i + 1) / (routeDots.Length + 1)), origin);
            }
        }
    }

    private void ShowTraffic(Vector2 origin)
    {
        if (Clock.RealTime - _trafficFoundAt >= TrafficSearchSeconds)
        {
            _trafficFoundAt = Clock.RealTime;
            _traffic.Clear();
            _traffic.AddRange(Object.Scene!.AllObjects().Where(o => o.Tag == "Traffic" && o.ActiveInHierarchy).Take(cars.Length));
        }

        for (var i = 0; i < cars.Length; i++)
        {
            var car = i < _traffic.Count && _traffic[i].ActiveInHierarchy ? _traffic[i] : null;
            cars[i].Object.SetActive(car is not null);
            if (car is not null)
            {
                Place(cars[i], new Vector2(car.Position.X, car.Position.Z), origin);
            }
        }
    }

    /// <summary>Centres a marker on where a ground point falls on the map image.</summary>
    private void Place(UiRect marker, Vector2 ground, Vector2 origin)
    {
        var size = map.Object.GetComponent<UiRect>()!.Size;
        var half = MathF.Min(size.X, size.Y) / 2f;
        var square = Vector2.Clamp(MapSprites.ToSquare(ground, origin), new Vector2(-1f), new Vector2(1f));
        marker.Anchor = Anchor.TopLeft;
        marker.Offset = size / 2f + square * half - marker.Size / 2f;
    }
}
