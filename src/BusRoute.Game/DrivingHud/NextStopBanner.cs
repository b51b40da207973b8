using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The card at the top of the driving screen that says where to go: what happens at the next stop and
/// its station's name, how far it is along the road, and an arrow turned the way to drive, as seen from
/// the driver's seat. Hidden when there is no stop to go to.
/// </summary>
public sealed class NextStopBanner : SceneScript
{
    public RouteGuide guide = null!;
    public SceneObject card = null!;
    public UiText kind = null!;
    public UiText station = null!;
    public UiText distance = null!;
    public UiImage arrow = null!;

    // The distance is formatted again only when it changes by a whole metre (it shows in tens).
    private (int Metres, SpeedUnits Units)? _distanceFor;

    protected override void EveryFrame()
    {
        var shown = guide.Target is not null && guide.Bus is not null;
        card.SetActive(shown);
        if (!shown)
        {
            return;
        }

        kind.Text = HudText.StopKind(guide.TargetTag);
        station.Text = guide.Station;
        var units = DriverSettings.Of(World).Units;
        var metres = (int)MathF.Round(guide.DistanceLeft);
        if ((metres, units) != _distanceFor)
        {
            _distanceFor = (metres, units);
            distance.Text = HudText.Distance(metres, units);
        }
        var forward = guide.Bus!.Value.Forward;
        var way = guide.Direction;
        var cross = forward.X * way.Y - forward.Y * way.X;
        var dot = forward.X * way.X + forward.Y * way.Y;

        // Turning towards the bus's right (from +Z towards -X) is clockwise on screen.
        arrow.Rotation = MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
