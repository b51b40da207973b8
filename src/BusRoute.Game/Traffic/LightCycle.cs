using BusRoute.Art.Maps;

namespace BusRoute.Game.Traffic;

/// <summary>What a junction's lights show: one street's green or amber, or red both ways between them.</summary>
public enum LightState
{
    AlongZGreen,
    AlongZAmber,
    AlongZClearing,
    AlongXGreen,
    AlongXAmber,
    AlongXClearing,
}

/// <summary>
/// The fixed cycle every junction's lights run through: the street along Z green, amber, then red both
/// ways while the junction clears, the same for the street along X. Each junction runs it from its own
/// offset, so neighbouring lights do not change together.
/// </summary>
public static class LightCycle
{
    public const double Green = 12;
    public const double Amber = 3;
    public const double Clearing = 2;
    public const double Length = 2 * (Green + Amber + Clearing);

    /// <summary>The state a junction's lights show at a time, and the seconds until they change.</summary>
    public static (LightState State, double Left) At(double seconds)
    {
        var t = ((seconds % Length) + Length) % Length;
        var half = Length / 2;
        var offset = t < half ? 0 : 3;
        var within = t < half ? t : t - half;
        return within < Green ? ((LightState)offset, Green - within)
            : within < Green + Amber ? ((LightState)(offset + 1), Green + Amber - within)
            : ((LightState)(offset + 2), half - within);
    }

    /// <summary>True when traffic on a street may go on: its own green.</summary>
    public static bool Go(LightState state, bool alongZ) => state == (alongZ ? LightState.AlongZGreen : LightState.AlongXGreen);

    /// <summary>True when traffic on a street must stop at the line: all but its own green.</summary>
    public static bool Stop(LightState state, bool alongZ) => !Go(state, alongZ);

    /// <summary>True while it is red for a street: neither its green nor its amber.</summary>
    public static bool Red(LightState state, bool alongZ) =>
        state != (alongZ ? LightState.AlongZGreen : LightState.AlongXGreen) && state != (alongZ ? LightState.AlongZAmber : LightState.AlongXAmber);

    /// <summary>The lamp a street's heads show in a state.</summary>
    public static LightLamp Lamp(LightState state, bool alongZ) =>
        Go(state, alongZ) ? LightLamp.Green : Red(state, alongZ) ? LightLamp.Red : LightLamp.Amber;

    /// <summary>
    /// Seconds until the traffic on a street gets its green again (0 while it has it): how long someone
    /// crossing that street has before it moves.
    /// </summary>
    public static double UntilGo(double seconds, bool alongZ)
    {
        var t = ((seconds % Length) + Length) % Length;
        var start = alongZ ? 0 : Length / 2;
        var since = ((t - start) % Length + Length) % Length;
        return since < Green ? 0 : Length - since;
    }

    /// <summary>How the trace names a state.</summary>
    public static string Name(LightState state) => state switch
    {
        LightState.AlongZGreen => "z_green",
        LightState.AlongZAmber => "z_amber",
        LightState.AlongXGreen => "x_green",
        LightState.AlongXAmber => "x_amber",
        _ => "all_red",
    };
}
