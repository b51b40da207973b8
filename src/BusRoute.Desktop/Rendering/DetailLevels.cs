using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Rendering;

/// <summary>Which of a mesh's copies a draw uses at its distance.</summary>
internal enum Detail
{
    Full,
    Far,
    Outline,
}

/// <summary>
/// How much of a map chunk shows from the camera, by the distance of its box's nearest point: all of it near by,
/// its far copy (no pieces too thin or small to tell apart) past <see cref="FarFrom"/>, and only its
/// outline where the fog has mostly or wholly covered it. Turned off, every mesh keeps its full detail
/// up to full fog, as the benchmark's comparison draws.
/// </summary>
internal readonly struct DetailLevels
{
    /// <summary>Where the far copies take over: their thin and small pieces cover a pixel or two there.</summary>
    public const float FarFrom = 110f;

    /// <summary>How much fog hides a chunk before its outline stands in for it.</summary>
    public const float OutlineFog = 0.6f;

    private readonly Vector3 _eye;
    private readonly float _far;
    private readonly float _outline;

    private DetailLevels(Vector3 eye, float far, float outline)
    {
        _eye = eye;
        _far = far;
        _outline = outline;
    }

    /// <param name="pixelScale">How many times larger than the main view's the picture's pixels are: far copies come that much sooner.</param>
    public static DetailLevels Of(SceneLook look, Vector3 eye, bool on, float pixelScale = 1f)
    {
        var fog = FullFog.Distance(look);
        if (!on)
        {
            return new DetailLevels(eye, fog, fog);
        }

        var start = MathF.Min(look.FogStart, look.FogEnd);
        var outline = MathF.Min(start + OutlineFog * (fog - start), fog);
        return new DetailLevels(eye, MathF.Min(FarFrom / MathF.Max(pixelScale, 1f), outline), outline);
    }

    public Detail For(WorldBox box)
    {
        var nearest = box.NearestDistance(_eye);
        return nearest >= _outline ? Detail.Outline : nearest >= _far ? Detail.Far : Detail.Full;
    }
}
