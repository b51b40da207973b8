using BusRoute.Game.State;

namespace BusRoute.Game.Routes;

/// <summary>The stop tags grouped by what a stop of that tag does.</summary>
public static class StopKinds
{
    /// <summary>The pickups, in the order their boarding groups board.</summary>
    public static IReadOnlyList<string> Pickups { get; } = [StopTags.Pickup, StopTags.Pick_2, StopTags.Pick_3];

    /// <summary>The stops after which a station is announced.</summary>
    public static IReadOnlyList<string> Announcing { get; } =
        [StopTags.Pickup, StopTags.Pick_2, StopTags.Pick_3, StopTags.Drop, StopTags.Drop_2, StopTags.Drop_3];

    /// <summary>The stops where passengers get off.</summary>
    public static IReadOnlyList<string> Alighting { get; } = [StopTags.Drop, StopTags.Drop_2, StopTags.Drop_3, StopTags.FinalDrop];

    /// <summary>The stops that hold the bus while passengers walk.</summary>
    public static IReadOnlyList<string> Holding { get; } = [.. Pickups, .. Alighting];

    /// <summary>The stops that complete the level.</summary>
    public static IReadOnlyList<string> Finals { get; } = [StopTags.FinalDrop, StopTags.Final];

    public static IReadOnlyList<string> All { get; } = [.. Announcing, .. Finals];

    public static bool IsPickup(string tag) => Pickups.Contains(tag);
}
