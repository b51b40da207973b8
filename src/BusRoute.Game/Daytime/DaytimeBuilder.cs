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
    public static LevelAtmosphere Add(GameScene scene, SceneObject controller, RunContext run, IReadOnlyList<SceneObject> buses)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(buses);
        var atmosphere = controller.AddComponent(new LevelAtmosphere
        {
            run = run,
            buses = [.. buses.Select(b => b.GetComponent<BusVehicle>()).OfType<BusVehicle>()],
        });
        var rain = scene.Add("Rain");
        rain.AddComponent(new MeshRenderer(RainStreaks.Mesh, RainStreaks.Material) { Enabled = false });
        rain.AddComponent(new RainFall { atmosphere = atmosphere });
        foreach (var lights in scene.AllObjects().Where(o => o.Name is Glows.NightLightsName or Glows.LampPoolsName).ToArray())
        {
            lights.AddComponent(new NightLamps { onFromGlow = lights.Name == Glows.LampPoolsName ? NightLamps.PoolsOnGlow : NightLamps.LightsOnGlow });
        }

        foreach (var wipers in buses.Select(b => b.FindDescendant(BusWipers.Name)).OfType<SceneObject>())
        {
            wipers.AddComponent(new WindscreenWipers { atmosphere = atmosphere });
        }

        return atmosphere;
    }
}
