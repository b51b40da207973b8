namespace BusRoute.Game.Content;

/// <summary>
/// A bus model's measures and driving figures, for the vehicle model and the bus menu. Lengths in
/// metres in the bus's own frame (origin on the ground at the middle of its footprint, +Z forward),
/// mass in kg, force in newtons, speed in metres per second.
/// </summary>
public sealed record BusInfo(
    string DisplayName,
    float Length,
    float Width,
    float Height,
    float FrontAxleZ,
    float RearAxleZ,
    float TrackWidth,
    float WheelRadius,
    float FloorHeight,
    float Mass,
    float MaxSteerDegrees,
    float EngineForce,
    float TopSpeed)
{
    public float Wheelbase => FrontAxleZ - RearAxleZ;
}
