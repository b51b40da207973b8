namespace BusRoute.Art.Buses;

/// <summary>
/// A bus model's measures and driving figures, for the vehicle model and the bus menu. Lengths in
/// metres in the bus's own frame (origin on the ground at the middle of its footprint, +Z forward),
/// mass in kg.
/// </summary>
public sealed record BusInfo(
    string DisplayName,
    float Length,
    float Width,
    float Height,
    float FrontAxleZ,
    float RearAxleZ,
    float WheelRadius,
    float FloorHeight,
    float Mass,
    float MaxSteerDegrees)
{
    public float Wheelbase => FrontAxleZ - RearAxleZ;
}
