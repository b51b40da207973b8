using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Buses;

public enum BusStyle
{
    /// <summary>Low-floor city bus: big windscreen, roof pods, dark pillars.</summary>
    City,

    /// <summary>Shorter low-floor bus with a rounded front and a flowing stripe.</summary>
    Midi,

    /// <summary>Tall high-floor coach: raked windscreen, luggage bays, ribbon glazing.</summary>
    Coach,

    /// <summary>Rounded two-tone classic with chrome and round lamps.</summary>
    Retro,
}

/// <summary>
/// A double seat against the side wall; side -1 is the kerb side (-X), +1 the driver's side (+X).
/// Passengers sit at the window place of the pair.
/// </summary>
internal readonly record struct SeatRow(float Side, float Z);

/// <summary>
/// Everything that makes one bus model: measures, heights of the body bands, doors, seats and colours.
/// Heights are above the ground; Z is along the bus from its middle, +Z forward.
/// </summary>
internal sealed record BusDesign(BusInfo Info, BusStyle Style)
{
    public float HalfLength => Info.Length / 2f;

    public float HalfWidth => Info.Width / 2f;

    /// <summary>Bottom edge of the side panels.</summary>
    public float SkirtY { get; init; } = 0.3f;

    public float SillY { get; init; } = 1.05f;

    public float WindowTopY { get; init; } = 2.55f;

    /// <summary>Where the rounded roof edge begins.</summary>
    public float RoofY { get; init; } = 2.8f;

    public float RoofRound { get; init; } = 0.18f;

    /// <summary>Radius of the rounded vertical corners of the body, seen from above.</summary>
    public float CornerRadius { get; init; } = 0.1f;

    /// <summary>How far the top of the windscreen leans back.</summary>
    public float WindscreenRake { get; init; }

    public float WindscreenBottomY { get; init; } = 1.0f;

    /// <summary>The first step inside the doors (the floor itself on a low-floor bus).</summary>
    public float EntryStepY { get; init; } = 0.36f;

    /// <summary>Floor under the driver's seat.</summary>
    public float DriverFloorY { get; init; } = 0.36f;

    public float FrontDoorZ { get; init; }

    public float RearDoorZ { get; init; }

    public float DoorWidth { get; init; } = 1.2f;

    public float FrontWheelWidth { get; init; } = 0.3f;

    public float RearWheelWidth { get; init; } = 0.45f;

    /// <summary>The nine passenger seats, in seat-index order.</summary>
    public IReadOnlyList<SeatRow> Seats { get; init; } = [];

    /// <summary>More double seats that nobody is sent to.</summary>
    public IReadOnlyList<SeatRow> SpareSeats { get; init; } = [];

    public Rgba Roof { get; init; } = new(236, 236, 232);

    public Rgba SeatFabric { get; init; } = new(50, 80, 150);

    public Rgba Floor { get; init; } = new(84, 90, 98);

    /// <summary>How dark the accent paint (Paint_1) is against the main paint.</summary>
    public float AccentShade { get; init; } = 0.55f;

    public float FloorY => Info.FloorHeight;

    public float ArchTopY => 2f * Info.WheelRadius + 0.1f;

    /// <summary>The door openings along the kerb side, each a centre and a half-width.</summary>
    public (float Centre, float Half)[] DoorGaps => [(FrontDoorZ, DoorWidth / 2f), (RearDoorZ, DoorWidth / 2f)];

    /// <summary>The wheel-arch openings along both sides, each a centre and a half-width.</summary>
    public (float Centre, float Half)[] ArchGaps => [(Info.FrontAxleZ, Info.WheelRadius + 0.12f), (Info.RearAxleZ, Info.WheelRadius + 0.12f)];

    public float WindowSeatX(float side) => side * (HalfWidth - 0.37f);

    public float AisleSeatX(float side) => side * (HalfWidth - 0.83f);

    public float WheelX(float side, bool front) =>
        side * (HalfWidth - 0.06f - (front ? FrontWheelWidth : RearWheelWidth) / 2f);

    /// <summary>Where the driver sits: the driver's side, just behind the windscreen.</summary>
    public float DriverZ => HalfLength - 1.05f;

    public float DriverX => HalfWidth - 0.6f;
}

/// <summary>The four buses, in menu order.</summary>
internal static class BusDesigns
{
    public static IReadOnlyList<BusDesign> All { get; } = [City(), Midi(), Coach(), Retro()];

    private static BusDesign City() => new(
        new BusInfo("City 12", 12.0f, 2.55f, 3.05f, 3.4f, -2.6f, 0.5f, 0.36f,
            Mass: 11000f, MaxSteerDegrees: 38f),
        BusStyle.City)
    {
        FrontDoorZ = 4.95f,
        RearDoorZ = -0.4f,
        Seats =
        [
            new(1, 2.1f), new(-1, 2.1f), new(1, 1.25f), new(-1, 1.25f), new(1, 0.4f),
            new(1, -0.45f), new(-1, -1.6f), new(1, -3.6f), new(-1, -3.6f),
        ],
        SpareSeats = [new(1, -1.35f), new(1, -4.45f), new(-1, -4.45f), new(1, -5.3f), new(-1, -5.3f)],
    };

    private static BusDesign Midi() => new(
        new BusInfo("Midi 10", 10.2f, 2.4f, 2.95f, 2.8f, -2.3f, 0.47f, 0.38f,
            Mass: 9000f, MaxSteerDegrees: 40f),
        BusStyle.Midi)
    {
        SillY = 1.0f,
        WindowTopY = 2.5f,
        RoofY = 2.68f,
        RoofRound = 0.26f,
        CornerRadius = 0.15f,
        WindscreenBottomY = 0.95f,
        EntryStepY = 0.38f,
        DriverFloorY = 0.38f,
        FrontDoorZ = 4.2f,
        RearDoorZ = -0.2f,
        DoorWidth = 1.1f,
        Seats =
        [
            new(1, 1.7f), new(-1, 1.7f), new(1, 0.85f), new(-1, 0.85f), new(1, 0f),
            new(1, -0.85f), new(-1, -1.35f), new(1, -3.2f), new(-1, -3.2f),
        ],
        SpareSeats = [new(1, -4.05f), new(-1, -4.05f)],
        SeatFabric = new(170, 44, 52),
        Roof = new(230, 230, 226),
        AccentShade = 0.35f,
    };

    private static BusDesign Coach() => new(
        new BusInfo("Coach 13", 13.0f, 2.55f, 3.55f, 3.9f, -3.1f, 0.52f, 1.15f,
            Mass: 12000f, MaxSteerDegrees: 34f),
        BusStyle.Coach)
    {
        SkirtY = 0.4f,
        SillY = 1.75f,
        WindowTopY = 3.05f,
        RoofY = 3.3f,
        RoofRound = 0.22f,
        WindscreenRake = 0.3f,
        WindscreenBottomY = 1.2f,
        EntryStepY = 0.4f,
        DriverFloorY = 0.85f,
        FrontDoorZ = 5.65f,
        RearDoorZ = -1.1f,
        DoorWidth = 1.0f,
        Seats =
        [
            new(1, 4.2f), new(-1, 4.2f), new(1, 3.35f), new(-1, 3.35f), new(1, 2.5f),
            new(-1, 2.5f), new(1, 1.65f), new(-1, 1.65f), new(1, 0.8f),
        ],
        SpareSeats =
        [
            new(-1, 0.8f), new(1, -0.05f), new(1, -0.9f), new(1, -1.75f), new(-1, -2.2f), new(1, -2.6f),
            new(-1, -3.05f), new(1, -3.45f), new(-1, -3.9f), new(1, -4.3f), new(-1, -4.75f), new(1, -5.15f),
        ],
        SeatFabric = new(70, 74, 86),
        Floor = new(110, 90, 70),
        AccentShade = 0.5f,
    };

    private static BusDesign Retro() => new(
        new BusInfo("Classic 9", 9.6f, 2.45f, 3.0f, 2.9f, -2.3f, 0.5f, 0.55f,
            Mass: 9500f, MaxSteerDegrees: 40f),
        BusStyle.Retro)
    {
        SkirtY = 0.35f,
        SillY = 1.25f,
        WindowTopY = 2.3f,
        RoofY = 2.55f,
        RoofRound = 0.4f,
        CornerRadius = 0.16f,
        WindscreenBottomY = 1.25f,
        EntryStepY = 0.35f,
        DriverFloorY = 0.55f,
        FrontDoorZ = 4.0f,
        RearDoorZ = -0.6f,
        DoorWidth = 0.9f,
        Seats =
        [
            new(1, 1.9f), new(-1, 1.9f), new(1, 1.05f), new(-1, 1.05f), new(1, 0.2f),
            new(1, -0.65f), new(-1, -1.5f), new(1, -3.4f), new(-1, -3.4f),
        ],
        SpareSeats = [new(1, -1.5f), new(-1, -2.35f), new(1, -2.55f), new(-1, -4.2f), new(1, -4.2f)],
        Roof = new(238, 226, 196),
        SeatFabric = new(60, 120, 80),
        Floor = new(120, 100, 80),
        AccentShade = 0.8f,
    };
}
