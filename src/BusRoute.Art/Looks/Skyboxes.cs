using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// The two skies: a clear blue city day and a warmer, hazier afternoon over the valley. Below the horizon
/// each takes its fog colour, so whatever the fog has swallowed melts into the sky.
/// </summary>
public static class Skyboxes
{
    private static readonly Rgba CityHorizon = new(196, 222, 244);
    private static readonly Rgba ValleyHorizon = new(232, 214, 184);

    public static Skybox City { get; } = new("CityDay", new Rgba(62, 128, 214), CityHorizon, CityHorizon);

    public static Skybox Offroad { get; } = new("ValleyHaze", new Rgba(98, 146, 200), ValleyHorizon, ValleyHorizon);
}
