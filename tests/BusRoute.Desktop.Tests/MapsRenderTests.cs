/*
 * Builds the real city and offroad maps and looks at each from about the height of a bus. Each
 * test picks an eye and a target along a road and hands them to Render with a scene builder.
 * Render adds the camera, draws, checks the draw calls and returns a screenshot, whose number of
 * distinct colours shows that the view is not blank.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;

namespace BusRoute.Desktop.Tests;

/// <summary>The two maps seen from a bus on the road: they draw, fill the view with varied colour and stay inside the draw-call budget.</summary>
public class MapsRenderTests
{
    private const int DrawCallBudget = 150;

    [RenderFact]
    public void City_street_view_draws_within_the_budget()
    {
        // Eye, target, pickup zone and shelter share this X, so the view runs straight down the
        // lane with the stop at Z 40 ahead.
        var lane = MapLayout.CityLine(0) - 5.25f;
        var shot = Render("city-street", scene =>
        {
            Looks.ApplyCity(scene.Look);
            scene.Add(CityMapBuilder.Build(StopShelters.Sites));
            scene.Add(StopZoneBuilder.Build("Pickup", new Vector2(lane, 40f), 0f));
            scene.Add(BusStop.BuildShelter(new Vector2(lane, 40f), 0f, StationNames.City[0]));
        }, new Vector3(lane, 4.5f, 14f), new Vector3(lane, 2f, 60f));

        Assert.True(shot.DistinctColors() > 300, $"only {shot.DistinctColors()} colours");
    }

    [RenderFact]
    public void Offroad_track_view_draws_within_the_budget()
    {
        // The eye stands 30% and the target 90% along one track segment, each lifted from the
        // terrain height at its own point, so hills cannot bury them.
        var track = MapLayout.OffroadTracks[1];
        var from = Vector2.Lerp(track[2], track[3], 0.3f);
        var to = Vector2.Lerp(track[2], track[3], 0.9f);
        var shot = Render("offroad-track", scene =>
        {
            Looks.ApplyOffroad(scene.Look);
            scene.Add(OffroadMapBuilder.Build(StopShelters.Sites));
        }, MapLayout.ToWorld(from, Terrain.HeightAt(from) + 4.5f), MapLayout.ToWorld(to, Terrain.HeightAt(to) + 1f));

        Assert.True(shot.DistinctColors() > 300, $"only {shot.DistinctColors()} colours");
    }

    private static Screenshot Render(string name, Action<GameScene> build, Vector3 eye, Vector3 target)
    {
        using var rig = RenderRig.Open();
        rig.Load(scene =>
        {
            build(scene);
            var camera = scene.Add("Camera");
            camera.LocalPosition = eye;
            camera.LookAt(target);
            camera.AddComponent(new Camera());
        });

        rig.DrawFrames(2);
        // Both bounds are inclusive. The sky alone costs one call, so at least 2 means something
        // of the map was drawn.
        Assert.InRange(rig.Host.LastDrawCalls, 2, DrawCallBudget);
        return rig.Shoot(name);
    }
}
