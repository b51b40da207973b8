using System.Text.Json.Nodes;
using BusRoute.Desktop;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Input;
using BusRoute.Hosting;
using BusRoute.Launch;
using BusRoute.ScriptedInput;

namespace BusRoute.Bench;

/// <summary>
/// How the drawing's savings hold up: the bot drives a level in the window while blocks of frames take
/// turns between two ways of drawing the same game (A B A B ...), so both meet the same load and much
/// the same places. Each side reports its frame times, mesh draws and triangles (main view and mirrors)
/// and the UI section.
/// </summary>
internal static class DrawProbes
{
    private const int BlockFrames = 50;

    // A change of view fades over a few frames; those are not counted.
    private const int SettleFrames = 20;

    /// <summary>The comparisons the probe can make: what side A and side B set.</summary>
    public static IReadOnlyList<string> Kinds { get; } = ["detail", "seat", "ui"];

    public static JsonObject Compare(string kind, int level, int warmUp, int frames)
    {
        using var scratch = new ScratchDirectory();
        using var host = Probes.OpenWindow();
        var options = new LaunchOptions { AutoplayLevels = [level], Level = level, Seed = 1, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);

        // The frame profile times nothing until it is switched on, as F3 does; the UI figure reads it.
        world.Profile.Enabled = true;
        var sides = new[] { new Side(frames), new Side(frames) };
        Probes.RunFrames(host, world, warmUp);
        var seated = false;
        for (var block = 0; sides.Any(s => s.Samples.Count < frames); block++)
        {
            var side = block % 2;
            seated = Set(kind, side, host.Desktop, world, seated, () => Probes.RunFrames(host, world, 1));
            if (kind == "seat")
            {
                Probes.RunFrames(host, world, SettleFrames);
            }

            sides[side].Run(host, world, Math.Min(BlockFrames, frames));
        }

        Set(kind, 0, host.Desktop, world, seated, () => Probes.RunFrames(host, world, 1));
        return new JsonObject
        {
            ["kind"] = kind,
            ["level"] = level,
            ["a"] = sides[0].ToJson(),
            ["b"] = sides[1].ToJson(),
        };
    }

    /// <summary>
    /// Side A is the game as it draws; side B, for "detail", draws every chunk whole up to full fog, for
    /// "seat" is the chase camera against A's driver's seat, and for "ui" draws every widget directly
    /// instead of from its kept picture. Returns whether the driver's seat is now on.
    /// </summary>
    private static bool Set(string kind, int side, DesktopHost desktop, GameWorld world, bool seated, Action frame)
    {
        switch (kind)
        {
            case "detail":
                desktop.DetailLevels = side == 0;
                return seated;
            case "ui":
                desktop.RetainedUi = side == 0;
                return seated;
            case "seat":
                var want = side == 0;
                if (want != seated)
                {
                    world.Input.SetScriptedHeld(Key.C, true);
                    frame();
                    world.Input.SetScriptedHeld(Key.C, false);
                    frame();
                }

                return want;
            default:
                throw new ArgumentException($"unknown comparison '{kind}'");
        }
    }

    /// <summary>One side's frames, the draws and triangles they made and the UI section they spent.</summary>
    private sealed class Side(int capacity)
    {
        public FrameSamples Samples { get; } = new(capacity);

        private long _frames;
        private long _worldDraws;
        private long _worldTriangles;
        private long _insetDraws;
        private long _insetTriangles;
        private double _uiMs;
        private long _profiledFrames;

        public void Run(BenchWindowHost host, GameWorld world, int frames)
        {
            host.Samples = Samples;
            host.AfterFrame = () =>
            {
                var drawn = host.Desktop.LastWorldFrame;
                _frames++;
                _worldDraws += drawn.WorldDraws;
                _worldTriangles += drawn.WorldTriangles;
                _insetDraws += drawn.InsetDraws;
                _insetTriangles += drawn.InsetTriangles;
            };
            world.Profile.EndFrame();
            var (ui, profiled) = (world.Profile.TotalMs(ProfileSection.Ui), world.Profile.Frames);
            Probes.RunFrames(host, world, frames);
            world.Profile.EndFrame();
            _uiMs += world.Profile.TotalMs(ProfileSection.Ui) - ui;
            _profiledFrames += world.Profile.Frames - profiled;
            host.Samples = null;
            host.AfterFrame = null;
        }

        public JsonObject ToJson()
        {
            var wall = Samples.Wall();
            var frames = Math.Max(_frames, 1);
            return new JsonObject
            {
                ["frames"] = Samples.Count,
                ["wallMs"] = new JsonObject { ["p50"] = wall.P50, ["p95"] = wall.P95, ["p99"] = wall.P99, ["mean"] = wall.Mean },
                ["worldDraws"] = _worldDraws / (double)frames,
                ["worldTriangles"] = _worldTriangles / (double)frames,
                ["insetDraws"] = _insetDraws / (double)frames,
                ["insetTriangles"] = _insetTriangles / (double)frames,
                ["uiMs"] = _uiMs / Math.Max(_profiledFrames, 1),
                ["profiledFrames"] = _profiledFrames,
            };
        }
    }
}
