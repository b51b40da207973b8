/*
 * Checks RouteDriver on a short hand-made route by giving it a bus pose and reading the steering,
 * throttle and brake it answers with. No world or physics is involved, so each expectation follows
 * from the geometry of Line, the stops and the pose alone.
 */
using System.Numerics;
using BusRoute.Game.Autoplay;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Autoplay;

public sealed class RouteDriverTests
{
    // North 100 m, then a right turn: heading north (+Z), the right-hand side is -X.
    private static readonly Vector2[] Line = [new(0, 0), new(0, 100), new(-100, 100)];

    [Fact]
    public void On_a_straight_it_holds_the_wheel_and_speeds_up()
    {
        var driver = new RouteDriver(Line, []);
        var command = driver.Update(new BusPose(new Vector2(0, 10), 0, 2, Held: false));
        Assert.InRange(command.Steer, -0.05f, 0.05f);
        Assert.True(command.Throttle > 0.5f);
        Assert.Equal(0, command.Brake);
    }

    // Heading north, the line at x = 0 lies to the right of a bus at x = 2 and to the left of one at x = -2.
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(-2f, -1)]
    public void Off_the_line_it_steers_back_towards_it(float x, int expectedSign)
    {
        var driver = new RouteDriver(Line, []);
        var command = driver.Update(new BusPose(new Vector2(x, 20), 0, 5, Held: false));
        // A positive steer means right: at x = 2 the line lies to the right, so the sign must be
        // 1.
        Assert.Equal(expectedSign, MathF.Sign(command.Steer));
    }

    [Fact]
    public void Before_a_right_bend_it_brakes_and_turns_right()
    {
        var driver = new RouteDriver(Line, []);
        // The bus is 8 m short of the corner at (0, 100).
        var command = driver.Update(new BusPose(new Vector2(0, 92), 0, 12, Held: false));
        Assert.True(command.Brake > 0);
        Assert.True(command.Steer > 0.2f);
    }

    [Fact]
    public void It_slows_for_the_next_stop_and_keeps_off_the_pedals_while_held()
    {
        // One driver gets all three updates in order: 10 m before the stop it brakes, held at 59
        // it gives no command, and released at 63, past the stop, it pulls away instead of braking
        // for it again.
        var driver = new RouteDriver(Line, [new Vector2(0, 60)]);
        Assert.True(driver.Update(new BusPose(new Vector2(0, 50), 0, 10, Held: false)).Brake > 0);
        Assert.Equal(DrivingCommand.None, driver.Update(new BusPose(new Vector2(0, 59), 0, 0, Held: true)));
        Assert.True(driver.Update(new BusPose(new Vector2(0, 63), 0, 0, Held: false)).Throttle > 0.5f);
    }

    [Theory]
    [InlineData(40f, false, false)]
    [InlineData(25f, true, false)]
    [InlineData(8f, true, true)]
    public void Traffic_on_its_line_ahead_slows_it_and_stops_it_short(float trafficAt, bool slows, bool stands)
    {
        // The same pose without traffic gives the baseline, so braking for any other reason is not
        // credited to the traffic.
        var free = new RouteDriver(Line, []).Update(new BusPose(new Vector2(0, 10), 0, 10, Held: false));
        var driver = new RouteDriver(Line, []);
        // The predicate blocks a band 4 m deep that begins trafficAt metres ahead of the bus; with
        // 8 it covers Y between 18 and 22.
        var command = driver.Update(new BusPose(new Vector2(0, 10), 0, 10, Held: false), p => p.Y > 10 + trafficAt && p.Y < 10 + trafficAt + 4);

        Assert.Equal(slows, command.Brake > free.Brake);
        Assert.Equal(stands, driver.GivingWay);
        Assert.Equal(0f, command.Steer, 3);
    }
}
