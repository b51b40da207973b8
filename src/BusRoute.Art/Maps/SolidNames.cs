namespace BusRoute.Art.Maps;

/// <summary>The names of the maps' solid props, which the trace's collisions name and the cameras look for.</summary>
public static class SolidNames
{
    public const string LampPost = "LampPost";

    /// <summary>Every tree's trunk is named so, or so with a number after it.</summary>
    public const string Tree = "Tree";

    public const string LightPole = "LightPole";

    public const string StopPole = "StopPole";

    public const string Shelter = "ShelterSolid";

    /// <summary>The valley's white marker posts along the track edges.</summary>
    public const string TrackPost = "TrackPost";
}
