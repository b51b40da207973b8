using System.Globalization;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>
/// The compact score line on the driving panel: the run's score and its dents, for a few seconds after
/// the bus pulls away from a stop the points that stop earned, and for a moment after a red light is run
/// that in red. In a free drive only the dents show.
/// </summary>
public sealed class ScoreHud : SceneScript, IEveryFrame
{
    /// <summary>How long a stop's points stay on the line.</summary>
    public const double StopShownSeconds = 4;

    /// <summary>How long a red light run stays on the line.</summary>
    public const double RedLightShownSeconds = 3;

    public static readonly Rgba RedLightInk = new(255, 96, 80);

    private (bool RanRed, bool Scored, int Total, int? Stop, int Dents)? _shown;

    /// <summary>The score keeper of the bus the run drives.</summary>
    public ScoreKeeper keeper = null!;

    /// <summary>That bus's knocks, counted in a free drive where nothing is scored.</summary>
    public Knocks? knocks;

    public UiText readout = null!;

    public void EveryFrame()
    {
        var ranRed = keeper.LastRedLight is { } at && Clock.Time - at < RedLightShownSeconds;
        var sheet = keeper.Sheet;
        var stop = sheet is not null && keeper.LastStop is { } last && (last.LeftAt is not { } left || Clock.Time - left < StopShownSeconds)
            ? last.Stop.Judgement.Total
            : (int?)null;
        var dents = sheet?.Collisions.Count ?? knocks?.Count ?? 0;

        // The line is made anew only when what it says changes, not every frame.
        var shown = (ranRed, sheet is not null, sheet?.Total ?? 0, stop, dents);
        if (shown == _shown)
        {
            return;
        }

        _shown = shown;
        readout.Color = ranRed ? RedLightInk : UiKit.Paper;
        readout.Text = ranRed ? RedLightLine
            : sheet is null ? Dents(dents)
            : stop is { } points ? string.Create(CultureInfo.InvariantCulture, $"Stop +{points}   Score {sheet.Total}")
            : string.Create(CultureInfo.InvariantCulture, $"Score {sheet.Total}   {Dents(dents)}");
    }

    private static readonly string RedLightLine = string.Create(CultureInfo.InvariantCulture, $"Red light!  -{ScoreSheet.RedLightCost}");

    private static string Dents(int count) => string.Create(CultureInfo.InvariantCulture, $"Dents {count}");
}
