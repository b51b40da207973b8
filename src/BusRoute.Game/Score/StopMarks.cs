using System.Globalization;
using BusRoute.Game.State;

namespace BusRoute.Game.Score;

/// <summary>
/// A judged stop as the complete panel writes it: which stop it was, its three marks and what cost it
/// points, so a low stop says why.
/// </summary>
public readonly record struct StopMarks(string Name, string Speed, string Angle, string Kerb, string Total, string Lost)
{
    public bool SpeedShort { get; init; }

    public bool AngleShort { get; init; }

    public bool KerbShort { get; init; }

    /// <summary>What earns the full marks and what none, for the lines under the stops.</summary>
    public static string Key { get; } = string.Create(
        CultureInfo.InvariantCulture,
        $"Each stop is judged as the bus's nose enters the glow.\n" +
        $"Full marks: {StopJudge.WalkingPaceKmh:0} km/h or less, within {StopJudge.ParallelDegrees:0}\u00b0 of the kerb's line, {StopJudge.CloseToKerbMetres:0.0} m from it.\n" +
        $"No marks from {StopJudge.NoSpeedPointsKmh:0} km/h, {StopJudge.NoAnglePointsDegrees:0}\u00b0 or {StopJudge.NoKerbPointsMetres:0} m.");

    public static StopMarks Of(JudgedStop stop, int index)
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

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
