using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Traffic;

/// <summary>
/// Watches the bus at the traffic lights: its nose crossing a stop line into a junction while that way
/// in has red (amber still lets it through) is a red light run, traced as "red_light" and told to whoever listens.
/// </summary>
public sealed class RedLightWatch : SceneScript, IEveryFrame
{
    private readonly Dictionary<(TrafficLight, int), float> _before = [];
    public TrafficLight[] lights = [];

    /// <summary>The driven bus, watched while it is switched on.</summary>
    public SceneObject? bus;

    /// <summary>Red lights the bus has run in this run.</summary>
    public int Runs { get; private set; }

    public event Action<TrafficLight>? RanRed;

    public void EveryFrame()
    {
        if (bus is not { ActiveInHierarchy: true } || bus.GetComponent<BusVehicle>() is not { } vehicle)
        {
            return;
        }

        var heading = new Vector2(MathF.Sin(vehicle.DrawnYaw), MathF.Cos(vehicle.DrawnYaw));
        var halfLength = (bus.GetComponent<Engine.Physics.BoxCollider>()?.Size.Z ?? 12f) / 2f;
        var nose = new Vector2(vehicle.DrawnPosition.X, vehicle.DrawnPosition.Z) + heading * halfLength;
        foreach (var light in lights)
        {
            if (!light.IsLive)
            {
                continue;
            }

            for (var k = 0; k < light.approaches.Length; k++)
            {
                Watch(light, k, nose, heading);
            }
        }
    }

    private void Watch(TrafficLight light, int k, Vector2 nose, Vector2 heading)
    {
        var approach = light.approaches[k];
        var inLane = Vector2.Dot(heading, approach.Heading) > 0.7f &&
                     MathF.Abs(Vector2.Dot(nose - approach.StopLine, approach.Right)) < Art.Maps.MapLayout.CityRoadWidth / 4f + 1.5f;
        var along = Vector2.Dot(nose - approach.StopLine, approach.Heading);
        if (!inLane || MathF.Abs(along) > 8f)
        {
            _before.Remove((light, k));
            return;
        }

        if (_before.TryGetValue((light, k), out var was) && was < 0f && along >= 0f && LightCycle.Red(light.State, approach.AlongZ))
        {
            Runs++;
            World.Trace.Write("red_light", ("junction", light.Name));
            RanRed?.Invoke(light);
        }

        _before[(light, k)] = along;
    }
}
