/*
 * Pins down which world GameWorld.Running gives and how RunWide keeps values apart between worlds.
 * Making, stepping, entering or loading a scene in a world makes it the running one for the
 * current flow of execution, including work awaited from that flow, and the last such call wins.
 * With no running world the property throws instead of returning null.
 */
namespace BusRoute.Engine.Tests;

/// <summary>Which world is running where, and the values each world keeps for its run.</summary>
public sealed class RunningWorldTests
{
    [Fact]
    public void The_running_world_is_the_one_last_made_stepped_entered_or_loading_a_scene()
    {
        using var first = new GameWorld();
        using var second = new GameWorld();
        first.Scenes.Register(0, "Empty", _ => { });
        Assert.Same(second, GameWorld.Running);

        first.Step(1 / 60.0);
        Assert.Same(first, GameWorld.Running);
        second.Enter();
        Assert.Same(second, GameWorld.Running);
        first.Scenes.LoadNow(0);
        Assert.Same(first, GameWorld.Running);
    }

    [Fact]
    public void A_disposed_world_is_no_longer_running()
    {
        var world = new GameWorld();
        world.Dispose();

        var failure = Assert.Throws<InvalidOperationException>(() => GameWorld.Running);
        Assert.Contains("no game world is running", failure.Message);
    }

    [Fact]
    public void Each_world_keeps_one_value_of_each_kind_made_with_its_start()
    {
        using var first = new GameWorld();
        using var second = new GameWorld();

        first.RunWide.Get<Counter>().Count = 3;

        Assert.Same(first.RunWide.Get<Counter>(), first.RunWide.Get<Counter>());
        Assert.Equal(3, first.RunWide.Get<Counter>().Count);
        // Writing 3 in the first world leaves the second world's counter at its starting 7, so the
        // two hold separate instances.
        Assert.Equal(Counter.Start, second.RunWide.Get<Counter>().Count);
    }

    [Fact]
    public async Task The_running_world_follows_its_flow_across_threads_and_never_into_a_flow_beside_it()
    {
        using var mine = new GameWorld();
        Assert.Same(mine, await Task.Run(() => GameWorld.Running));
        await Task.Yield();
        Assert.Same(mine, GameWorld.Running);

        using var bothMade = new Barrier(2);
        GameWorld Beside()
        {
            using var own = new GameWorld();
            // The first meeting holds each flow until both worlds exist, so a value shared between
            // flows would show the wrong world to one of them.
            bothMade.SignalAndWait();
            var running = GameWorld.Running;
            // The second meeting keeps both worlds undisposed until both flows have read Running.
            bothMade.SignalAndWait();
            return running == own ? own : throw new InvalidOperationException("another flow's world is running here");
        }

        var seen = await Task.WhenAll(Task.Run(Beside), Task.Run(Beside));

        Assert.NotSame(seen[0], seen[1]);
        Assert.Same(mine, GameWorld.Running);
    }

    [Fact]
    public async Task Work_started_detached_runs_in_no_world()
    {
        using var world = new GameWorld();
        Exception? reached = null;

        // Record.Exception turns the throw into a value, so the detached task ends normally and
        // the type can be checked afterwards.
        await GameWorld.RunDetached(() => reached = Record.Exception(() => GameWorld.Running));

        Assert.IsType<InvalidOperationException>(reached);
        Assert.Same(world, GameWorld.Running);
    }

    private sealed class Counter
    {
        public const int Start = 7;

        public int Count = Start;
    }
}
