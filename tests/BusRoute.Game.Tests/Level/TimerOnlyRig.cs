/*
 * Builds a world whose one scene holds a countdown, its text and its warning sound, and steps it
 * at the level's frame length. The static state is reset and the level number set before the scene
 * loads, since the load is what creates the timer and reads the run context from the store. The
 * trace listener is also attached first, so events raised during the load are kept.
 */
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.UI;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

/// <summary>A scene with nothing but the countdown on its canvas: no level controller to fall back on.</summary>
internal sealed class TimerOnlyRig : IDisposable
{
    public TimerOnlyRig(int level)
    {
        RunWideValues.Reset();
        MenuManager.levelNumber = level;
        World.Trace.Listen((ev, _) => Events.Add(ev));
        World.Scenes.Register(1, "Countdown", scene =>
        {
            var ui = scene.Add("Canvas");
            var beep = scene.Add("TimeWarning").AddComponent(new AudioSource { Clip = new AudioClip("beep", new float[100]) });
            Countdown = ui.AddComponent(new Timer { timeEndAudio = beep, Timetxt = ui.AddComponent<UiText>(), run = RunContextReader.Read(scene.World.Store) });
        });
        World.Scenes.LoadNow(1);
    }

    public GameWorld World { get; } = new();

    public Timer Countdown { get; private set; } = null!;

    public List<string> Events { get; } = [];

    public void Run(double seconds)
    {
        // Rounds to whole frames, so half a frame or less steps nothing.
        for (var i = 0; i < (int)Math.Round(seconds / LevelRig.Frame); i++)
        {
            World.Step(LevelRig.Frame);
        }
    }

    public void Dispose() => World.Dispose();
}
