/*
 * Runs whole levels in a GameWorld stepped at 60 frames a second, with the bot steering by the
 * route arrow. Play installs and starts the game, records the trace events in _events and calls a
 * per-frame check after each step until the game asks to quit. The tests then compare the recorded
 * events with the level's route, so the assertions on Events only make sense once Play has
 * returned.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Autoplay;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Tests.Autoplay;

/// <summary>
/// A driver who knows nothing of the route, only the route arrow and the distance the HUD gives, plays
/// whole levels headless; meanwhile the arrow is checked every frame against the stop zones themselves.
/// </summary>
public sealed class ArrowFollowerTests
{
    /// <summary>
    /// At 1/60 s a step this is 14,400 frames, or 240 seconds of game time.
    /// </summary>
    private const int MaxFrames = 60 * 240;
    /// <summary>
    /// Filled by the listener in Play. xUnit creates a new instance of the class for each case, so
    /// one level's events do not mix with another's.
    /// </summary>
    private readonly List<(string Event, IReadOnlyDictionary<string, object?> Fields)> _events = [];


    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Following_only_the_arrow_completes_the_level(int level)
    {
        using var world = Play(level, _ => { });

        Assert.Equal(LevelRoutes.For(level).Stops.Select(s => s.Tag), Events("stop_zone").Select(f => (string)f["tag"]!));
        Assert.Equal([level], Events("level_completed").Select(f => (int)f["level"]!));
        Assert.Empty(Events("level_failed"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void After_each_stop_the_arrow_points_the_way_to_the_next_live_zone_late_zones_included(int level)
    {
        var checkedFrames = 0;
        using var world = Play(level, w =>
        {
            var guide = w.FindObjectOfType<RouteGuide>();
            var arrow = w.FindObjectOfType<RouteArrow>();
            // Levels count from 1 and the stops array from 0, so level 5 reads stops[4].
            var zones = guide?.stops[level - 1].Children;
            // Frames without a shown arrow are skipped, which is why checkedFrames is counted and
            // tested at the end: otherwise an arrow that never appeared would pass.
            if (guide is null || arrow is null || zones is null || arrow.Pointing == Vector2.Zero)
            {
                return;
            }

            // The live zone is the first active child, read from the scene and not from the guide,
            // so the guide's target is checked independently.
            var live = zones.FirstOrDefault(z => z.ActiveSelf);
            Assert.Same(live, guide.Target);
            Assert.Equal(new Vector2(live!.Position.X, live.Position.Z), guide.Path!.End);
            // For unit vectors a dot product above 0.8 means less than about 37 degrees apart,
            // which leaves the arrow room to lag or smooth a bend.
            Assert.True(Vector2.Dot(arrow.Pointing, guide.Direction) > 0.8f, $"the arrow points {arrow.Pointing}, the way goes {guide.Direction}");
            checkedFrames++;
        });

        var route = LevelRoutes.For(level);
        Assert.Equal(route.Stops.Select(s => s.Tag), Events("guide").Select(f => (string)f["tag"]!));
        // Guards the choice of levels: without a zone shown only at the first pickup, the
        // late-zone case would go untested.
        Assert.Contains(route.Stops, s => s.ShownAtFirstPickup);
        Assert.Equal([level], Events("level_completed").Select(f => (int)f["level"]!));
        // 1,800 frames, or 30 seconds of checked driving, is the least that counts as a real test.
        Assert.True(checkedFrames > 60 * 30, $"the arrow was shown on only {checkedFrames} frames");
    }

    /// <summary>
    /// Returns the finished world, which the caller disposes. The listener is attached before
    /// Install and Start so that events raised during them are recorded too.
    /// </summary>
    private GameWorld Play(int level, Action<GameWorld> eachFrame)
    {
        var world = new GameWorld(new WorldOptions { Seed = 3 });
        world.Trace.Listen((ev, fields) => _events.Add((ev, new Dictionary<string, object?>(fields))));
        var options = new GameOptions { StartLevel = level, AutoplayLevels = [level], AutoplayDriver = BotDriverKind.Arrow, AdsMode = "offline" };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);
        for (var frame = 0; frame < MaxFrames && !world.QuitRequested; frame++)
        {
            world.Step(1 / 60.0);
            eachFrame(world);
        }

        Assert.True(world.QuitRequested, "the arrow follower did not finish the level");
        return world;
    }

    private IEnumerable<IReadOnlyDictionary<string, object?>> Events(string name) =>
        _events.Where(e => e.Event == name).Select(e => e.Fields);
}
