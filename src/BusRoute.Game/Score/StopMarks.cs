using System.Globalization;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.State;

namespace BusRoute.Game.Score;

/// <summary>
/// A judged stop as the complete panel writes it: which stop it was, its three marks, what each was
/// judged on (the speed in the player's units, the angle, the kerb distance) and what cost it points,
/// so a low stop says why.
/// </summary>
public readonly record struct StopMarks(string Name, string Speed, string Angle, string Kerb, string Total, string Lost)
{
    public string SpeedMeasured { get; init; } = "";

    public string AngleMeasured { get; init; } = "";

    /// <summary>Negative when the bus's flank stood over the kerb.</summary>
    public string KerbMeasured { get; init; } = "";

    public bool SpeedShort { get; init; }

    public bool AngleShort { get; init; }

    public bool KerbShort { get; init; }

    /// <summary>What earns the full marks and what none, for the lines under the stops, with speeds in the player's units.</summary>
    public static string Key(SpeedUnits units) => string.Create(
        CultureInfo.InvariantCulture,
        $"Each stop is judged as the bus's nose enters the glow.\n" +
        $"Full marks: {SpeedReadout.Text(StopJudge.WalkingPaceKmh, units)} or less, within {StopJudge.ParallelDegrees:0}\u00b0 of the kerb's line, {StopJudge.CloseToKerbMetres:0.0} m from it.\n" +
        $"No marks from {SpeedReadout.Text(StopJudge.NoSpeedPointsKmh, units)}, {StopJudge.NoAnglePointsDegrees:0}\u00b0 or {StopJudge.NoKerbPointsMetres:0} m.");

    public static StopMarks Of(JudgedStop stop, int index, SpeedUnits units)
    {
        var j = stop.Judgement;
        var lost = new List<string>(3);
        if (j.Speed < StopJudge.SpeedPoints)
        {
            lost.Add("fast");
        }

        if (j.Angle < StopJudge.AnglePoints)
        {
            lost.Add("angle");
        }

        if (j.Kerb < StopJudge.KerbPoints)
        {
            lost.Add("kerb");
        }

        return new StopMarks(NameOf(stop.Tag, index), Number(j.Speed), Number(j.Angle), Number(j.Kerb), Number(j.Total), string.Join(", ", lost))
        {
            SpeedMeasured = SpeedReadout.Text(stop.Measured.SpeedKmh, units),
            AngleMeasured = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(stop.Measured.AngleDegrees, MidpointRounding.AwayFromZero):0}\u00b0"),
            KerbMeasured = Metres(stop.Measured.KerbMetres),
            SpeedShort = j.Speed < StopJudge.SpeedPoints,
            AngleShort = j.Angle < StopJudge.AnglePoints,
            KerbShort = j.Kerb < StopJudge.KerbPoints,
        };
    }

    private static string NameOf(string tag, int index) => tag switch
    {
        StopTags.Pickup => "Pickup 1",
        StopTags.Pick_2 => "Pickup 2",
        StopTags.Pick_3 => "Pickup 3",
        StopTags.Drop => "Drop-off 1",
        StopTags.Drop_2 => "Drop-off 2",
        StopTags.Drop_3 => "Drop-off 3",
        StopTags.FinalDrop or StopTags.Final => "Last stop",
        _ => "Stop " + Number(index + 1),
    };

    // An en dash for the minus, as the panel's costs have it, and none on a nought.
    private static string Metres(float metres)
    {
        var tenths = MathF.Round(MathF.Abs(metres) * 10f, MidpointRounding.AwayFromZero) / 10f;
        var sign = metres < 0f && tenths > 0f ? "\u2013" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{tenths:0.0} m");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
