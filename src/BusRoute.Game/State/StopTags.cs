namespace BusRoute.Game.State;

/// <summary>The tags of the eight stop zones; the tag of the zone the bus meets decides which stop it is.</summary>
public static class StopTags
{
    public const string Pickup = "Pickup";
    public const string Pick_2 = "Pick_2";
    public const string Pick_3 = "Pick_3";
    public const string Drop = "Drop";
    public const string Drop_2 = "Drop_2";
    public const string Drop_3 = "Drop_3";
    public const string FinalDrop = "FinalDrop";
    public const string Final = "Final";
}
