using System.Runtime.InteropServices;

namespace BusRoute.Bench;

/// <summary>Processor time used so far, by the whole process (a software renderer draws on its own threads) or by this thread.</summary>
internal static partial class CpuClock
{
    private const int WholeProcess = 0;
    private const int ThisThread = 1;

    public static double ProcessMs() => Read(WholeProcess);

    public static double ThreadMs() => Read(ThisThread);

    private static double Read(int who)
    {
        if (!OperatingSystem.IsLinux() || GetRusage(who, out var usage) != 0)
        {
            return double.NaN;
        }

        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicros + usage.SystemMicros) / 1000.0;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Usage usage);

    // The head of struct rusage on 64-bit Linux; the rest of it is never read but must have room.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        private unsafe fixed long _rest[14];
    }
}
