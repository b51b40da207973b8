/*
 * Draws scenes holding a main camera and a second one with a CanvasRect, then checks the picture
 * inside that rectangle. The first class reads single pixels of a screenshot to tell left from
 * right and one sky from another. The second reads the host's per-frame InsetDraws count to see
 * how often the inset is painted and how far it sees. In the scenes with boxes the main camera
 * stands elsewhere, so that what the inset shows can be told from the main view.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using Color = Raylib_cs.Color;

namespace BusRoute.Desktop.Tests;

/// <summary>A camera with a canvas rectangle draws its own picture there over the main view, reversed when it is a mirror.</summary>
public class InsetCameraRenderTests
{
    private static readonly Rgba Red = new(220, 40, 40);
    private static readonly Rgba Blue = new(40, 60, 220);

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_inset_shows_its_camera_s_view_in_its_rectangle_and_a_mirror_shows_it_reversed(bool mirrored)
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            // All three sky colours are the same grey, which neither IsRed nor IsBlue accepts, so
            // a pixel that misses its box fails the test.
            scene.Look.Sky = new Skybox("Grey", new Rgba(120, 120, 120), new Rgba(120, 120, 120), new Rgba(120, 120, 120));
            var main = scene.Add("Main");
            main.AddComponent(new Camera());

            // Seen from the inset camera at the origin looking along +Z, screen right is -X.
            Box(scene, "Red", new Vector3(1.2f, 0f, 6f), Red);
            Box(scene, "Blue", new Vector3(-1.2f, 0f, 6f), Blue);
            var inset = scene.Add("Inset");
            inset.LookAt(new Vector3(0f, 0f, 1f));
            inset.AddComponent(new Camera { FieldOfViewDegrees = 50f, CanvasRect = (new Vector2(800f, 100f), new Vector2(320f, 200f)), Mirrored = mirrored, Priority = 5 });
            // The main camera looks upwards from 40 to 80 high, away from the boxes at height 0,
            // so box colours can only come from the inset.
            main.Position = new Vector3(0f, 40f, -60f);
            main.LookAt(new Vector3(0f, 80f, 0f));
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot(mirrored ? "inset-mirrored" : "inset");
        // The rectangle spans x 800 to 1120 and y 100 to 300. So x 880 is a quarter of the way
        // across, 1040 three quarters, and y 200 is half its height.
        var left = shot.At(880, 200);
        var right = shot.At(1040, 200);

        // Red stands at +X, which is screen left for this camera, so plain gives red then blue and
        // mirrored gives blue then red.
        Assert.True(IsRed(mirrored ? right : left), $"red on the {(mirrored ? "right" : "left")}: {left} / {right}");
        Assert.True(IsBlue(mirrored ? left : right), $"blue on the {(mirrored ? "left" : "right")}: {left} / {right}");
        // The point (300, 200) lies outside the inset's rectangle and so belongs to the main view.
        Assert.False(IsRed(shot.At(300, 200)) || IsBlue(shot.At(300, 200)), "the main view sees no box");
    }

    [RenderFact]
    public void An_inset_shows_the_sky_the_time_of_day_colours_not_the_plain_skybox()
    {
        var night = new Rgba(20, 24, 60);
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            // Look.Sky and Look.DaySky are set to clearly different colours: blue is 240 at noon
            // and 60 at night, so the limit of 90 tells which one was drawn.
            scene.Look.Sky = new Skybox("Noon", new Rgba(90, 160, 240), new Rgba(90, 160, 240), new Rgba(90, 160, 240));
            scene.Look.DaySky = new Skybox("Night", night, night, night);
            scene.Add("Main").AddComponent(new Camera());
            var inset = scene.Add("Inset");
            inset.LookAt(new Vector3(0f, 0.2f, 1f));
            inset.AddComponent(new Camera { CanvasRect = (new Vector2(800f, 100f), new Vector2(320f, 200f)), Mirrored = true, Priority = 5 });
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("inset-night-sky");
        var main = shot.At(300, 400);
        // This is the centre of the inset: 800 + 160 across and 100 + 100 down.
        var mirror = shot.At(960, 200);

        Assert.True(main.B < 90, $"the main view's sky should be the night's: {main}");
        // The second condition compares the two views with each other, so an inset that is dark
        // but in another shade than the main view still fails.
        Assert.True(mirror.B < 90 && Math.Abs(mirror.B - main.B) < 12, $"the mirror's sky {mirror} should be the main view's {main}");
    }

    /// <summary>
    /// The name also serves as mesh and material name. Unlit keeps the colour independent of the
    /// sun, so the fixed thresholds below hold.
    /// </summary>
    private static void Box(GameScene scene, string name, Vector3 at, Rgba colour)
    {
        var box = scene.Add(name);
        box.LocalPosition = at;
        box.AddComponent(new MeshRenderer(TestMeshes.Box(name, new Vector3(2f, 3f, 1f), colour), new Material(name) { Unlit = true }));
    }

    private static bool IsRed(Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    private static bool IsBlue(Color c) => c.B > 150 && c.R < 90 && c.G < 110;
}

/// <summary>Insets cost less than the main view: a shorter sight, and each repainted every second frame.</summary>
public class InsetCostRenderTests
{
    private static readonly Rgba Red = new(220, 40, 40);

    [RenderFact]
    public void An_inset_is_repainted_every_second_frame_and_shown_in_every_one()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            var main = scene.Add("Main");
            main.AddComponent(new Camera());
            main.Position = new Vector3(0f, 40f, -60f);
            var near = scene.Add("Near");
            near.LocalPosition = new Vector3(0f, 0f, 6f);
            near.AddComponent(new MeshRenderer(TestMeshes.Box("near", new Vector3(2f, 3f, 1f), Red), new Material("near") { Unlit = true }));
            var far = scene.Add("Far");
            // The box is placed 40 beyond InsetLook.FarPlane while the camera asks for a Far of
            // 700. A draw count of 1 therefore shows that the inset's own limit was applied.
            far.LocalPosition = new Vector3(0f, 0f, InsetLook.FarPlane + 40f);
            far.AddComponent(new MeshRenderer(TestMeshes.Box("far", new Vector3(30f, 30f, 1f), Red), new Material("far") { Unlit = true }));
            var inset = scene.Add("Inset");
            inset.LookAt(new Vector3(0f, 0f, 1f));
            inset.AddComponent(new Camera { Far = 700f, CanvasRect = (new Vector2(800f, 100f), new Vector2(320f, 200f)), Priority = 5 });
        });

        var painted = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // Frames are stepped one at a time because LastWorldFrame tells only of the latest
            // one.
            rig.DrawFrames(1);
            painted.Add(rig.Host.LastWorldFrame.InsetDraws);
        }

        // Only the near box lies inside the inset's sight, and the frames between show the picture kept from the one before.
        Assert.Equal(1, painted[0]);
        // For six frames this checks the pairs 1-2, 2-3, 3-4 and 4-5. Each must sum to 1, so
        // painting alternates, as in 1, 0, 1, 0, 1, 0. The pair 0-1 is left out, so 1, 1, 0, 1, 0,
        // 1 passes too.
        Assert.All(Enumerable.Range(1, painted.Count - 2), i => Assert.Equal(1, painted[i] + painted[i + 1]));
        Assert.True(rig.Shoot("inset-kept").At(960, 200).R > 150, "the kept picture is not shown");
    }
}
