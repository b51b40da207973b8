using System.Diagnostics;
using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Tests;

/// <summary>A process saving through the store, killed outright at random moments, always leaves the last or the next saves.</summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Trials = 25;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("busroute-kill-");

    private string SavePath => Path.Combine(_dir.FullName, "save.json");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Killed_while_saving_the_file_holds_old_or_new_values_never_a_mix_or_less()
    {
        var random = new Random(11);
        var errors = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            var confirmed = RunAndKill(TimeSpan.FromMilliseconds(random.Next(5, 120)));

            using var store = new JsonFileStore(SavePath, errors.Add);
            var n = store.GetInt("n");
            Assert.InRange(n, confirmed, confirmed + 1);
            Assert.Contains(store.GetString("text"), new[] { StoreRound.Text(n), StoreRound.Text(n - 1) });
        }

        Assert.Empty(errors);
        Assert.Empty(_dir.GetFiles("save.json.corrupt-*"));
    }

    /// <summary>Starts the writer, kills it after it has confirmed a first save and then <paramref name="after"/>; returns the last round it confirmed.</summary>
    private int RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(StoreRound).Assembly.Location);
        start.ArgumentList.Add(SavePath);
        using var writer = Process.Start(start)!;
        var confirmed = new List<int>();
        var firstRound = new TaskCompletionSource();
        writer.OutputDataReceived += (_, line) =>
        {
            if (int.TryParse(line.Data, out var n))
            {
                lock (confirmed)
                {
                    confirmed.Add(n);
                }

                firstRound.TrySetResult();
            }
        };
        writer.BeginOutputReadLine();
        if (!firstRound.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            writer.Kill();
            Assert.Fail("the writer never saved: " + writer.StandardError.ReadToEnd());
        }

        Thread.Sleep(after);

        // SIGKILL: no finaliser, no flush, no clean-up, as when the power goes or the system kills the game.
        writer.Kill();
        writer.WaitForExit();
        lock (confirmed)
        {
            return confirmed.Max();
        }
    }
}
