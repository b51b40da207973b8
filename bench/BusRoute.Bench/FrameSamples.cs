/*
 * Collects four measurements for each frame of a loop and reduces them to percentiles. The loop
 * calls Begin just before a frame and End just after it; End subtracts the readings that Begin
 * left in the start fields and stores the differences at index Count in four parallel arrays. The
 * summary methods cover only the first Count entries, so they work with the arrays part full.
 * Processor times are NaN where CpuClock cannot read them.
 */
using System.Diagnostics;

namespace BusRoute.Bench;

/// <summary>Per-frame wall time, processor time and managed allocation, taken around each frame of a loop.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly double[] _wallMs = new double[capacity];
    private readonly double[] _processCpuMs = new double[capacity];
    private readonly double[] _threadCpuMs = new double[capacity];
    private readonly long[] _allocated = new long[capacity];
    private long _start;
    private double _startProcessCpu;
    private double _startThreadCpu;
    private long _startAllocated;

    public int Count { get; private set; }

    public void Begin()
    {
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _startProcessCpu = CpuClock.ProcessMs();
        _startThreadCpu = CpuClock.ThreadMs();
        // Read last here and first in End, so the cost of taking the other readings stays out of
        // the wall time.
        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var wall = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        var threadCpu = CpuClock.ThreadMs() - _startThreadCpu;
        var processCpu = CpuClock.ProcessMs() - _startProcessCpu;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        // Frames past the capacity are dropped, so the earliest ones are kept and no index runs
        // out of range.
        if (Count < _wallMs.Length)
        {
            _wallMs[Count] = wall;
            _processCpuMs[Count] = processCpu;
            _threadCpuMs[Count] = threadCpu;
            _allocated[Count] = allocated;
            Count++;
        }
    }

    public Percentiles Wall() => Percentiles.Of(_wallMs.AsSpan(0, Count));

    public Percentiles ProcessCpu() => Percentiles.Of(_processCpuMs.AsSpan(0, Count));

    public Percentiles ThreadCpu() => Percentiles.Of(_threadCpuMs.AsSpan(0, Count));

    public Percentiles Allocated()
    {
        var bytes = new double[Count];
        for (var i = 0; i < Count; i++)
        {
            bytes[i] = _allocated[i];
        }

        return Percentiles.Of(bytes);
    }
}

/// <summary>The middle, the 95th and 99th percentiles and the mean of a set of samples.</summary>
internal sealed record Percentiles(double P50, double P95, double P99, double Mean)
{
    public static Percentiles Of(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty)
        {
            return new Percentiles(double.NaN, double.NaN, double.NaN, double.NaN);
        }

        // Sorts a copy, which leaves the caller's samples in frame order.
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        // With 3 samples the ranks are 2, 3 and 3, so P95 and P99 are both the largest sample.
        return new Percentiles(At(sorted, 0.50), At(sorted, 0.95), At(sorted, 0.99), sorted.Average());
    }

    // Nearest rank: the smallest sample with at least that share of the samples at or below it.
    private static double At(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
