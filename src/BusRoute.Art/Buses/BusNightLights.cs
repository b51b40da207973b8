using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Buses;

/// <summary>The light a bus's lamps throw out after dark, from where its headlamps and tail lamps sit.</summary>
internal static class BusNightLights
{
    public static Mesh Build(BusDesign d) =>
        VehicleLights.Build(d.Info.DisplayName + " night lights", BusShell.HeadlampSpots(d), BusShell.TailLampSpots(d), d.HalfLength, d.HalfLength);
}
