using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Input;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingHud;

/// <summary>
/// Level 1 from start to finish with the mouse alone on the driving screen: one pointer that turns the
/// on-screen wheel and lets go of it to press the accelerator or the brake pedal, steering by the route
/// arrow and the distance to the stop as a player reads them off the screen. No key, no gamepad, no axis.
/// </summary>
public sealed class MouseOnlyDriveTests
{
    [Fact]
    public void Level_1_is_driven_to_its_completion_with_the_mouse_alone()
    {
        var events = new List<(string Event, IReadOnlyDictionary<string, object?> Fields)>();
        using var world = new GameWorld(new WorldOptions { Seed = 5 });
        world.Trace.Listen((ev, fields) => events.Add((ev, new Dictionary<string, object?>(fields))));
        var options = new GameOptions { StartLevel = 1, AdsMode = "offline" };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);
        var hand = new MouseHand(world);
        for (var frame = 0; frame < 60 * 120 && !events.Any(e => e.Event == "level_completed"); frame++)
        {
            hand.Act();
            world.Step(1 / 60.0);
        }

        Assert.Equal(["Pickup", "FinalDrop"], events.Where(e => e.Event == "stop_zone").Select(e => (string)e.Fields["tag"]!));
        Assert.Contains(events, e => e.Event == "level_completed");
        Assert.DoesNotContain(events, e => e.Event == "level_failed");
        Assert.True(hand.WheelTurns > 0 && hand.PedalPresses > 0, $"{hand.WheelTurns} wheel turns, {hand.PedalPresses} pedal presses");
    }

    /// <summary>The one hand on the mouse, looking at the screen.</summary>
    private sealed class MouseHand(GameWorld world)
    {
        private const int Mouse = PointerStates.ScriptedMouseId;
        private const float Cruise = 7f;
        private const float Corner = 4f;
        private const float StepDegrees = 15f;
        private string? _holding;
        private Vector2 _at;

        public int WheelTurns { get; private set; }

        public int PedalPresses { get; private set; }

        private PointerStates Pointers => world.Input.Pointers;

        public void Act()
        {
            var arrow = world.FindObjectOfType<RouteArrow>();
            var guide = world.FindObjectOfType<RouteGuide>();
            var wheel = world.FindObjectOfType<OnScreenWheel>();
            if (arrow is null || guide?.Bus is not { Held: false } bus || wheel is null || arrow.Pointing == Vector2.Zero)
            {
                LetGo();
                return;
            }

            var right = new Vector2(-bus.Forward.Y, bus.Forward.X);
            var alpha = MathF.Atan2(Vector2.Dot(arrow.Pointing, right), Vector2.Dot(arrow.Pointing, bus.Forward));
            var wanted = Math.Clamp(MathF.Atan(12f * MathF.Sin(alpha) / RouteGuide.Lookahead(bus.Speed)) / (35f * MathF.PI / 180f), -1f, 1f);
            if (MathF.Abs(wanted - wheel.Value) > 0.1f)
            {
                Steer(wheel, wanted);
                return;
            }

            var speed = MathF.Min(MathF.Abs(alpha) > 0.3f ? Corner : Cruise, 3f + arrow.DistanceLeft * 0.15f);
            if (bus.Speed < speed - 0.3f)
            {
                Hold("Accelerator");
            }
            else if (bus.Speed > speed + 1f)
            {
                Hold("BrakePedal");
            }
            else
            {
                LetGo();
            }
        }

        /// <summary>Takes the wheel by its top mark and goes round its middle to the wanted turn, a little each frame.</summary>
        private void Steer(OnScreenWheel wheel, float wanted)
        {
            var centre = world.Ui.CentreOf("SteeringWheel")!.Value;
            var reach = wheel.Object.GetComponent<Engine.UI.UiRect>()!.Size.X * 0.4f;
            var now = wheel.Value * OnScreenWheel.MaxTurnDegrees;
            if (_holding != "SteeringWheel")
            {
                LetGo();
                _at = centre + Round(now, reach);
                Pointers.Down(Mouse, _at);
                _holding = "SteeringWheel";
                WheelTurns++;
                return;
            }

            var step = Math.Clamp(wanted * OnScreenWheel.MaxTurnDegrees - now, -StepDegrees, StepDegrees);
            _at = centre + Round(now + step, reach);
            Pointers.Move(Mouse, _at);
        }

        private void Hold(string pedal)
        {
            if (_holding == pedal)
            {
                return;
            }

            LetGo();
            _at = world.Ui.CentreOf(pedal)!.Value;
            Pointers.Down(Mouse, _at);
            _holding = pedal;
            PedalPresses++;
        }

        private void LetGo()
        {
            if (_holding is not null)
            {
                Pointers.Up(Mouse, _at);
                _holding = null;
            }
        }

        /// <summary>A point round the wheel's middle at a turn in degrees, clockwise from straight up.</summary>
        private static Vector2 Round(float degrees, float reach)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            return new Vector2(sin, -cos) * reach;
        }
    }
}
