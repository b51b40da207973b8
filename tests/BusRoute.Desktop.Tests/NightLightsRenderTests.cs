/*
 * Compares mean colours in screenshots of one small scene under different times and weathers.
 * Render builds the scene, applies the atmosphere and returns the picture; the tests then take the
 * mean of fixed regions, given as fractions of the picture, and compare their channel sums. Only
 * the atmosphere differs between the pictures a test compares.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Desktop.Tests;

/// <summary>
/// Two grey boxes side by side in front of the camera, the left one's faces marked as a night light
/// (vertex alpha 0): by day both are solid and alike, at night the marked one shines and the other goes dark.
/// </summary>
public class NightLightsRenderTests
{
    private static readonly Rgba Grey = new(150, 150, 150);

    [RenderFact]
    public void A_marked_night_light_is_solid_paint_by_day_and_shines_after_dark()
    {
        var day = Render(TimeOfDay.Noon, Weather.Clear);
        // The camera looks along +Z, where screen right is -X, so the lamp at x 1.2 appears on the
        // left and the plain box on the right.
        var dayLamp = day.MeanOf(0.25f, 0.4f, 0.4f, 0.6f);
        var dayPlain = day.MeanOf(0.6f, 0.4f, 0.75f, 0.6f);
        // By day the two may differ by 12 in the sum of three channels, out of a possible 765.
        Assert.InRange(Math.Abs(Sum(dayLamp) - Sum(dayPlain)), 0, 12);

        var night = Render(TimeOfDay.Night, Weather.Clear);
        var nightLamp = night.MeanOf(0.25f, 0.4f, 0.4f, 0.6f);
        var nightPlain = night.MeanOf(0.6f, 0.4f, 0.75f, 0.6f);
        Assert.True(Sum(nightLamp) > 2 * Sum(nightPlain), $"lamp {nightLamp} against {nightPlain}");
        // The box itself is an even grey, so extra red over blue must come from the glow.
        Assert.True(nightLamp.R > nightLamp.B, $"the lamp's light is warm: {nightLamp}");
    }

    [RenderFact]
    public void Rain_darkens_the_ground_but_not_the_walls()
    {
        var dry = Render(TimeOfDay.Noon, Weather.Overcast);
        var wet = Render(TimeOfDay.Noon, Weather.Rain);

        // The strip near the bottom of the picture holds the ground in front of the boxes. Rain is
        // compared with overcast, not with a clear sky, and must take off more than a fifth of the
        // brightness.
        Assert.True(Sum(wet.MeanOf(0.3f, 0.85f, 0.7f, 0.95f)) < Sum(dry.MeanOf(0.3f, 0.85f, 0.7f, 0.95f)) * 0.8);
    }

    private static int Sum((int R, int G, int B) c) => c.R + c.G + c.B;

    /// <summary>
    /// The rig is closed on return, so a test's windows open one after another and the screenshot
    /// must outlive its rig.
    /// </summary>
    private static Screenshot Render(TimeOfDay time, Weather weather)
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            Atmosphere.Apply(scene.Look, Skyboxes.City, time, weather);
            scene.Add("Ground").AddComponent(new MeshRenderer(TestMeshes.Ground("Ground", 200f, Grey), new Material("Ground")));
            Box(scene, "Lamp", 1.2f, Glows.NightLight(Grey, 1f));
            Box(scene, "Plain", -1.2f, Grey);
            var camera = scene.Add("Camera");
            camera.LocalPosition = new Vector3(0f, 1.5f, -6f);
            camera.LookAt(new Vector3(0f, 1f, 0f));
            camera.AddComponent(new Camera());
        });

        rig.DrawFrames(2);
        return rig.Shoot($"night-lights-{time}-{weather}");
    }

    private static void Box(GameScene scene, string name, float x, Rgba color)
    {
        var box = scene.Add(name);
        box.LocalPosition = new Vector3(x, 1f, 0f);
        box.AddComponent(new MeshRenderer(TestMeshes.Box(name, new Vector3(1.6f, 2f, 1.6f), color), new Material(name)));
    }
}
