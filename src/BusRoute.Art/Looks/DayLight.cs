using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>The light of one hour over a map in clear weather; <see cref="Glow"/> is how bright the night lights shine.</summary>
internal readonly record struct DayLight(Vector3 SunDirection, Rgba Sun, Rgba Ambient, Rgba Zenith, Rgba Horizon, float Glow)
{
    public static DayLight Lerp(DayLight a, DayLight b, float t) => new(
        Vector3.Normalize(Vector3.Lerp(a.SunDirection, b.SunDirection, t)),
        Rgba.Lerp(a.Sun, b.Sun, t),
        Rgba.Lerp(a.Ambient, b.Ambient, t),
        Rgba.Lerp(a.Zenith, b.Zenith, t),
        Rgba.Lerp(a.Horizon, b.Horizon, t),
        a.Glow + (b.Glow - a.Glow) * t);

    /// <summary>Sunlight travelling from a sun this many degrees above the horizon, at this heading (0 toward +Z, 90 toward +X).</summary>
    public static Vector3 From(float elevationDeg, float headingDeg)
    {
        var e = elevationDeg * MathF.PI / 180f;
        var h = headingDeg * MathF.PI / 180f;
        return -new Vector3(MathF.Cos(e) * MathF.Sin(h), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(h));
    }
}

/// <summary>
/// A map's light through the day: keys at night, morning, noon and evening, blended between. Noon is
/// the map's own look; the night stretches from late evening to before dawn.
/// </summary>
internal sealed class DayLightKeys
{
    private readonly (float Hour, DayLight Light)[] _keys;

    public DayLightKeys(DayLight night, DayLight morning, DayLight noon, DayLight evening)
    {
        _keys =
        [
            (DayHours.Night - DayHours.Day, night),
            (4f, night),
            (DayHours.Morning, morning),
            (DayHours.Noon, noon),
            (DayHours.Evening, evening),
            (DayHours.Night, night),
            (4f + DayHours.Day, night),
        ];
    }

    public DayLight At(float hour)
    {
        hour = DayHours.Wrap(hour);
        for (var k = 1; k < _keys.Length; k++)
        {
            var (to, toLight) = _keys[k];
            if (hour <= to)
            {
                var (from, fromLight) = _keys[k - 1];
                var t = (hour - from) / (to - from);
                return DayLight.Lerp(fromLight, toLight, t * t * (3f - 2f * t));
            }
        }

        return _keys[^1].Light;
    }
}
