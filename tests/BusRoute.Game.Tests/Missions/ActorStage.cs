/*
 * Registers the given objects as scene 0, loads it and steps one frame, so a test starts with its
 * actors already in a running world.
 */
using BusRoute.Engine;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Tests.Missions;

/// <summary>A loaded scene holding the objects under test, stepped at 60 frames a second.</summary>
internal sealed class ActorStage : IDisposable
{
    private const double Frame = 1.0 / 60;

    public ActorStage(params SceneObject[] roots)
    {
        World.Scenes.Register(0, "Stage", scene =>
        {
            foreach (var root in roots)
            {
                scene.Add(root);
            }
        });
        World.Scenes.LoadNow(0);
        Run(Frame);
    }

    public GameWorld World { get; } = new();

    public void Run(double seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame; 0.1 seconds
        // gives 6 steps.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Dispose();
}
