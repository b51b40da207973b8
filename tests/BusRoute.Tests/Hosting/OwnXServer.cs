using System.Diagnostics;

namespace BusRoute.Tests.Hosting;

/// <summary>
/// A virtual X server of the test's own on a display number it picks, with the server's default of resetting
/// when its last client leaves, and its audit of clients coming and going on its error output.
/// </summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _server;
    private readonly Task<string> _audit;

    private OwnXServer(Process server, Task<string> audit, string display)
    {
        _server = server;
        _audit = audit;
        Display = display;
    }

    public string Display { get; }

    public static bool Installed => File.Exists("/usr/bin/Xvfb");

    public static OwnXServer Start(params string[] extra)
    {
        // The server picks a free display itself and names it on its output once clients can connect: a
        // number the test chose could be taken by a test beside it between the check and the start.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-displayfd", "1", "-audit", "4", "-screen", "0", "1280x720x24", .. extra])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        var audit = process.StandardError.ReadToEndAsync();
        var announced = process.StandardOutput.ReadLineAsync();
        if (!announced.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(announced.Result, out var number))
        {
            process.Kill();
            process.Dispose();
            throw new Xunit.Sdk.XunitException("Xvfb did not name the display it started on");
        }

        return new OwnXServer(process, audit, $":{number}");
    }

    /// <summary>Ends the server as a crash or a logout would, and waits for it to be gone.</summary>
    public void Kill()
    {
        _server.Kill();
        _server.WaitForExit();
    }

    /// <summary>The server's audit lines about the given process's connections ("connected" or "disconnected"), in order.</summary>
    public IReadOnlyList<bool> ConnectionsOf(int pid)
    {
        Kill();
        var lines = _audit.Result.Split('\n');
        var clients = new HashSet<string>();
        var events = new List<bool>();
        foreach (var line in lines)
        {
            var client = line.Split(": client ", 2) is [_, var rest] ? rest.Split(' ')[0] : null;
            if (client is null)
            {
                continue;
            }

            if (line.Contains($"pid={pid} ", StringComparison.Ordinal))
            {
                clients.Add(client);
                events.Add(true);
            }
            else if (line.EndsWith($"client {client} disconnected", StringComparison.Ordinal) && clients.Remove(client))
            {
                events.Add(false);
            }
        }

        return events;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            Kill();
        }

        _server.Dispose();
    }
}
