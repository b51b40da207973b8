/*
 * Checks when a mesh marked KeptOnDevice gives up its arrays and what that costs later. Each test
 * opens a window through RenderRig, builds a scene with Show and draws frames, because the upload
 * that releases the arrays happens while drawing. The outcome hangs on two settings together: the
 * mesh's own flag and the window's OneWindowPerRun option. RedPixels then judges from a screenshot
 * whether the box is really visible.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using Color = Raylib_cs.Color;

namespace BusRoute.Desktop.Tests;

/// <summary>A mesh kept on the device, drawn by the run's only window: its arrays go once uploaded, its picture stays.</summary>
public class DeviceOnlyMeshRenderTests
{
    private static readonly Rgba Red = new(220, 50, 40);
    private static readonly DesktopOptions RunsWindow = new() { OneWindowPerRun = true };

    private static void Show(GameScene scene, Mesh mesh)
    {
        var box = scene.Add("Box");
        box.LocalPosition = new Vector3(0f, 0.5f, 6f);
        box.AddComponent(new MeshRenderer(mesh, new Material("Paint") { Unlit = true }));
        var camera = scene.Add("Camera");
        camera.LocalPosition = new Vector3(0f, 1f, 0f);
        camera.LookAt(box.LocalPosition);
        camera.AddComponent(new Camera());
    }

    private static Mesh KeptOnDevice(string name)
    {
        // The flag is set before any scene shows the mesh, so it already holds at the first
        // upload.
        var mesh = TestMeshes.Box(name, new Vector3(2f), Red);
        mesh.KeptOnDevice = true;
        return mesh;
    }

    private static int RedPixels(RenderRig rig, string shot)
    {
        // The thresholds leave room around the paint (220, 50, 40), which the unlit material keeps
        // free of shading.
        static bool IsRed(Color c) => c.R > 180 && c.G < 90 && c.B < 90;
        return rig.Shoot(shot).Region(0.4f, 0.3f, 0.6f, 0.7f).Count(IsRed);
    }

    [RenderFact]
    public void Its_arrays_go_with_the_first_upload_and_it_still_draws_after_a_scene_that_does_not_show_it()
    {
        using var rig = RenderRig.Open(RunsWindow);
        var mesh = KeptOnDevice("device-only box");
        var ordinary = TestMeshes.Box("ordinary box", Vector3.One, Red);

        rig.Load(scene => Show(scene, mesh));
        rig.DrawFrames(2);
        Assert.False(mesh.HasArrays);
        var before = RedPixels(rig, "device-only-first");
        Assert.True(before > 1000, $"the box is not drawn ({before} red pixels)");

        // A scene without it frees what it does not draw, but a mesh with no arrays left cannot be made again.
        rig.Load(scene => Show(scene, ordinary), buildIndex: 1);
        rig.DrawFrames(2);
        Assert.True(ordinary.HasArrays, "a mesh not kept on the device lost its only copy");
        rig.Load(scene => Show(scene, mesh), buildIndex: 2);
        rig.DrawFrames(2);

        // An exact match is fair because the same scene is built twice; a mesh that came back
        // damaged or missing would change the count.
        Assert.Equal(before, RedPixels(rig, "device-only-again"));
    }

    [RenderFact]
    public void A_later_window_cannot_draw_it_and_says_why()
    {
        var mesh = KeptOnDevice("box of an earlier window");
        // The block closes the first window before the second opens, so the mesh reaches the
        // second with its arrays already gone.
        using (var first = RenderRig.Open(RunsWindow))
        {
            first.Load(scene => Show(scene, mesh));
            first.DrawFrames(1);
        }

        using var second = RenderRig.Open();
        // Loading is left outside the throw check: the refusal must come from drawing, and its
        // message must name the mesh.
        second.Load(scene => Show(scene, mesh));

        var e = Assert.Throws<InvalidOperationException>(() => second.DrawFrames(1));
        Assert.Contains("box of an earlier window", e.Message, StringComparison.Ordinal);
    }

    [RenderFact]
    public void A_window_that_may_be_followed_by_others_keeps_every_mesh_whole()
    {
        using var rig = RenderRig.Open();
        var mesh = KeptOnDevice("kept box");

        rig.Load(scene => Show(scene, mesh));
        rig.DrawFrames(1);

        Assert.True(mesh.HasArrays);
    }
}
