using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Guidance;
using BusRoute.Game.Ui;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The card at the top of the driving screen that says where to go: the next manoeuvre and how far it
/// is, with the lane to be in, the next stop's station and how far it is along the road, and an arrow
/// for the manoeuvre, as seen from the driver's seat. All of it is the guide's step, which the road
/// arrow and the minimap show too. Hidden when there is no stop to go to.
/// </summary>
public sealed class NextStopBanner : SceneScript, IEveryFrame
{
    /// <summary>A turn this near is written in the accent colour.</summary>
    public const float WarnDistance = 60f;

    private static readonly Rgba Muted = new(150, 176, 214);

    public RouteGuide guide = null!;
    public SceneObject card = null!;
    public UiText kind = null!;
    public UiText station = null!;
    public UiText distance = null!;
    public UiImage arrow = null!;

    // Each text is formatted again only when what it shows changes.
    private (int Metres, SpeedUnits Units)? _distanceFor;
    private (Manoeuvre, int, LaneAdvice, string, SpeedUnits)? _stepFor;

    /// <summary>The step as the card shows it: its distance in the shown metres; null while hidden.</summary>
    public GuidanceStep? Shown { get; private set; }

    public void EveryFrame()
    {
        var shown = guide.Target is not null && guide.Bus is not null;
        card.SetActive(shown);
        if (!shown)
        {
            Shown = null;
            return;
        }

        station.Text = guide.Station;
        var units = DriverSettings.Of(World).Units;
        var metres = (int)MathF.Round(guide.NoseToStop);
        if ((metres, units) != _distanceFor)
        {
            _distanceFor = (metres, units);
            distance.Text = HudText.Distance(metres, units);
        }

        var step = guide.Step;
        var stepMetres = HudText.ShownMetres(step.Distance);
        var stepFor = (step.Manoeuvre, stepMetres, step.Lane, guide.TargetTag, units);
        if (stepFor != _stepFor)
        {
            _stepFor = stepFor;
            kind.Text = HudText.Step(step, guide.TargetTag, units);
            var turning = step.Manoeuvre is Manoeuvre.Left or Manoeuvre.Right or Manoeuvre.TurnRound && step.Distance <= WarnDistance;
            kind.Color = turning || step.Lane == LaneAdvice.MoveRight || step.Manoeuvre == Manoeuvre.BackUp ? UiKit.Accent : Muted;
        }

        Shown = step with { Distance = stepMetres };
        arrow.Rotation = HudText.StepArrowDegrees(step.Manoeuvre);
    }
}
