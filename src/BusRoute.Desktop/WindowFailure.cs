namespace BusRoute.Desktop;

/// <summary>
/// What the program does when the window library fails in a way it cannot come back from: the X server
/// gone mid-run, or a window it could not make (it would carry on and crash). The call comes from inside
/// the native library, which must not be returned to, so the handler ends the process.
/// </summary>
public static class WindowFailure
{
    private static Action<string> s_handler = Default;

    /// <summary>Given one short reason: writes the program's line, keeps what must be kept and exits; it must not return.</summary>
    public static Action<string> Handler
    {
        get => s_handler;
        set => s_handler = value ?? Default;
    }

    internal static void Abandon(string reason)
    {
        s_handler(reason);
        Environment.Exit(1);
    }

    private static void Default(string reason)
    {
        Console.Error.WriteLine($"BusRoute: {reason}");
        Environment.Exit(1);
    }
}
