using BusRoute.Game.State;

namespace BusRoute.Game.Score;

/// <summary>A finished level run as the complete panel shows it.</summary>
public sealed record RunResult(ScoreSheet Sheet, int Total, int Stars, BestResult? PreviousBest, bool NewBest);
