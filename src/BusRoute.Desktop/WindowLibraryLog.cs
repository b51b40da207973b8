using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// The window library's messages. Its chatter is dropped, its errors become game log lines, and a failure
/// to start a window ends the process through <see cref="WindowFailure"/>: the library reports it and then
/// carries on into drawing calls that do not exist, which crashed the process with nothing said.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private const string ErrorPrefix = "GLFW: Error: ";

    // What the windowing layer reports when it cannot start or cannot make the window: no display,
    // no GL of the version asked for, no fitting pixel format, or its own start failed.
    private static readonly string[] FatalCodes = ["65542", "65543", "65545", "65550"];

    private static GameLog? s_log;
    private static bool s_opening;

    /// <summary>Sends the library's messages to <paramref name="log"/> from now on.</summary>
    public static void Install(GameLog log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs the window library's start, during which a failure to make the window is fatal.</summary>
    public static void WhileOpening(Action open)
    {
        s_opening = true;
        try
        {
            open();
        }
        finally
        {
            s_opening = false;
        }
    }

    /// <summary>Whether the message says the window could not be started.</summary>
    public static bool IsStartFailure(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ||
        (message.StartsWith(ErrorPrefix, StringComparison.Ordinal) &&
         FatalCodes.Any(code => message.AsSpan(ErrorPrefix.Length).StartsWith(code, StringComparison.Ordinal)));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (s_opening && IsStartFailure(message))
        {
            WindowFailure.Abandon($"desktop: the window library could not start a window ({message})");
        }
        else if (level >= (int)TraceLogLevel.Error)
        {
            s_log?.Info($"desktop: the window library: {message}");
        }
    }
}
