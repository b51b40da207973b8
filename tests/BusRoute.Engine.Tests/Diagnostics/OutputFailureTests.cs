/*
 * Makes an output fail in two ways, through a device file that refuses data and through a sink
 * that throws, and checks that the failure is reported once while the other receivers go on.
 */
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Engine.Tests.Diagnostics;

/// <summary>A full disk under the trace file or the log's output ends that output with one line, never the game.</summary>
public sealed class OutputFailureTests
{
    [Fact]
    public void A_trace_file_on_a_full_disk_stops_with_one_error_and_the_events_go_on()
    {
        using var world = new GameWorld();
        var events = new List<string>();
        world.Trace.Listen((ev, _) => events.Add(ev));
        // On Linux this device opens normally, but writing to it fails as if the disk were full,
        // so the error comes from writing and not from opening.
        world.Trace.OpenFile("/dev/full");

        world.Trace.Write("scene_loaded", ("index", 0));
        world.Trace.Write("panel", ("name", "Pause"), ("visible", true));
        world.Step(1 / 60.0);

        var line = Assert.Single(world.Log.Lines);
        Assert.StartsWith("error [trace]: could not write the trace file /dev/full", line);
        Assert.EndsWith("tracing stopped", line);
        // The error comes between the two events, so it was raised during the first write; the
        // listener still hears the second.
        Assert.Equal(["scene_loaded", "error", "panel"], events);
    }

    [Fact]
    public void A_log_output_that_fails_is_dropped_with_one_line_to_the_others()
    {
        var log = new GameLog();
        var kept = new List<string>();
        var errors = new List<(string Where, string Message)>();
        log.AddSink(_ => throw new IOException("No space left on device"));
        log.AddSink(kept.Add);
        log.ErrorLogged += (where, message) => errors.Add((where, message));

        log.Info("first");
        log.Info("second");

        // The broken sink was added first, yet the other one gets "first" before the error line.
        // "second" brings no new error, as the broken sink has been dropped.
        Assert.Equal(["first", "error [log]: a log output failed (No space left on device); it gets no more lines", "second"], kept);
        Assert.Equal(kept, log.Lines);
        Assert.Equal("log", Assert.Single(errors).Where);
    }
}
