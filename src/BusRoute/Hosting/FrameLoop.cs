using System.Diagnostics;
using BusRoute.Engine;
using BusRoute.ScriptedInput;

namespace BusRoute.Hosting;

/// <summary>The part of a frame every host shares: scripted input, one world step, the stop conditions and --bench figures.</summary>
public sealed class FrameLoop(InputScriptPlayer input, int? maxFrames, FrameStats? stats)
{
    public FrameStats? Stats => stats;

    public bool ShouldStop(GameWorld world) =>
        world.QuitRequested || (maxFrames is { } limit && world.Clock.FrameCount >= limit);

    /// <summary>Applies the due scripted input and steps the world; returns the wall milliseconds the step took.</summary>
    public double Step(GameWorld world, double frameSeconds)
    {
        var start = Stopwatch.GetTimestamp();
        input.Apply(world);
        world.Step(frameSeconds);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
