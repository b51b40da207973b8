/*
 * Runs the desktop renderer from scene to saved picture and checks the result by colour, draw
 * calls and triangles. Each drawing test opens a RenderRig, loads a scene built with the small
 * helpers here, steps some frames and then samples regions of the screenshot. Regions are
 * fractions of the picture; where pixel positions matter they are divided by 1280 and 720.
 * Averages are compared by which channel leads or with a tolerance, since light, fog and blending
 * shift exact values. Two tests check refusals instead: a screenshot with no frame drawn, and a
 * window with no display.
 */
using System.Numerics;
using BusRoute.Art.Icons;
using BusRoute.Desktop.Rendering;
using BusRoute.Desktop.Ui;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using Color = Raylib_cs.Color;
using Raylib = Raylib_cs.Raylib;

namespace BusRoute.Desktop.Tests;

public class RenderSmokeTests
{
    private static readonly Rgba Zenith = new(40, 100, 210);
    private static readonly Rgba Horizon = new(185, 210, 235);
    private static readonly Rgba Earth = new(100, 95, 80);
    private static readonly Rgba Grass = new(80, 150, 60);
    private static readonly Rgba Red = new(220, 50, 40);

    /// <summary>
    /// Fog takes the horizon colour so that far things fade into the sky behind them. Tests that
    /// need other fog values must set them after this call, or it overwrites them.
    /// </summary>
    private static void LookOfTheDay(GameScene scene)
    {
        scene.Look.Sky = new Skybox("Day", Zenith, Horizon, Earth);
        scene.Look.FogColor = Horizon;
        scene.Look.FogStart = 40f;
        scene.Look.FogEnd = 220f;
        scene.Look.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.8f));
    }

    /// <summary>
    /// Returns the object so that a caller can still turn it or set the far versions on its
    /// MeshRenderer.
    /// </summary>
    private static SceneObject AddMesh(GameScene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = scene.Add(name);
        obj.LocalPosition = position;
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }

    private static void AddCamera(GameScene scene, Vector3 position, Vector3 target)
    {
        var camera = scene.Add("Camera");
        camera.LocalPosition = position;
        camera.LookAt(target);
        camera.AddComponent(new Camera());
    }

    /// <summary>
    /// Two tests share this street, and one of them counts its draw calls exactly, so anything
    /// visible added here changes that count.
    /// </summary>
    private static void BuildStreet(GameScene scene)
    {
        LookOfTheDay(scene);
        AddMesh(scene, "Ground", TestMeshes.Ground("ground", 600f, Grass), new Material("Grass"), Vector3.Zero);
        var box = AddMesh(scene, "Box", TestMeshes.Box("box", new Vector3(4f, 3f, 6f), Red), new Material("Paint"), new Vector3(0f, 1.5f, 15f));
        box.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        // One mesh serves two objects that must both be skipped: one at Z -20, behind a camera at
        // Z 0 that looks towards +Z, the other 900 ahead.
        var unseen = TestMeshes.Box("unseen", Vector3.One, Red);
        AddMesh(scene, "Behind", unseen, new Material("Paint"), new Vector3(0f, 1f, -20f));
        AddMesh(scene, "PastFar", unseen, new Material("Paint"), new Vector3(0f, 1f, 900f));
        // The target is the box's centre, which puts the box in the middle of the picture, where
        // the test samples it.
        AddCamera(scene, new Vector3(0f, 3f, 0f), new Vector3(0f, 1.5f, 15f));

        var canvas = scene.Add("Canvas");
        canvas.AddComponent(new UiCanvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.AddComponent(new UiRect { Anchor = Anchor.Top, Offset = new Vector2(0f, 24f), Size = new Vector2(520f, 90f) });
        title.AddComponent(new UiText { Text = "Bus Route", FontSize = 64f, Color = Rgba.White });
    }

    [RenderFact]
    public void A_street_scene_reaches_the_screenshot_with_sky_ground_box_and_text()
    {
        using var rig = RenderRig.Open();
        rig.Load(BuildStreet);

        rig.DrawFrames(3);
        var shot = rig.Shoot("street");

        Assert.True(shot.DistinctColors() > 100, $"only {shot.DistinctColors()} colours");
        // The left corner is used because the title takes the middle of the top edge.
        var sky = Mean(shot.Region(0f, 0f, 0.2f, 0.05f));
        // The zenith colour passes with blue 170 above red. The horizon colour leads by only 50
        // and would fail, so the top must really shade towards the zenith.
        Assert.True(sky.B > 150 && sky.B > sky.R + 60, $"top rows are not sky: {sky}");
        var ground = Mean(shot.Region(0.4f, 0.85f, 0.6f, 0.95f));
        // Grass has green 70 above red and 90 above blue; asking for only 30 leaves room for light
        // and fog.
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"lower middle is not grass: {ground}");
        var box = Mean(shot.Region(0.48f, 0.48f, 0.52f, 0.52f));
        Assert.True(box.R > box.G + 80 && box.R > box.B + 80, $"the box is not in the middle: {box}");
        // On 1280 by 720 this region covers about x 384 to 896 and y 22 to 115, which takes in the
        // title's rows from 24 to 114.
        var white = shot.Region(0.3f, 0.03f, 0.7f, 0.16f).Count(c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(white > 1000, $"only {white} text pixels under the title");
    }

    [RenderFact]
    public void Only_meshes_in_view_cost_a_draw_call()
    {
        using var rig = RenderRig.Open();
        rig.Load(BuildStreet);

        rig.DrawFrames(2);

        // The sky, the ground, the box and the title; the box behind the camera and the one past the far plane are skipped.
        Assert.Equal(4, rig.Host.LastDrawCalls);
    }

    [RenderFact]
    public void Without_a_camera_the_window_shows_the_sky_alone()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            LookOfTheDay(scene);
            // The ground is there on purpose: the single draw call below shows that without a
            // camera even a loaded mesh is not drawn.
            AddMesh(scene, "Ground", TestMeshes.Ground("ground", 600f, Grass), new Material("Grass"), Vector3.Zero);
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("sky-only");

        Assert.Equal(1, rig.Host.LastDrawCalls);
        var top = Mean(shot.Region(0.4f, 0f, 0.6f, 0.02f));
        Assert.True(Distance(top, Zenith) < Distance(top, Horizon), $"the top is not shading towards the zenith: {top}");
        // The bottom edge must show the skybox's ground colour, as nothing else is drawn over it.
        AssertNear(Earth, Mean(shot.Region(0.4f, 0.95f, 0.6f, 1f)), 12);
    }

    [RenderFact]
    public void A_see_through_pane_tints_the_box_behind_it()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            LookOfTheDay(scene);
            // The pane is added before the box although it stands in front of it. Drawn simply in
            // the order of adding, it would blend with the sky instead of the box.
            AddMesh(scene, "Glass", TestMeshes.Box("glass", new Vector3(3f, 3f, 0.1f), Rgba.White),
                new Material("Glass") { Tint = new Rgba(40, 90, 255, 128), Transparent = true, Unlit = true }, new Vector3(0f, 1.5f, 8f));
            AddMesh(scene, "Box", TestMeshes.Box("box", new Vector3(4f, 3f, 4f), Red), new Material("Paint") { Unlit = true }, new Vector3(0f, 1.5f, 15f));
            AddCamera(scene, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.5f, 15f));
        });

        rig.DrawFrames(2);
        // Alpha 128 is about one half, so red comes to about (40 + 220) / 2 = 130 and blue to
        // about (255 + 40) / 2 = 148, both well over the limits.
        var seen = Mean(rig.Shoot("glass").Region(0.49f, 0.49f, 0.51f, 0.51f));

        // Red seen through blue: both survive, so the pane was blended over the box rather than hiding it.
        Assert.True(seen.R > 80 && seen.B > 100, $"the pane did not blend over the box: {seen}");
    }

    [RenderTheory]
    [InlineData(true, 12)]
    [InlineData(false, 60)]
    public void Far_off_a_chunk_is_drawn_from_its_far_copy_unless_detail_levels_are_off(bool levels, int triangles)
    {
        using var rig = RenderRig.Open();
        rig.Host.DetailLevels = levels;
        rig.Load(scene =>
        {
            LookOfTheDay(scene);
            // The chunk at 150 then lies between fog start and fog end, so it is hazy but its own
            // colour still shows.
            scene.Look.FogStart = 90f;
            scene.Look.FogEnd = 340f;
            // The full mesh is one large box and four thin slabs, 5 boxes of 12 triangles = 60.
            // The far copy is a single box of 12, so the triangle count tells which was drawn.
            var full = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(20f, 20f, 2f), Grass);
            for (var i = 0; i < 4; i++)
            {
                full.AddBox(new Vector3(0f, 0f, -1.1f - i), new Vector3(1f, 1f, 0.1f), Grass);
            }

            // The far copy is red and the full mesh green, so the picture can confirm what the
            // triangle count says.
            AddMesh(scene, "Chunk", full.Build("chunk").Single(), new Material("Ground") { Unlit = true }, new Vector3(0f, 2f, 150f))
                .GetComponent<MeshRenderer>()!.FarDetail = TestMeshes.Box("chunk far", new Vector3(20f, 20f, 2f), Red);
            AddCamera(scene, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 100f));
        });

        rig.DrawFrames(2);
        var seen = Mean(rig.Shoot(levels ? "far-copy" : "far-full").Region(0.49f, 0.45f, 0.51f, 0.55f));

        Assert.Equal(triangles, rig.Host.LastWorldFrame.WorldTriangles);
        Assert.True(levels ? seen.R > seen.G : seen.G > seen.R, $"the {(levels ? "far copy" : "full mesh")} is not what shows: {seen}");
    }

    [RenderFact]
    public void Past_full_fog_only_an_outline_is_drawn_and_shows_in_the_fog_colour()
    {
        // This differs from the sky's horizon colour, so a view of plain horizon where the ridge
        // should stand would fail the check.
        var haze = new Rgba(230, 200, 150);
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            LookOfTheDay(scene);
            scene.Look.FogColor = haze;
            var hill = TestMeshes.Box("hill", new Vector3(40f, 120f, 40f), Grass);
            // The ridge's near side is at 380, well past the fog end of 220. Its outline is red,
            // so finding the haze colour there means that fog covered the paint completely.
            AddMesh(scene, "Ridge", hill, new Material("Grass"), new Vector3(0f, 0f, 400f))
                .GetComponent<MeshRenderer>()!.FarOutline = TestMeshes.Box("ridge outline", new Vector3(40f, 120f, 40f), Red);
            AddMesh(scene, "Lone hill", hill, new Material("Grass"), new Vector3(150f, 0f, 400f));
            AddCamera(scene, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 100f));
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("full-fog");

        // The sky and the ridge's outline; the hill without an outline costs nothing.
        Assert.Equal(2, rig.Host.LastDrawCalls);
        // The strip lies just above the middle row, where the ridge, 60 high against an eye at 2,
        // fills the view.
        AssertNear(haze, Mean(shot.Region(0.49f, 0.45f, 0.51f, 0.5f)), 3);
    }

    [RenderFact]
    public void Every_game_icon_draws_ink_and_an_unknown_sprite_draws_the_plain_rectangle_with_one_log_line()
    {
        using var rig = RenderRig.Open();
        rig.World.Ui.Sprites.Add(GameIcons.All);
        // The unknown name goes last, so every index below GameIcons.All.Count is a real icon and
        // only the final one is not.
        var names = GameIcons.All.Select(s => s.Name).Append("no_such_sprite").ToArray();
        rig.Load(scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            for (var i = 0; i < names.Length; i++)
            {
                var icon = canvas.AddChild(new SceneObject(names[i]));
                // Ten icons to a row, 125 apart and 120 wide. The division i / 10 is on integers
                // and gives the row: icon 13 lands at x 20 + 3 * 125 = 395 and y 20 + 125 = 145.
                icon.AddComponent(new UiRect { Offset = new Vector2(20f + i % 10 * 125f, 20f + i / 10 * 125f), Size = new Vector2(120f, 120f) });
                icon.AddComponent(new UiImage { Color = new Rgba(30, 40, 60), Sprite = names[i], CornerRadius = 16f });
            }
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("sprites");

        for (var i = 0; i < names.Length; i++)
        {
            var x = 20f + i % 10 * 125f;
            var y = 20f + i / 10 * 125f;
            // Ink means near-white pixels; the rectangle's own colour (30, 40, 60) is far too dark
            // to count. The region repeats the layout sums above, so both must change together.
            var ink = shot.Region(x / 1280f, y / 720f, (x + 120f) / 1280f, (y + 120f) / 720f).Count(c => c.R > 200 && c.G > 200 && c.B > 200);
            if (i < GameIcons.All.Count)
            {
                Assert.True(ink > 300, $"sprite '{names[i]}' drew only {ink} ink pixels");
            }
            else
            {
                Assert.Equal(0, ink);
            }
        }

        // Two frames were drawn, so a single line also shows that the warning is not repeated for
        // each frame. It is read from the world's log, not from the rig's.
        Assert.Single(rig.World.Log.Lines, l => l.Contains("no sprite named 'no_such_sprite'", StringComparison.Ordinal));
    }

    [RenderFact]
    public void A_textured_material_shows_its_texture()
    {
        using var rig = RenderRig.Open();
        var checks = new TextureData("checks", 2, 2, [Rgba.Black, Rgba.White, Rgba.White, Rgba.Black]);
        rig.Load(scene =>
        {
            LookOfTheDay(scene);
            var board = AddMesh(scene, "Board", TestMeshes.Box("board", new Vector3(4f, 4f, 0.1f), Rgba.White),
                new Material("Checks") { Texture = checks, Unlit = true }, new Vector3(0f, 2f, 6f));
            // Half a turn about the upright axis brings the board's other broad face to the
            // camera.
            board.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
            AddCamera(scene, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 6f));
        });

        rig.DrawFrames(2);
        var board = rig.Shoot("texture").Region(0.4f, 0.4f, 0.6f, 0.6f).ToList();

        // The four squares meet in the middle of the view, so black and white should each fill
        // about half. Asking for more than a quarter allows for blended pixels along the edges.
        Assert.True(board.Count(c => c.R < 20 && c.G < 20 && c.B < 20) > board.Count / 4, "no black squares");
        Assert.True(board.Count(c => c.R > 235 && c.G > 235 && c.B > 235) > board.Count / 4, "no white squares");
    }

    [RenderFact]
    public void The_focused_button_is_outlined()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            foreach (var (name, x) in new[] { ("Play", 200f), ("Quit", 800f) })
            {
                var button = canvas.AddChild(new SceneObject(name));
                button.AddComponent(new UiRect { Offset = new Vector2(x, 300f), Size = new Vector2(200f, 80f) });
                button.AddComponent(new UiImage { Color = new Rgba(30, 40, 60) });
                button.AddComponent(new UiButton());
            }
        });
        // Focus is moved back once after loading, which is expected to land on Quit, the last
        // button. The checks below look for the outline there and for none around Play.
        rig.World.Ui.MoveFocus(-1);

        rig.DrawFrames(2);
        var shot = rig.Shoot("focus");

        // Green is bounded on both sides, so neither orange nor pure yellow counts as the
        // outline's colour.
        static bool Gold(Color c) => c.R > 230 && c.G > 190 && c.G < 235 && c.B < 110;
        Assert.Equal(0, shot.Region(150f / 1280f, 290f / 720f, 450f / 1280f, 390f / 720f).Count(Gold));
        // The region is the button, x 800 to 1000 and y 300 to 380, widened by 50 sideways and 10
        // up and down to catch an outline drawn outside it.
        Assert.True(shot.Region(750f / 1280f, 290f / 720f, 1050f / 1280f, 390f / 720f).Count(Gold) > 500, "the focused button has no outline");
    }

    [RenderFact]
    public void Meshes_no_scene_uses_any_more_leave_the_gpu_after_a_scene_change()
    {
        using var rig = RenderRig.Open();
        // The test uses its own renderer so that it can read UploadedMeshes. It draws into the
        // rig's window and, being declared after the rig, is disposed first, while that window is
        // still open.
        using var renderer = new WorldRenderer(rig.Log);
        var world = rig.World;
        // Begin and end must enclose the renderer's work, as this frame does not go through the
        // host, which otherwise draws after each step.
        void Draw()
        {
            Raylib.BeginDrawing();
            renderer.Draw(world, 1280, 720, CanvasViewport.Fit(1280, 720));
            Raylib.EndDrawing();
        }

        rig.Load(scene =>
        {
            AddMesh(scene, "Ground", TestMeshes.Ground("ground", 100f, Grass), new Material("Grass"), Vector3.Zero);
            AddMesh(scene, "Box", TestMeshes.Box("box", Vector3.One, Red), new Material("Paint"), new Vector3(0f, 0.5f, 10f));
            AddCamera(scene, new Vector3(0f, 2f, 0f), new Vector3(0f, 0.5f, 10f));
        });
        Draw();
        Assert.Equal(2, renderer.UploadedMeshes);

        rig.Load(
            scene =>
            {
                AddMesh(scene, "Other", TestMeshes.Box("other", Vector3.One, Red), new Material("Paint"), new Vector3(0f, 0.5f, 10f));
                AddCamera(scene, new Vector3(0f, 2f, 0f), new Vector3(0f, 0.5f, 10f));
            },
            buildIndex: 1);
        Draw();

        // The ground and the first box are gone and only the new box counts. Freeing shows only
        // after the second Draw, which is why that call comes before the check.
        Assert.Equal(1, renderer.UploadedMeshes);
    }

    [RenderFact]
    public void A_screenshot_before_any_frame_is_refused_with_a_reason()
    {
        using var rig = RenderRig.Open();

        // The refusal is a false result and a line in the rig's log, not an exception, so a caller
        // has to check the return value.
        Assert.False(rig.Host.SaveScreenshot(Path.Combine(Path.GetTempPath(), "busroute-render-tests", "none.png")));
        Assert.Contains(rig.Log.Lines, l => l.Contains("no frame drawn yet", StringComparison.Ordinal));
    }

    [RenderFact]
    public void Without_a_display_no_window_is_tried()
    {
        // Environment variables belong to the whole process, so both values are kept and put back
        // in the finally block, even when a check fails. Otherwise later tests could find no
        // display.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var log = new GameLog();
        try
        {
            // Setting null removes the variable. Both are cleared, since a desktop session may
            // offer a display through either one.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

            Assert.Null(DesktopHost.TryCreate(new DesktopOptions(), log));
            Assert.Contains("no display", Assert.Single(log.Lines), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>
    /// Averages each channel with whole-number division, which drops the fraction: 10 and 11 give
    /// 10. The region must hold at least one pixel, or the division by n throws.
    /// </summary>
    private static Rgba Mean(IEnumerable<Color> pixels)
    {
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var c in pixels)
        {
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }

        return new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, leaving alpha out. Zenith and Horizon
    /// differ by 145, 110 and 25, which is about 184.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) =>
        new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    /// <summary>
    /// Each channel is judged on its own and the limit is inclusive: with tolerance 12, an expected
    /// red of 100 accepts 88 to 112.
    /// </summary>
    private static void AssertNear(Rgba expected, Rgba actual, int tolerance) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
}
