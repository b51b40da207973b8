using System.Numerics;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// A box along the world's axes around a draw: for a map chunk, a flat square some tens of metres high,
/// whose nearest point lies much farther off than its bounding sphere's.
/// </summary>
internal readonly record struct WorldBox(Vector3 Center, Vector3 HalfSize)
{
    /// <summary>How far the box's nearest point is from the eye; zero inside it.</summary>
    public float NearestDistance(Vector3 eye) =>
        Vector3.Max(Vector3.Abs(eye - Center) - HalfSize, Vector3.Zero).Length();
}
