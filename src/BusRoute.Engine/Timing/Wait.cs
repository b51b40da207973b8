namespace BusRoute.Engine.Timing;

/// <summary>What a routine yields to pause: seconds of game time or of real time.</summary>
public abstract record Wait(double Seconds)
{
    public static Wait Game(double seconds) => new GameWait(seconds);

    public static Wait Real(double seconds) => new RealWait(seconds);
}

/// <summary>Waits in scaled game time; stands still while the time scale is 0.</summary>
public sealed record GameWait(double Seconds) : Wait(Seconds);

/// <summary>Waits in unscaled real time; runs on during a pause.</summary>
public sealed record RealWait(double Seconds) : Wait(Seconds);
