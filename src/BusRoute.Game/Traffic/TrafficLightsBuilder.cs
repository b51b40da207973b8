using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Traffic;

/// <summary>Puts the traffic lights on the city map: per junction its lamps, its stop boxes and the script that runs them.</summary>
public static class TrafficLightsBuilder
{
    /// <summary>
    /// Depth of a stop box along the street and how far past the stop line it starts: a car finds it its
    /// sensor's length ahead, so it halts that far short of the line, and one already over the line when
    /// the light changes is not halted on the crossing just beyond.
    /// </summary>
    private const float BoxDepth = 0.4f;
    private const float PastLine = 0.1f;

    /// <summary>Past this the lit lenses are under a pixel or two and not worth a draw.</summary>
    private const float LampDrawDistance = 110f;

    /// <summary>The lights of every junction that has them, and the watch on the bus at them, on the map's "TrafficLights".</summary>
    public static (TrafficLight[] Lights, RedLightWatch Watch) Build(SceneObject city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var holder = city.AddChild(new SceneObject("TrafficLights"));
        var junctions = TrafficLightLayout.Junctions;
        TrafficLight[] lights = [.. junctions.Select((junction, k) => Light(holder, junction, k * LightCycle.Length / junctions.Count))];
        return (lights, holder.AddComponent(new RedLightWatch { lights = lights }));
    }

    private static TrafficLight Light(SceneObject lights, (int I, int J) junction, double offset)
    {
        var obj = lights.AddChild(new SceneObject($"TrafficLight_{junction.I}_{junction.J}"));
        var light = new TrafficLight { junction = junction, offset = offset, approaches = TrafficLightLayout.Approaches(junction) };
        var shown = new Dictionary<(LightLamp, LightLamp), MeshRenderer>();
        light.lamps = [.. Enum.GetValues<LightState>().Select(state =>
        {
            var lit = (LightCycle.Lamp(state, alongZ: true), LightCycle.Lamp(state, alongZ: false));
            if (!shown.TryGetValue(lit, out var renderer))
            {
                var mesh = TrafficLightArt.LitLamps(junction, lit.Item1, lit.Item2);
                renderer = obj.AddChild(new SceneObject(mesh.Name))
                    .AddComponent(new MeshRenderer(mesh, TrafficLightArt.LampMaterial) { Enabled = false, DrawDistance = LampDrawDistance });
                shown.Add(lit, renderer);
            }

            return renderer;
        })];

        light.stopBoxes = [.. light.approaches.Select((a, k) => StopBox(obj, a, k))];
        obj.AddComponent(light);
        return light;
    }

    /// <summary>A trigger across the lanes coming in, just past the stop line, turned to the street.</summary>
    private static SceneObject StopBox(SceneObject light, LightApproach approach, int k)
    {
        var middle = approach.StopLine + approach.Heading * (PastLine + BoxDepth / 2f);
        var box = light.AddChild(new SceneObject($"StopLine_{k}", TrafficLight.Tag)
        {
            LocalPosition = MapLayout.ToWorld(middle, 1f),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(approach.Heading.X, approach.Heading.Y), 0f, 0f),
        });
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(MapLayout.CityRoadWidth / 2f - 0.4f, 2f, BoxDepth) });
        return box;
    }
}
