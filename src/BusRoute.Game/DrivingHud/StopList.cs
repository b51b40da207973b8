using System.Globalization;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The stop list: every stop of the level's route in order, those served ticked off and the next one
/// lit, and below them how many stops are left and how many passengers ride. Hidden in a free drive.
/// </summary>
public sealed class StopList : SceneScript, IEveryFrame
{
    public const float RowHeight = 30f;
    public const float TopRows = 44f;
    public const float Footer = 40f;

    public static readonly Rgba NextColour = Art.Icons.DrivingIcons.Guide;
    private static readonly Rgba Served = new(126, 136, 156);
    private static readonly Rgba Waiting = new(226, 230, 238);

    public RouteGuide guide = null!;
    public SceneObject card = null!;
    public UiText[] names = [];
    public UiImage[] marks = [];
    public UiText footer = null!;

    // The footer is formatted again only when its counts change.
    private (int Left, int Aboard)? _footerFor;

    public void EveryFrame()
    {
        var stops = guide.Stops;
        card.SetActive(stops.Count > 0);
        if (stops.Count == 0)
        {
            return;
        }

        var rect = card.GetComponent<UiRect>()!;
        rect.Size = rect.Size with { Y = TopRows + Math.Min(stops.Count, names.Length) * RowHeight + Footer };
        for (var i = 0; i < names.Length; i++)
        {
            var row = names[i].Object.Parent!;
            row.SetActive(i < stops.Count);
            if (i >= stops.Count)
            {
                continue;
            }

            var stop = stops[i];
            names[i].Text = stop.Station;
            names[i].Color = stop.Next ? Rgba.White : stop.Served ? Served : Waiting;
            names[i].FontSize = stop.Next ? 22f : 20f;
            marks[i].Sprite = stop.Served ? "stop_done" : stop.Next ? "stop_next" : "stop_ahead";
        }

        var counts = (guide.StopsLeft, guide.Aboard);
        if (counts != _footerFor)
        {
            _footerFor = counts;
            var (left, aboard) = counts;
            footer.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1} left  ·  {2} on board", left, left == 1 ? "stop" : "stops", aboard);
        }
    }
}
