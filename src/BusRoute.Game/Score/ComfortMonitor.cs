namespace BusRoute.Game.Score;

/// <summary>What jolted the passengers.</summary>
public enum ComfortKind
{
    Braking,
    Cornering,
    Hit,
}

/// <summary>One jolt: its kind, and its worst acceleration in m/s² (for a hit, the impact speed in km/h).</summary>
public readonly record struct ComfortEvent(ComfortKind Kind, float Value)
{
    /// <summary>The trace's name of the kind.</summary>
    public string Name => Kind.ToString().ToLowerInvariant();

    /// <summary>Points it costs: a few for crossing the line, more the further past it.</summary>
    public int Cost => Kind switch
    {
        ComfortKind.Hit => Math.Min(15, (int)MathF.Round(3f + Value / 3.6f, MidpointRounding.AwayFromZero)),
        ComfortKind.Braking => Past(ComfortMonitor.BrakingLimit),
        _ => Past(ComfortMonitor.CorneringLimit),
    };

    private int Past(float limit) => Math.Min(20, (int)MathF.Round(5f + 5f * MathF.Max(0f, Value - limit), MidpointRounding.AwayFromZero));
}

/// <summary>
/// Watches the bus's acceleration while passengers are aboard: braking along the bus and cornering across
/// it, each smoothed over a few tenths of a second, as a standing passenger feels it. A jolt begins when
/// the smoothed figure crosses its limit and is reported once it has eased back, with the worst figure it
/// reached. The limits sit above anything a careful driver asks of the bus: easing off the pedal to stop,
/// taking a junction at walking pace.
/// </summary>
public sealed class ComfortMonitor
{
    /// <summary>m/s² of smoothed deceleration; a full brake held for over half a second crosses it.</summary>
    public const float BrakingLimit = 4.5f;

    /// <summary>m/s² sideways; full lock at about 20 km/h crosses it.</summary>
    public const float CorneringLimit = 4f;

    /// <summary>Seconds over which the acceleration is smoothed.</summary>
    public const float Smoothing = 0.4f;

    // A jolt is over once the figure is back under this share of its limit, so one long brake is one jolt.
    private const float EaseShare = 0.8f;

    private readonly Channel _braking = new(ComfortKind.Braking, BrakingLimit);
    private readonly Channel _cornering = new(ComfortKind.Cornering, CorneringLimit);

    // Stepped every physics step: the jolts that ended go into one list, good until the next call.
    private readonly List<ComfortEvent> _ended = new(2);

    /// <summary>One physics step of acceleration in the bus's frame; returns the jolts that ended in it, good until the next call.</summary>
    /// <param name="forward">m/s² along the bus, negative while slowing down.</param>
    /// <param name="sideways">m/s² across the bus, either way.</param>
    /// <param name="aboard">Whether anyone is on the bus to feel it.</param>
    public IReadOnlyList<ComfortEvent> Step(float dt, float forward, float sideways, bool aboard)
    {
        var blend = 1f - MathF.Exp(-dt / Smoothing);
        _ended.Clear();
        _braking.Feed(MathF.Max(0f, -forward), blend, aboard, _ended);
        _cornering.Feed(MathF.Abs(sideways), blend, aboard, _ended);
        return _ended;
    }

    /// <summary>The bus was held or knocked: the smoothing starts again, and a jolt under way ends now.</summary>
    public IReadOnlyList<ComfortEvent> Settle()
    {
        _ended.Clear();
        _braking.Settle(_ended);
        _cornering.Settle(_ended);
        return _ended;
    }

    private sealed class Channel(ComfortKind kind, float limit)
    {
        private float _smoothed;
        private float _peak;
        private bool _active;

        public void Feed(float value, float blend, bool aboard, List<ComfortEvent> ended)
        {
            _smoothed += (float.IsFinite(value) ? value - _smoothed : 0f) * blend;
            if (_active)
            {
                _peak = MathF.Max(_peak, _smoothed);
                if (_smoothed < limit * EaseShare)
                {
                    End(ended);
                }
            }
            else if (aboard && _smoothed > limit)
            {
                _active = true;
                _peak = _smoothed;
            }
        }

        public void Settle(List<ComfortEvent> ended)
        {
            if (_active)
            {
                End(ended);
            }

            _smoothed = 0f;
        }

        private void End(List<ComfortEvent> ended)
        {
            _active = false;
            ended.Add(new ComfortEvent(kind, _peak));
        }
    }
}
