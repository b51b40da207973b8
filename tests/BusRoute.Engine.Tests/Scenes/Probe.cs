using System.Collections;
using BusRoute.Engine.Scripts;

namespace BusRoute.Engine.Tests;

/// <summary>A script that writes its lifecycle calls into a shared journal as "name.call".</summary>
internal sealed class Probe(string name, List<string> journal) : SceneScript, IFirstFrame, IEveryFrame
{
    public Action? OnCreated { get; init; }

    /// <summary>Runs on every frame after the journal entry.</summary>
    public Action? OnFrame { get; set; }

    public int Frames { get; private set; }

    protected override void Created()
    {
        journal.Add($"{name}.created");
        OnCreated?.Invoke();
    }

    public void FirstFrame() => journal.Add($"{name}.first");

    public void EveryFrame()
    {
        Frames++;
        journal.Add($"{name}.frame");
        OnFrame?.Invoke();
    }

    /// <summary>A routine that notes each resume until it is stopped.</summary>
    public IEnumerator Ticking()
    {
        while (true)
        {
            journal.Add($"{name}.tick");
            yield return null;
        }
    }
}
