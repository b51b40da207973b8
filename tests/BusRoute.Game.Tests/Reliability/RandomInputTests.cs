/*
 * Plays whole levels with random input and watches for logged routine errors and for a game that
 * stops moving. The loop may act, steps the world, then notes whether anything counts as progress.
 * Real time drives the loop and the stuck limit, because game time may stand still behind a menu.
 * The seed feeds both the rig and the input, so a failing case can be run again.
 */
using BusRoute.Engine.Input;
using BusRoute.Game.Ads;
using BusRoute.Game.DrivingControls;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Reliability;

/// <summary>
/// A seeded monkey: random keys, pedals, steering and presses of whatever button is on screen, for a few
/// minutes of game time from a few levels. The game never lets an error escape and is never stuck: time
/// runs, or there is a button to press, or a scene is on its way.
/// </summary>
public sealed class RandomInputTests
{
    private const double RunSeconds = 180;
    private const double ActEvery = 0.2;
    private const double StuckAfter = 15;

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.P, Key.Escape, Key.M, Key.Enter, Key.Tab];

    [Theory]
    [InlineData(1, 101)]
    [InlineData(10, 102)]
    [InlineData(14, 103)]
    public void Random_input_never_throws_and_never_gets_stuck(int level, int seed)
    {
        using var rig = GameRig.Start(new GameOptions { StartLevel = level, AdsMode = "normal" }, seed);
        var random = new Random(seed);
        var escaped = new List<string>();
        rig.World.Log.ErrorLogged += (where, message) =>
        {
            // An error thrown out of Step fails the test by itself; one logged under "routine"
            // would pass unnoticed, so it is collected here.
            if (where == "routine")
            {
                escaped.Add(message);
            }
        };
        var clock = rig.World.Clock;
        var lastProgress = 0.0;
        var lastGameTime = 0.0;
        var scenes = 0;
        rig.World.Scenes.SceneLoaded += _ => scenes++;
        var lastScenes = 0;

        while (clock.RealTime < RunSeconds)
        {
            // A chance per frame that averages one act every 0.2 s: a frame of 0.02 s would give
            // 0.1.
            if (random.NextDouble() < WorldRig.Frame / ActEvery)
            {
                Act(rig, random);
            }

            rig.Step();
            // Paused time is fine while a button or a full-screen ad is showing.
            if (clock.Time > lastGameTime || scenes != lastScenes || AdsController.Networks!.Screen.IsFullScreenShowing || rig.World.Ui.LiveButtons().Count > 0)
            {
                lastProgress = clock.RealTime;
            }

            (lastGameTime, lastScenes) = (clock.Time, scenes);
            Assert.True(clock.RealTime - lastProgress < StuckAfter, $"stuck since {lastProgress:0.0} s: no time passing, no button, no scene coming");
        }

        Assert.Empty(escaped);
    }

    private static void Act(GameRig rig, Random random)
    {
        var input = rig.World.Input;
        switch (random.Next(5))
        {
            case 0:
                var key = Keys[random.Next(Keys.Length)];
                // Toggles the key, so it stays down over many frames until it is drawn again.
                input.SetHeld(key, !input.IsHeld(key));
                break;
            case 1:
                input.Tap(Keys[random.Next(Keys.Length)]);
                break;
            case 2:
                // Maps 0 to 1 onto -1 to 1: a draw of 0.75 steers 0.5.
                input.SetAxis(DrivingAxes.Steer, (float)(random.NextDouble() * 2 - 1));
                input.SetAxis(DrivingAxes.Throttle, (float)random.NextDouble());
                break;
            case 3:
                input.SetAxis(DrivingAxes.Brake, random.NextDouble() < 0.3 ? 1 : 0);
                break;
            default:
                var buttons = rig.World.Ui.LiveButtons();
                // With an empty list Next(0) gives 0 and the index would throw.
                if (buttons.Count > 0)
                {
                    rig.World.Ui.Click(buttons[random.Next(buttons.Count)].Object.Name);
                }

                break;
        }
    }
}
