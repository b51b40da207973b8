using BusRoute.Engine.Scene;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.State;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Level;

/// <summary>What a built level scene hands to whoever plays it from outside the scene: the driving bot.</summary>
public sealed record LevelSceneLinks
{
    public required RunContext Run { get; init; }

    /// <summary>The bus the run drives, switched on by the level controller.</summary>
    public required SceneObject Bus { get; init; }

    public required SceneObject CompletePanel { get; init; }

    public required SceneObject FailPanel { get; init; }

    public required SceneObject PausePanel { get; init; }

    /// <summary>The Controls panel opened from the pause panel, the route arrow, the next-stop card and the minimap.</summary>
    public required DrivingHudParts Hud { get; init; }

    /// <summary>The driving panel's speed readout.</summary>
    public required Speedometer Speedometer { get; init; }

    /// <summary>The traffic fleet, each vehicle's "Traffic" root.</summary>
    public required SceneObject[] TrafficVehicles { get; init; }

    /// <summary>The city's traffic lights; none when the city is not played.</summary>
    public required TrafficLight[] TrafficLights { get; init; }

    public required PedestrianCrowd[] Crowds { get; init; }
}
