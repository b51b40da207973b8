/*
 * Draws the buses and passengers in a real window and judges them by draw calls and pixels. Each
 * test opens a RenderRig, loads a scene using Stage for light and ground and Look for the camera,
 * draws two frames, and only then reads the call count and the screenshot.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Desktop.Tests;

/// <summary>The buses and passengers on screen: they draw in few calls and show their colours.</summary>
public class ActorsRenderTests
{
    private static readonly Material Red = new("red") { Tint = new Rgba(200, 40, 36) };
    private static readonly Material Ground = new("ground");

    [RenderFact]
    public void Every_bus_draws_painted_in_few_calls()
    {
        for (var k = 0; k < BusFactory.BusCount; k++)
        {
            var info = BusFactory.BuildInfo(k);
            // A for variable is shared by all its turns, so the lambda captures this copy.
            var busIndex = k;
            using var rig = RenderRig.Open();
            rig.Load(scene =>
            {
                Stage(scene);
                var bus = scene.Add(BusFactory.Build(busIndex));
                // Both named parts must exist on every bus and carry a MeshRenderer, or this line
                // of calls throws.
                foreach (var paint in new[] { "Paint_0", "Paint_1" })
                {
                    bus.FindDescendant(paint)!.GetComponent<MeshRenderer>()!.Material = Red;
                }

                Look(scene, new Vector3(-info.Width - 6f, 3.2f, info.Length * 0.75f), new Vector3(0f, 1.3f, 0f));
            });
            rig.DrawFrames(2);

            // The lower bound catches a bus that is missing or mostly undrawn, the upper one a bus
            // split into too many meshes.
            Assert.InRange(rig.Host.LastDrawCalls, 10, 30);
            var shot = rig.Shoot($"bus-{k}");
            // Counts pixels in the middle half of the picture whose red is over twice green and
            // blue. Comparing channels rather than exact values lets shaded paint count too.
            Assert.True(shot.Region(0.25f, 0.25f, 0.75f, 0.75f).Count(c => c.R > 50 && c.R > 2 * c.G && c.R > 2 * c.B) > 2000, "the paint hardly shows");
        }
    }

    [RenderFact]
    public void Passengers_line_up_in_their_own_colours()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            Stage(scene);
            for (var j = 0; j < PassengerFactory.Count; j++)
            {
                var walker = scene.Add(PassengerFactory.Build(j));
                // Spaces the row 0.75 apart with number 8 at the centre: number 0 stands at -6.
                walker.LocalPosition = new Vector3((j - 8) * 0.75f, 0f, 0f);
            }

            Look(scene, new Vector3(0f, 1.6f, 9.5f), new Vector3(0f, 0.95f, 0f));
        });
        rig.DrawFrames(2);

        // Allows five draws a passenger, plus up to ten for the ground and anything else in the
        // scene.
        Assert.InRange(rig.Host.LastDrawCalls, PassengerFactory.Count * 5, PassengerFactory.Count * 5 + 10);
        Assert.True(rig.Shoot("passengers").DistinctColors() > 200);
    }

    private static void Stage(GameScene scene)
    {
        Looks.ApplyCity(scene.Look);
        var mb = new MeshBuilder().AddGroundRect(new Vector2(-40f, -40f), new Vector2(40f, 40f), 0f, new Rgba(150, 148, 140));
        scene.Add("Ground").AddComponent(new MeshRenderer(mb.Build("ground")[0], Ground));
    }

    private static void Look(GameScene scene, Vector3 eye, Vector3 target)
    {
        var camera = scene.Add("Camera");
        camera.LocalPosition = eye;
        camera.LookAt(target);
        camera.AddComponent(new Camera());
    }
}
