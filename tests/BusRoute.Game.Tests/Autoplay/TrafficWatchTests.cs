using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Traffic;
using BusRoute.Engine;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Autoplay;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Autoplay;

/// <summary>The bot's look at the traffic: a bus at the origin heading +Z, one car placed about it.</summary>
public sealed class TrafficWatchTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    // The car's place and heading; a point of the bus's way; whether it is blocked; whether by a car waiting for the bus.
    [Theory]
    [InlineData(0f, 20f, 0f, 0f, 17f, true, false)]
    [InlineData(0f, 20f, 0f, 0f, 16f, false, false)]
    [InlineData(3.5f, 20f, 0f, 0f, 20f, false, false)]
    [InlineData(6f, 3f, -90f, 2.5f, 3f, false, false)]
    [InlineData(6f, 3f, -90f, 3f, 3f, true, true)]
    [InlineData(6f, 3f, 90f, 2.5f, 3f, true, false)]
    public void Cars_in_the_way_block_with_room_to_spare_and_cars_waiting_for_the_bus_only_where_it_cannot_squeeze_by(
        float carX, float carZ, float carHeading, float pointX, float pointZ, bool blocked, bool waiting)
    {
        BoxCollider bus = null!;
        SceneObject car = null!;
        _world.Scenes.Register(1, "Watch", scene =>
        {
            bus = scene.Add(BusFactory.Build(0)).GetComponent<BoxCollider>()!;
            car = scene.Add(TrafficBuilder.Vehicle("Car_0", TrafficModels.Car(TrafficColors.Red), 0f, 0f));
            car.Position = new Vector3(carX, 0f, carZ);
            car.Rotation = Quaternion.CreateFromYawPitchRoll(carHeading * MathF.PI / 180f, 0f, 0f);
        });
        _world.Scenes.LoadNow(1);
        var watch = TrafficWatch.Of([car]);

        watch.See(bus);

        Assert.Equal(blocked, watch.Blocks(new Vector2(pointX, pointZ)));
        Assert.Equal(waiting, watch.BlockedByWaiting);
    }
}
