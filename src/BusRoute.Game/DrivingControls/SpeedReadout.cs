using System.Globalization;

namespace BusRoute.Game.DrivingControls;

/// <summary>A speed as the player reads it, in the units they chose: "12 km/h", "7 mph".</summary>
public static class SpeedReadout
{
    public const float KmPerMile = 1.609344f;

    /// <summary>The speed in the chosen units, from kilometres an hour.</summary>
    public static float In(float kmh, SpeedUnits units) => units == SpeedUnits.Mph ? kmh / KmPerMile : kmh;

    public static string Unit(SpeedUnits units) => units == SpeedUnits.Mph ? "mph" : "km/h";

    /// <summary>Rounded to a whole number of the chosen units.</summary>
    public static string Text(float kmh, SpeedUnits units) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(In(kmh, units), MidpointRounding.AwayFromZero):0} {Unit(units)}");
}
