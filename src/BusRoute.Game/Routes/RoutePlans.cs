namespace BusRoute.Game.Routes;

/// <summary>
/// The twenty routes as a designer reads them: city routes as street junctions with stops at fractions
/// of a leg, off-road routes as track pieces (track, from vertex, to vertex) with stops in metres.
/// Each route has one pickup per boarding group; drops only let out passengers who are aboard; the last
/// stop is "FinalDrop" or "Final". A pickup keeps its seat triggers live for 7 s after the bus leaves,
/// so the next pickup lies far enough on that a bus cannot reach it sooner.
/// </summary>
public static class RoutePlans
{
    public static IReadOnlyList<LevelRoute> All { get; } =
    [
        RoutePlanner.City(1, [(0, -3), (0, -1), (-1, -1)], 0.2f, (0, 0.75f, "Pickup"), (1, 0.6f, "FinalDrop")),
        RoutePlanner.City(2, [(-2, 0), (0, 0), (0, 1), (1, 1)], 0.15f, (0, 0.6f, "Pickup"), (2, 0.5f, "FinalDrop")),
        RoutePlanner.City(3, [(2, 2), (2, 0), (0, 0), (0, -2)], 0.15f, (0, 0.6f, "Pickup"), (1, 0.7f, "Drop_3"), (2, 0.6f, "Final")),
        RoutePlanner.City(4, [(2, -2), (0, -2), (0, 0), (-2, 0)], 0.15f, (0, 0.5f, "Pickup"), (1, 0.3f, "Pick_2"), (1, 0.8f, "Drop_2"), (2, 0.6f, "FinalDrop")),
        RoutePlanner.City(5, [(-2, -3), (-2, -1), (0, -1), (0, 1)], 0.15f, (0, 0.55f, "Pickup"), (1, 0.4f, "Pick_2"), (2, 0.3f, "Drop"), (2, 0.8f, "Final")),
        RoutePlanner.City(6, [(-1, 2), (1, 2), (1, 0), (3, 0)], 0.15f, (0, 0.5f, "Pickup"), (1, 0.4f, "Pick_2"), (2, 0.3f, "Drop_3"), (2, 0.8f, "FinalDrop")),
        RoutePlanner.City(7, [(1, -3), (1, -1), (-1, -1), (-1, 1), (1, 1)], 0.15f, (0, 0.5f, "Pickup"), (1, 0.3f, "Pick_2"), (2, 0.15f, "Pick_3"), (2, 0.55f, "Drop_2"), (3, 0.3f, "Drop_3"), (3, 0.8f, "FinalDrop")),
        RoutePlanner.City(8, [(-3, 1), (-1, 1), (-1, 3), (1, 3)], 0.15f, (0, 0.4f, "Pickup"), (1, 0.2f, "Pick_2"), (2, 0.15f, "Pick_3"), (2, 0.5f, "Drop_2"), (2, 0.8f, "FinalDrop")),
        RoutePlanner.City(9, [(-3, -2), (-3, 0), (-1, 0), (-1, 2), (1, 2)], 0.15f, (0, 0.5f, "Pickup"), (1, 0.3f, "Pick_2"), (2, 0.15f, "Pick_3"), (2, 0.55f, "Drop_2"), (3, 0.3f, "Drop_3"), (3, 0.8f, "FinalDrop")),
        RoutePlanner.City(10, [(3, -3), (3, -1), (1, -1), (1, 1), (3, 1), (3, 3)], 0.15f, (0, 0.5f, "Pickup"), (1, 0.5f, "Pick_2"), (2, 0.5f, "Pick_3"), (3, 0.5f, "Drop_2"), (4, 0.3f, "Drop_3"), (4, 0.8f, "FinalDrop")),
        RoutePlanner.Offroad(11, [(0, 0, 4)], 20, (150, "Pickup"), (380, "FinalDrop")),
        RoutePlanner.Offroad(12, [(0, 2, 6)], 20, (140, "Pickup"), (400, "FinalDrop")),
        RoutePlanner.Offroad(13, [(0, 6, 10)], 20, (150, "Pickup"), (280, "Drop_3"), (420, "Final")),
        RoutePlanner.Offroad(14, [(0, 10, 14), (1, 0, 3)], 20, (100, "Pickup"), (300, "Pick_2"), (480, "Drop_2"), (620, "FinalDrop")),
        RoutePlanner.Offroad(15, [(2, 0, 6), (0, 10, 12)], 20, (80, "Pickup"), (260, "Pick_2"), (420, "Drop"), (600, "Final")),
        RoutePlanner.Offroad(16, [(1, 6, 0)], 20, (60, "Pickup"), (200, "Pick_2"), (360, "Drop_2"), (480, "FinalDrop")),
        RoutePlanner.Offroad(17, [(0, 14, 2), (2, 0, 3), (1, 3, 6)], 20, (130, "Pickup"), (330, "Pick_2"), (520, "Drop_2"), (700, "Drop_3"), (860, "FinalDrop")),
        RoutePlanner.Offroad(18, [(0, 4, 10), (2, 6, 3), (1, 3, 0)], 20, (120, "Pickup"), (320, "Pick_2"), (520, "Pick_3"), (720, "Drop_2"), (900, "Drop_3"), (1060, "FinalDrop")),
        RoutePlanner.Offroad(19, [(1, 0, 6), (0, 6, 10), (2, 6, 3)], 20, (120, "Pickup"), (320, "Pick_2"), (520, "Pick_3"), (720, "Drop_2"), (920, "Drop_3"), (1120, "FinalDrop")),
        RoutePlanner.Offroad(20, [(2, 0, 6), (0, 10, 14), (1, 0, 3)], 20, (120, "Pickup"), (320, "Pick_2"), (520, "Pick_3"), (720, "Drop_2"), (920, "Drop_3"), (1120, "FinalDrop")),
    ];
}
