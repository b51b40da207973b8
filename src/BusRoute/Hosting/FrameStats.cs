/*
 * Gathers per-frame costs in memory and condenses them into a short text report. Each Add appends
 * one sample per list, and Report summarises them without clearing, so its figures cover
 * everything since construction.
 */
using System.Diagnostics;
using System.Globalization;

namespace BusRoute.Hosting;

/// <summary>Wall-clock cost of each frame, split into simulation and drawing, for --bench.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = [];
    private readonly List<double> _simulateMs = [];
    private readonly List<int> _drawCalls = [];
    /// <summary>
    /// Wall time runs from construction, so time spent before the first frame lowers the reported
    /// real-time factor.
    /// </summary>
    private readonly long _started = Stopwatch.GetTimestamp();

    public int Frames => _frameMs.Count;

    public void Add(double simulateMs, double frameMs, int? drawCalls = null)
    {
        _simulateMs.Add(simulateMs);
        _frameMs.Add(frameMs);
        // A null count adds no sample, so the draw-call mean covers just the frames that gave one;
        // zero still counts.
        if (drawCalls is { } calls)
        {
            _drawCalls.Add(calls);
        }
    }

    /// <summary>The figures as a few plain lines.</summary>
    public string Report(double gameSeconds)
    {
        var wall = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        var lines = new List<string>
        {
            $"frames: {Frames}",
            $"game time: {F(gameSeconds)} s in {F(wall)} s of wall time ({F(gameSeconds / Math.Max(wall, 1e-9))}x real time)",
            $"frame ms: {Summary(_frameMs)}",
        };

        // Headless frames are all simulation; only drawn frames split into the two.
        if (_drawCalls.Count > 0)
        {
            lines.Add($"simulation ms: {Summary(_simulateMs)}");
            lines.Add($"draw calls: mean {F(_drawCalls.Average())}, max {_drawCalls.Max()}");
        }

        return string.Join(Environment.NewLine, lines);
    }

    private static string Summary(List<double> ms)
    {
        // Average and the last-element lookup would throw on an empty list.
        if (ms.Count == 0)
        {
            return "none";
        }

        var sorted = ms.Order().ToArray();
        // The index is truncated: 30 samples give 28, the second largest; 10 give 9, the maximum.
        var p95 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
        return $"mean {F(ms.Average())}, p95 {F(p95)}, max {F(sorted[^1])}";
    }

    private static string F(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
