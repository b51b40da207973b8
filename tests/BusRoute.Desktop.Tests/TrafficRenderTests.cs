/*
 * Draws a car, a van and a truck with a trailer on a flat ground under the city look, then checks
 * two things: the number of draw calls, and that the paint can be seen in the screenshot. The
 * expected number comes from the models themselves, so it follows a change in their wheels.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Art.Traffic;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Traffic;

namespace BusRoute.Desktop.Tests;

/// <summary>The traffic on screen: each vehicle in one body call and one call a wheel, its paint showing.</summary>
public class TrafficRenderTests
{
    private static readonly Material Ground = new("ground");

    [RenderFact]
    public void Cars_a_van_and_a_truck_with_its_trailer_draw_in_a_few_calls_each()
    {
        using var rig = RenderRig.Open();
        TrafficModel[] models = [TrafficModels.Car(TrafficColors.Red), TrafficModels.Van(TrafficColors.White), TrafficModels.Truck(TrafficColors.Orange, TrafficColors.White)];
        rig.Load(scene =>
        {
            Looks.ApplyCity(scene.Look);
            var mb = new MeshBuilder().AddGroundRect(new Vector2(-40f, -40f), new Vector2(40f, 40f), 0f, new Rgba(150, 148, 140));
            scene.Add("Ground").AddComponent(new MeshRenderer(mb.Build("ground")[0], Ground));
            for (var i = 0; i < models.Length; i++)
            {
                var vehicle = scene.Add(TrafficBuilder.Vehicle($"Vehicle_{i}", models[i], 0f, 0f));
                // Places the three vehicles at x = -4.5, 0 and 4.5.
                vehicle.LocalPosition = new Vector3((i - 1) * 4.5f, 0f, 0f);
            }

            var camera = scene.Add("Camera");
            camera.LocalPosition = new Vector3(-10f, 4f, 11f);
            camera.LookAt(new Vector3(0f, 1f, -1.5f));
            camera.AddComponent(new Camera());
        });
        rig.DrawFrames(2);

        var calls = models.Sum(m => 1 + m.Wheels.Count + (m.Trailer is { } t ? 1 + t.Wheels.Count : 0));
        // The ground needs drawing too, so up to two calls beyond those of the vehicles are
        // allowed.
        Assert.InRange(rig.Host.LastDrawCalls, calls, calls + 2);
        var shot = rig.Shoot("traffic");
        // Green and blue are limited relative to red, so shading matters less: at red 200 both
        // must be under 60. The orange test below wants green between 70 and 130 there, so no
        // pixel counts for both.
        Assert.True(shot.Region(0f, 0f, 1f, 1f).Count(c => c.R > 100 && c.G < 0.3f * c.R && c.B < 0.3f * c.R) > 1000, "the red car hardly shows");
        Assert.True(shot.Region(0f, 0f, 1f, 1f).Count(c => c.R > 100 && c.G > 0.35f * c.R && c.G < 0.65f * c.R && c.B < 0.3f * c.R) > 1000, "the orange cab hardly shows");
    }
}
