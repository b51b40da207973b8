using System.Collections.Concurrent;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Traffic;

/// <summary>The traffic's models, each made once per paint and shared by every scene that shows it.</summary>
public static class TrafficModels
{
    private static readonly ConcurrentDictionary<(string Kind, Rgba Paint, Rgba Second), TrafficModel> Made = new();

    /// <summary>Every traffic body and wheel draws with this one material; colour comes from the vertices.</summary>
    public static Material Material { get; } = new("Traffic");

    public static TrafficModel Car(Rgba paint) => Made.GetOrAdd(("Car", paint, paint), key => CarBody.Model(key.Paint));

    public static TrafficModel Van(Rgba paint) => Made.GetOrAdd(("Van", paint, paint), key => VanBody.Model(key.Paint));

    public static TrafficModel Truck(Rgba cab, Rgba trailer) => Made.GetOrAdd(("Truck", cab, trailer), key => TruckBody.Model(key.Paint, key.Second));
}
