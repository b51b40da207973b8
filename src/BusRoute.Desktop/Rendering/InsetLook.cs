using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The scene's look as an inset camera (a mirror) sees it: it looks no further than <see cref="FarPlane"/>,
/// and its fog closes in to be full there, so nothing is cut off where the picture ends. One copy is
/// kept and filled again for each inset, so painting one allocates nothing.
/// </summary>
internal sealed class InsetLook
{
    /// <summary>How far an inset looks: a mirror a few hundred pixels across shows little beyond it.</summary>
    public const float FarPlane = 150f;

    // The main view's pixel at 60 degrees over 720 rows: the size the far copies are meant for.
    private static readonly float ReferencePixel = 2f * MathF.Tan(MathF.PI / 6f) / 720f;

    private readonly SceneLook _look = new();

    public SceneLook Of(SceneLook scene)
    {
        var far = MathF.Min(FarPlane, scene.FarPlane);
        var end = MathF.Max(scene.FogStart, scene.FogEnd);
        var start = MathF.Min(scene.FogStart, scene.FogEnd);
        var squeeze = end > far ? far / end : 1f;
        _look.Sky = scene.Sky;
        _look.DaySky = scene.DaySky;
        _look.SunDirection = scene.SunDirection;
        _look.SunColor = scene.SunColor;
        _look.Ambient = scene.Ambient;
        _look.FogColor = scene.FogColor;
        _look.FogStart = start * squeeze;
        _look.FogEnd = end * squeeze;
        _look.NightGlow = scene.NightGlow;
        _look.NightLightColor = scene.NightLightColor;
        _look.Wetness = scene.Wetness;
        _look.FarPlane = far;
        return _look;
    }

    /// <summary>How many times the main view's pixel one of this view's pixels spans.</summary>
    public static float PixelScale(CameraView view, int heightPixels) =>
        2f * view.TanHalfFovY / Math.Max(heightPixels, 1) / ReferencePixel;
}
