namespace BusRoute.TestKit;

/// <summary>One trace event with the game and real clocks at the moment it was written.</summary>
public sealed record TracedEvent(string Name, IReadOnlyDictionary<string, object?> Fields, double Time, double RealTime)
{
    public object? this[string field] => Fields[field];
}
