using BusRoute.Engine.Rendering;

namespace BusRoute.Game.Content;

/// <summary>The two skies: a clear blue city day and a warmer, hazier afternoon over the valley.</summary>
public static class Skyboxes
{
    public static Skybox City { get; } = new("CityDay", new Rgba(62, 128, 214), new Rgba(196, 222, 244), new Rgba(150, 156, 160));

    public static Skybox Offroad { get; } = new("ValleyHaze", new Rgba(98, 146, 200), new Rgba(232, 214, 184), new Rgba(150, 136, 110));
}
