namespace BusRoute.Art.Buses;

/// <summary>
/// The names of the bus parts the game finds by name or tag. The bus builders make them with these
/// names and the game looks them up through them, so a part cannot be renamed on one side only. The
/// cockpit's moving parts are named in <see cref="BusInstruments"/> and the wipers in <see cref="BusWipers"/>.
/// </summary>
public static class BusParts
{
    /// <summary>The drawn bus under the root, which physics moves.</summary>
    public const string Body = "Body";

    /// <summary>The parts that carry the paint.</summary>
    public const string Paint0 = "Paint_0";
    public const string Paint1 = "Paint_1";

    public const string Glass = "Glass";

    public const string Driver = "Driver";

    /// <summary>The wheels: front left, front right, rear left, rear right.</summary>
    public const string WheelFrontLeft = "Wheel_FL";
    public const string WheelFrontRight = "Wheel_FR";
    public const string WheelRearLeft = "Wheel_RL";
    public const string WheelRearRight = "Wheel_RR";

    /// <summary>The door animators, "Door_0" the front door and "Door_1" the rear.</summary>
    public const string DoorPrefix = "Door_";

    /// <summary>The kneeling animators, "Kneel_0" the front and "Kneel_1" the rear.</summary>
    public const string KneelPrefix = "Kneel_";

    /// <summary>The door-warning lamps' animator, with the triggers "Open" and "Close".</summary>
    public const string AnmationHadler = "AnmationHadler";

    /// <summary>The walking paths from the kerb to each seat, "Path_0" onwards under "Paths".</summary>
    public const string Paths = "Paths";
    public const string PathPrefix = "Path_";

    /// <summary>The seat triggers, "SeatTrigger_0" onwards under "SeatTriggers".</summary>
    public const string SeatTriggers = "SeatTriggers";
    public const string SeatTriggerPrefix = "SeatTrigger_";

    /// <summary>The seated models, one "Seat_0" onwards per seat under "SeatedModels".</summary>
    public const string SeatedModels = "SeatedModels";
    public const string SeatPrefix = "Seat_";

    /// <summary>The tours' camera poses, named and tagged "CamPos_1" and "CamPos_2".</summary>
    public const string TourPosePrefix = "CamPos_";
    public const string KerbTourPose = TourPosePrefix + "1";
    public const string AisleTourPose = TourPosePrefix + "2";

    /// <summary>The driver's-eye pose, named and tagged.</summary>
    public const string InteriorView = "InteriorView";

    public static string Door(int index) => DoorPrefix + index;

    public static string Kneel(int index) => KneelPrefix + index;

    public static string Path(int seat) => PathPrefix + seat;

    public static string SeatTrigger(int seat) => SeatTriggerPrefix + seat;

    public static string Seat(int seat) => SeatPrefix + seat;

    public static string TourPose(int number) => TourPosePrefix + number;
}
