using System.Globalization;
using BusRoute.Game.DrivingControls;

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

    /// <summary>What the driver does at a stop of this tag.</summary>
    public static string StopKind(string tag) => tag switch
    {
        "Pickup" or "Pick_2" or "Pick_3" => "PICK UP AT",
        "Drop" or "Drop_2" or "Drop_3" => "DROP OFF AT",
        "FinalDrop" or "Final" => "LAST STOP",
        _ => "NEXT STOP",
    };

    private static string Tens(float value) =>
        (value < 10f ? MathF.Round(value) : MathF.Round(value / 10f) * 10f).ToString("0", CultureInfo.InvariantCulture);
}
