using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Traffic;

/// <summary>A wheel of a traffic vehicle: its name, its hub in the vehicle's (or trailer's) space, its mesh (axle along X) and the lighter copy drawn far off.</summary>
public sealed record WheelSpot(string Name, Vector3 Hub, Mesh Mesh, Mesh Far);

/// <summary>
/// What a traffic vehicle looks like and how much room it takes: one merged body mesh, the footprint box
/// (width, height, length) standing on the vehicle's origin, the wheels, each drawn on its own so it can turn,
/// and what its lamps throw out after dark. Vehicle space: +Z forward, +Y up, origin on the ground under
/// the middle of the footprint.
/// </summary>
public sealed record TrafficModel(Mesh Body, Vector3 Size, IReadOnlyList<WheelSpot> Wheels, TrailerModel? Trailer = null, Mesh? NightLights = null);

/// <summary>
/// A semi-trailer, in its own space with the origin on the ground under its kingpin: its body mesh, its
/// footprint box (centre and size), the hitch on the truck (metres ahead of the truck's origin, usually
/// negative) and its wheels. <see cref="AxleBehindKingpin"/> is how far back the trailer's axles carry it.
/// </summary>
public sealed record TrailerModel(Mesh Body, Vector3 Centre, Vector3 Size, float HitchZ, float AxleBehindKingpin, IReadOnlyList<WheelSpot> Wheels);
