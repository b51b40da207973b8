using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Daytime;

/// <summary>Wires the time of day and the weather into the level scene.</summary>
public static class DaytimeBuilder
{
    /// <summary>
    /// The clock on the level controller's object, added after the controller so the level it plays is
    /// settled when the clock reads it; the rain; the switch of every map's and bus's night lights; the wipers.
    /// </summary>
    /// <param name="maps">The maps built, whose pools of lamplight wait for a darker sky.</param>
    /// <param name="vehicles">The traffic and the buses, whose lamps throw their light once it dims.</param>
    public static LevelAtmosphere Add(GameScene scene, SceneObject controller, RunContext run, IReadOnlyList<SceneObject> buses,
        IEnumerable<SceneObject> maps, IEnumerable<SceneObject> vehicles, SceneCameras cameras)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(buses);
        ArgumentNullException.ThrowIfNull(maps);
        ArgumentNullException.ThrowIfNull(vehicles);
        var atmosphere = controller.AddComponent(new LevelAtmosphere
        {
            run = run,
            buses = [.. buses.Select(b => b.GetComponent<BusVehicle>()).OfType<BusVehicle>()],
        });
        var rain = scene.Add("Rain");
        rain.AddComponent(new MeshRenderer(RainStreaks.Mesh, RainStreaks.Material) { Enabled = false });
        rain.AddComponent(new RainFall { atmosphere = atmosphere, cameras = cameras });
        foreach (var pools in maps.Select(m => m.FindChild(Glows.LampPoolsName)).OfType<SceneObject>())
        {
            pools.AddComponent(new NightLamps { onFromGlow = NightLamps.PoolsOnGlow });
        }

        foreach (var lamps in vehicles.Select(v => v.FindDescendant(Glows.NightLightsName)).OfType<SceneObject>())
        {
            lamps.AddComponent(new NightLamps { onFromGlow = NightLamps.LightsOnGlow });
        }

        foreach (var wipers in buses.Select(b => b.FindDescendant(BusWipers.Name)).OfType<SceneObject>())
        {
            wipers.AddComponent(new WindscreenWipers { atmosphere = atmosphere });
        }

        return atmosphere;
    }
}
