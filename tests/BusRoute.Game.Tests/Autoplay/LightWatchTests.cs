using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Game.Autoplay;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Autoplay;

/// <summary>The bot's reading of one junction's lights, coming in from the south while the lights show amber.</summary>
public sealed class LightWatchTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly LightApproach _south = TrafficLightLayout.Approaches((0, 0))[0];
    private TrafficLight _light = null!;

    public LightWatchTests()
    {
        _world.Scenes.Register(1, "Lights", scene => _light = TrafficLightsBuilder.Build(scene.Add("City")).Lights.Single(l => l.junction == (0, 0)));
        _world.Scenes.LoadNow(1);
        _world.Step(1 / 60.0);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(2.5, 8f, 6f, false)] // near and quick: over the line well before the red
    [InlineData(2.5, 30f, 6f, true)] // far: stops gently
    [InlineData(0.5, 12f, 6f, true)] // near enough to brake, but the red comes first
    [InlineData(0.5, 2f, 6f, false)] // too near to stop at all
    public void At_amber_the_bot_goes_on_only_when_it_cannot_stop_gently_and_beats_the_red(double amberLeft, float toLine, float speed, bool stops)
    {
        var watch = AtAmber(amberLeft);

        watch.See(NoseShortOfLine(toLine), _south.Heading, speed);

        Assert.Equal(stops, watch.Blocks(PastLine()));
    }

    [Fact]
    public void A_bus_that_decided_to_go_on_and_is_then_slowed_by_traffic_stops_short_of_the_red_after_all()
    {
        var watch = AtAmber(2.8);
        watch.See(NoseShortOfLine(14f), _south.Heading, 6.1f);
        Assert.False(watch.Blocks(PastLine()));

        watch.See(NoseShortOfLine(11f), _south.Heading, 3f);

        Assert.True(watch.Blocks(PastLine()));
    }

    private LightWatch AtAmber(double left)
    {
        // The light's cycle is moved on so that its street along Z shows amber with this much left.
        _light.offset += LightCycle.Green + LightCycle.Amber - left - _light.State switch
        {
            LightState.AlongZGreen => LightCycle.Green - _light.UntilChange,
            _ => throw new InvalidOperationException($"the test starts on the Z street's green, not {_light.State}"),
        };
        Assert.Equal(LightState.AlongZAmber, _light.State);
        Assert.Equal(left, _light.UntilChange, 3);
        return new LightWatch([_light]);
    }

    private Vector2 NoseShortOfLine(float metres) => _south.StopLine - _south.Heading * metres;

    private Vector2 PastLine() => _south.StopLine + _south.Heading * 2f;
}
