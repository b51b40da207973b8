using System.Diagnostics;

namespace BusRoute.Tests.Hosting;

/// <summary>
/// A virtual X server of the test's own on a free display number, with the server's default of resetting
/// when its last client leaves, and its audit of clients coming and going on its error output.
/// </summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _server;
    private readonly Task<string> _audit;

    private OwnXServer(Process server, string display)
    {
        _server = server;
        Display = display;
        _audit = server.StandardError.ReadToEndAsync();
    }

    public string Display { get; }

    public static bool Installed => File.Exists("/usr/bin/Xvfb");

    public static OwnXServer Start(params string[] extra)
    {
        var number = Enumerable.Range(400 + (Environment.ProcessId % 200), 200)
            .First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true };
        foreach (var arg in (string[])[$":{number}", "-audit", "4", "-screen", "0", "1280x720x24", .. extra])
        {
            start.ArgumentList.Add(arg);
        }

        var server = new OwnXServer(Process.Start(start)!, $":{number}");
        var deadline = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (server._server.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new Xunit.Sdk.XunitException($"Xvfb did not start on :{number}");
            }

            Thread.Sleep(50);
        }

        return server;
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
