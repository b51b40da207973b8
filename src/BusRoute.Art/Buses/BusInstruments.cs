namespace BusRoute.Art.Buses;

/// <summary>How the cockpit's moving parts turn: the game turns them, the bus models are built to match.</summary>
public static class BusInstruments
{
    public const string SteeringWheel = "SteeringWheel";
    public const string SpeedNeedle = "SpeedNeedle";

    /// <summary>The needle's angle at a standstill and at the top of the scale, in radians clockwise from straight up as the driver sees it.</summary>
    public const float NeedleFrom = -2.1f;
    public const float NeedleTo = 2.1f;

    /// <summary>The speed at the top of the scale, in km/h.</summary>
    public const float ScaleKmh = 80f;

    /// <summary>How far the steering wheel turns at full lock, in radians.</summary>
    public const float WheelLock = 3.8f;
}
