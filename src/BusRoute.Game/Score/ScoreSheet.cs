using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>What was measured as the bus met a stop zone: its speed, its angle to the kerb and its flank's distance from it.</summary>
public readonly record struct StopMeasures(float SpeedKmh, float AngleDegrees, float KerbMetres);

/// <summary>A stop judged on the way: its zone's tag, the points it earned and what they were judged on.</summary>
public readonly record struct JudgedStop(string Tag, StopJudgement Judgement, StopMeasures Measured);

/// <summary>
/// The running score of one level run: the stops judged so far, the comfort lost and the collisions,
/// and, once the run is over, the bonus for the time left; and the stars the total earns.
/// </summary>
public sealed class ScoreSheet(int stopCount, int timeLimit)
{
    /// <summary>The bonus for finishing with half the time limit or more still on the clock.</summary>
    public const int TimeBonusMax = 50;

    /// <summary>What running a red light costs, and sending someone running from the bus.</summary>
    public const int RedLightCost = 25;

    public const int FledCost = 10;

    /// <summary>Percent of the possible score for three stars.</summary>
    public const int ThreeStarPercent = 90;

    /// <summary>Percent of the possible score for two stars; below it a completed level still earns one.</summary>
    public const int TwoStarPercent = 60;

    private readonly List<JudgedStop> _stops = [];
    private readonly List<ComfortEvent> _comfort = [];
    private readonly List<CollisionHit> _collisions = [];

    public IReadOnlyList<JudgedStop> Stops => _stops;

    public IReadOnlyList<ComfortEvent> Comfort => _comfort;

    public IReadOnlyList<CollisionHit> Collisions => _collisions;

    /// <summary>Red lights run so far.</summary>
    public int RedLights { get; private set; }

    /// <summary>People who ran from the bus so far.</summary>
    public int Fled { get; private set; }

    /// <summary>Seconds on the clock when the run ended; null while it goes on.</summary>
    public int? SecondsLeft { get; private set; }

    /// <summary>The most this level can give: every stop perfect and the full time bonus.</summary>
    public int Possible => stopCount * StopJudge.MaxPoints + TimeBonusMax;

    public int StopPoints => Sum(_stops, static s => s.Judgement.Total);

    public int ComfortCost => Sum(_comfort, static c => c.Cost);

    public int CollisionCost => Sum(_collisions, static c => c.Cost);

    public int RedLightCostTotal => RedLights * RedLightCost;

    public int FledCostTotal => Fled * FledCost;

    public int TimeBonus => SecondsLeft is { } left && timeLimit > 0
        ? (int)MathF.Round(TimeBonusMax * Math.Clamp(left / (0.5f * timeLimit), 0f, 1f), MidpointRounding.AwayFromZero)
        : 0;

    /// <summary>What the run has earned so far, never below nothing.</summary>
    public int Total => Math.Max(0, StopPoints + TimeBonus - ComfortCost - CollisionCost - RedLightCostTotal - FledCostTotal);

    /// <summary>One to three stars for what the run has earned.</summary>
    public int Stars => StarsFor(Total, Possible);

    /// <summary>One to three stars from a score as a share of the most the level can give.</summary>
    public static int StarsFor(int score, int possible)
    {
        if (possible <= 0)
        {
            return 1;
        }

        // Whole-number comparison, so a score right on an edge lands the same on every machine.
        var hundredfold = (long)score * 100;
        return hundredfold >= (long)ThreeStarPercent * possible ? 3
            : hundredfold >= (long)TwoStarPercent * possible ? 2
            : 1;
    }

    public void Add(JudgedStop stop) => _stops.Add(stop);

    public void Add(ComfortEvent jolt) => _comfort.Add(jolt);

    public void Add(CollisionHit hit) => _collisions.Add(hit);

    public void AddRedLight() => RedLights++;

    public void AddFled() => Fled++;

    /// <summary>The run is over with this many seconds on the clock.</summary>
    public void Finish(int secondsLeft) => SecondsLeft ??= Math.Max(0, secondsLeft);

    /// <summary>The parts of the total as the trace and the panel show them; costs are negative.</summary>
    public IReadOnlyDictionary<string, object> Parts() => new Dictionary<string, object>
    {
        ["stops"] = _stops.Select(s => s.Judgement.Total).ToArray(),
        ["time"] = TimeBonus,
        ["comfort"] = -ComfortCost,
        ["collisions"] = -CollisionCost,
        ["red_lights"] = -RedLightCostTotal,
        ["pedestrians"] = -FledCostTotal,
    };

    // The driving panel reads the total every frame: summed over the lists themselves, with no enumerator boxed.
    private static int Sum<T>(List<T> items, Func<T, int> points)
    {
        var sum = 0;
        foreach (var item in items)
        {
            sum += points(item);
        }

        return sum;
    }
}
