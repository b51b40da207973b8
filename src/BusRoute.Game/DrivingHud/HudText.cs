using System.Globalization;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.DrivingHud;

/// <summary>How the driving screen words distances and stops.</summary>
public static class HudText
{
    private const float MetresPerYard = 0.9144f;
    private const float MetresPerMile = 1609.344f;

    /// <summary>"240 m", "1.2 km"; in miles-per-hour units "260 yd", "1.1 mi". Near distances in steps of ten.</summary>
    public static string Distance(float metres, SpeedUnits units)
    {
        metres = MathF.Max(metres, 0f);
        if (units == SpeedUnits.Mph)
        {
            var yards = metres / MetresPerYard;
            return yards < 1000f ? $"{Tens(yards)} yd" : string.Format(CultureInfo.InvariantCulture, "{0:0.0} mi", metres / MetresPerMile);
        }

        return metres < 1000f ? $"{Tens(metres)} m" : string.Format(CultureInfo.InvariantCulture, "{0:0.0} km", metres / 1000f);
    }

    /// <summary>
    /// The next manoeuvre as the card words it, with the lane to be in: "RIGHT IN 40 M · KEEP RIGHT",
    /// "STRAIGHT ON 200 M", "PICK UP IN 30 M", "BACK UP 8 M".
    /// </summary>
    public static string Step(GuidanceStep step, string stopTag, SpeedUnits units)
    {
        var distance = Distance(step.Distance, units);
        var what = step.Manoeuvre switch
        {
            Manoeuvre.Left => $"Left in {distance}",
            Manoeuvre.Right => $"Right in {distance}",
            Manoeuvre.TurnRound => $"Turn round in {distance}",
            Manoeuvre.BackUp => $"Back up {distance}",
            Manoeuvre.Stop => $"{StopVerb(stopTag)} in {distance}",
            _ => $"Straight on {distance}",
        };
        var lane = step.Lane switch
        {
            LaneAdvice.KeepRight => "  ·  keep right",
            LaneAdvice.MoveRight => "  ·  move right",
            _ => "",
        };
        return (what + lane).ToUpperInvariant();
    }

    /// <summary>Degrees, clockwise on screen, that the card's arrow turns for a manoeuvre.</summary>
    public static float StepArrowDegrees(Manoeuvre manoeuvre) => manoeuvre switch
    {
        Manoeuvre.Left => -90f,
        Manoeuvre.Right => 90f,
        Manoeuvre.TurnRound or Manoeuvre.BackUp => 180f,
        _ => 0f,
    };

    private static string StopVerb(string tag) => tag switch
    {
        "Pickup" or "Pick_2" or "Pick_3" => "Pick up",
        "Drop" or "Drop_2" or "Drop_3" => "Drop off",
        "FinalDrop" or "Final" => "Last stop",
        _ => "Stop",
    };

    /// <summary>What the driver does at a stop of this tag.</summary>
    public static string StopKind(string tag) => tag switch
    {
        "Pickup" or "Pick_2" or "Pick_3" => "PICK UP AT",
        "Drop" or "Drop_2" or "Drop_3" => "DROP OFF AT",
        "FinalDrop" or "Final" => "LAST STOP",
        _ => "NEXT STOP",
    };

    /// <summary>The metres a distance shows as: to the metre under ten, in tens above.</summary>
    public static int ShownMetres(float metres) => (int)Rounded(MathF.Max(metres, 0f));

    private static float Rounded(float value) => value < 10f ? MathF.Round(value) : MathF.Round(value / 10f) * 10f;

    private static string Tens(float value) => Rounded(value).ToString("0", CultureInfo.InvariantCulture);
}
