/*
 * Builds the three guidance panels of the driving screen, all fed by one RouteGuide. Build makes
 * the next-stop card, the stop list and the minimap in turn; each helper lays out UI objects, then
 * hands them to a script added to hud, which drives them from then on. What is set here is only
 * the starting state: the two cards and the map markers begin hidden, and the texts that depend on
 * the route begin empty. The card and map scripts are returned for DrivingHudBuilder to pass on.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Guidance;
using BusRoute.Game.Ui;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The guidance on the driving screen: the next-stop card at the top, the stop list on the right and
/// the minimap in the bottom-left corner.
/// </summary>
internal static class GuidanceHud
{
    /// <summary>
    /// The name and mark arrays handed to StopList have exactly this length.
    /// </summary>
    public const int MaxStops = 6;
    /// <summary>
    /// With MiniMap.DotSpacing at 14 m, the last of the 12 dots lies 12 x 14 = 168 m ahead of the
    /// bus, so the route line reaches no further.
    /// </summary>
    private const int RouteDots = 12;
    /// <summary>
    /// MiniMap hands markers to active vehicles in list order until they run out, so a seventeenth
    /// active vehicle gets none.
    /// </summary>
    private const int Cars = 16;
    private static readonly Rgba Muted = new(150, 176, 214);

    /// <summary>
    /// DrivingHudBuilder finds NextStop, StopList and MiniMap by object name to keep banners off
    /// them, and silently skips a name it cannot find, so rename them in both places.
    /// </summary>
    public static (NextStopBanner Card, MiniMap Map) Build(SceneObject hud, RouteGuide guide, IReadOnlyList<SceneObject> traffic)
    {
        var card = NextStopCard(hud, guide);
        StopListCard(hud, guide);
        return (card, MiniMapPanel(hud, guide, traffic));
    }

    private static NextStopBanner NextStopCard(SceneObject hud, RouteGuide guide)
    {
        // A radius of half the height (36 of 72) rounds the ends fully; the arrow disc does the
        // same with 29 of 58. The disc ends at 8 + 58 = 66, and the two left-hand texts start 12
        // further on, at 78.
        var card = UiKit.Box(hud, "NextStop", UiKit.Card, Anchor.Top, new Vector2(480f, 72f), new Vector2(0f, 62f), radius: 36f);
        card.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        var arrowDisc = UiKit.Box(card, "NextStopArrowDisc", new Rgba(12, 20, 36, 255), Anchor.Left, new Vector2(58f), new Vector2(8f, 0f), radius: 29f);
        var arrow = UiKit.Rect(arrowDisc, "NextStopArrow", Anchor.Center, new Vector2(44f));
        var arrowImage = arrow.AddComponent(new UiImage { Sprite = "guide_arrow", Tinted = true });
        var kind = UiKit.Label(card, "NextStopKind", "", 15f, Anchor.TopLeft, new Vector2(290f, 24f), new Vector2(78f, 9f));
        kind.Align = TextAlign.Left;
        kind.Color = Muted;
        kind.Shadow = false;
        var station = UiKit.Label(card, "NextStopStation", "", 25f, Anchor.TopLeft, new Vector2(290f, 34f), new Vector2(78f, 31f));
        station.Align = TextAlign.Left;
        var distance = UiKit.Label(card, "NextStopDistance", "", 27f, Anchor.Right, new Vector2(112f, 50f), new Vector2(-22f, 0f));
        distance.Align = TextAlign.Right;
        distance.Color = UiKit.Accent;
        card.SetActive(false);
        // The script sits on hud, not on the card, because it switches the card on and off itself
        // each frame.
        return hud.AddComponent(new NextStopBanner { guide = guide, card = card, kind = kind, station = station, distance = distance, arrow = arrowImage });
    }

    private static void StopListCard(SceneObject hud, RouteGuide guide)
    {
        var card = UiKit.Box(hud, "StopList", UiKit.Pill, Anchor.TopRight, new Vector2(290f, 200f), new Vector2(-20f, 108f), radius: 18f);
        var title = UiKit.Label(card, "StopListTitle", "ROUTE", 15f, Anchor.TopLeft, new Vector2(200f, 24f), new Vector2(18f, 12f));
        title.Align = TextAlign.Left;
        title.Color = Muted;
        title.Shadow = false;
        var names = new UiText[MaxStops];
        var marks = new UiImage[MaxStops];
        for (var i = 0; i < MaxStops; i++)
        {
            // Row i starts at TopRows + i * RowHeight. Both constants belong to StopList, so a
            // change of row height there moves these rows too.
            var row = UiKit.Rect(card, $"Stop_{i}", Anchor.TopLeft, new Vector2(270f, StopList.RowHeight), new Vector2(12f, StopList.TopRows + i * StopList.RowHeight));
            marks[i] = UiKit.Rect(row, $"StopMark_{i}", Anchor.Left, new Vector2(18f), new Vector2(6f, 0f)).AddComponent(new UiImage { Sprite = "stop_ahead", Tinted = true });
            names[i] = UiKit.Label(row, $"StopName_{i}", "", 20f, Anchor.Left, new Vector2(236f, StopList.RowHeight), new Vector2(34f, 0f));
            names[i].Align = TextAlign.Left;
        }

        var footer = UiKit.Label(card, "StopListFooter", "", 17f, Anchor.BottomLeft, new Vector2(270f, 30f), new Vector2(18f, -8f));
        footer.Align = TextAlign.Left;
        footer.Color = UiKit.Accent;
        card.SetActive(false);
        hud.AddComponent(new StopList { guide = guide, card = card, names = names, marks = marks, footer = footer });
    }

    private static MiniMap MiniMapPanel(SceneObject hud, RouteGuide guide, IReadOnlyList<SceneObject> traffic)
    {
        var frame = UiKit.Box(hud, "MiniMap", new Rgba(30, 46, 40), Anchor.BottomLeft, new Vector2(214f), new Vector2(20f, -20f), radius: 18f);
        frame.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        // A 202 window centred in the 214 frame leaves a 6-pixel border. The mask is needed
        // because MiniMap enlarges the map image to 202 x 2.6, about 525 pixels, and slides it
        // underneath.
        var window = UiKit.Rect(frame, "MiniMapWindow", Anchor.Center, new Vector2(202f));
        window.AddComponent<UiMask>();
        var map = UiKit.Rect(window, "MiniMapRoads", Anchor.TopLeft, new Vector2(202f));
        var mapImage = map.AddComponent(new UiImage { Sprite = Art.Icons.MapSprites.City, Tinted = true });
        // Markers are children of the window, not of the map image: MiniMap places them in window
        // pixels, so under the sliding image they would be moved twice.
        var dots = Enumerable.Range(0, RouteDots).Select(i => Marker(window, $"RouteDot_{i}", "map_dot", 8f)).ToArray();
        var cars = Enumerable.Range(0, Cars).Select(i => Marker(window, $"Car_{i}", "map_car", 8f)).ToArray();
        var stop = Marker(window, "MapStop", "map_stop", 22f);
        var bus = Marker(window, "MapBus", "map_bus", 26f);
        return hud.AddComponent(new MiniMap { guide = guide, window = window.GetComponent<UiRect>()!, map = mapImage, bus = bus, stop = stop, routeDots = dots, cars = cars, traffic = traffic });
    }

    /// <summary>
    /// The marker stays hidden until MiniMap switches it on. Its size also affects placing, since
    /// MiniMap subtracts half of it to centre the marker on its point.
    /// </summary>
    private static UiRect Marker(SceneObject map, string name, string sprite, float size)
    {
        var marker = UiKit.Rect(map, name, Anchor.TopLeft, new Vector2(size));
        marker.AddComponent(new UiImage { Sprite = sprite, Tinted = true });
        marker.SetActive(false);
        return marker.GetComponent<UiRect>()!;
    }
}
