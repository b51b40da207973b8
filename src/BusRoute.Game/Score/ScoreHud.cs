using System.Globalization;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Score;

/// <summary>
/// The compact score line on the driving panel: the run's score and its dents, and for a few seconds
/// after the bus pulls away from a stop the points that stop earned. In a free drive only the dents show.
/// </summary>
public sealed class ScoreHud : SceneScript
{
    /// <summary>How long a stop's points stay on the line.</summary>
    public const double StopShownSeconds = 4;

    private SceneObject? _bus;

    public SceneObject pill = null!;
    public UiText readout = null!;

    protected override void EveryFrame()
    {
        // Looking the bus up is slow; only again once the one we had is gone.
        if (_bus is not { ActiveInHierarchy: true })
        {
            _bus = World.FindWithTag("Player");
        }

        var keeper = _bus?.GetComponent<ScoreKeeper>();
        pill.SetActive(_bus is not null);
        readout.Text = keeper?.Sheet is { } sheet ? Line(sheet, keeper.LastStop) : Dents(_bus?.GetComponent<Knocks>()?.Count ?? 0);
    }

    private string Line(ScoreSheet sheet, (JudgedStop Stop, double At)? last)
    {
        var score = string.Create(CultureInfo.InvariantCulture, $"Score {sheet.Total}");
        return last is { } shown && Clock.Time - shown.At < StopShownSeconds
            ? string.Create(CultureInfo.InvariantCulture, $"Stop +{shown.Stop.Judgement.Total}   {score}")
            : $"{score}   {Dents(sheet.Collisions.Count)}";
    }

    private static string Dents(int count) => string.Create(CultureInfo.InvariantCulture, $"Dents {count}");
}
