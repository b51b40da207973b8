/*
 * Runs two identical worlds in step and kicks the camera in only one, so the distance between the
 * two cameras is the effect of the shake alone. Each stage builds a one-camera scene with an
 * easing follower and the shake on the same object. The worlds must advance by equal numbers of
 * frames, or the moving goal itself would pull the cameras apart.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Feedback;

namespace BusRoute.Game.Tests.Feedback;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_kick_shakes_the_camera_for_a_moment_and_its_follower_never_feels_it()
    {
        using var calm = new Stage();
        using var shaken = new Stage();
        calm.Frames(30);
        shaken.Frames(30);

        shaken.Shake.Kick(1f);
        var moved = 0f;
        // Eighteen frames are 0.3 seconds. The largest gap is kept, since a shake may pass through
        // zero on any single frame.
        for (var i = 0; i < 18; i++)
        {
            calm.Frames(1);
            shaken.Frames(1);
            moved = MathF.Max(moved, Vector3.Distance(calm.Camera.Position, shaken.Camera.Position));
        }

        Assert.InRange(moved, 0.1f, CameraShake.Strongest * 2f);
        // One more second for both, after which the cameras must agree to within 0.0001.
        calm.Frames(60);
        shaken.Frames(60);
        Assert.True(Vector3.Distance(calm.Camera.Position, shaken.Camera.Position) < 1e-4f, "the shake left the camera off its course");
    }

    /// <summary>A camera that a spring-like follower eases towards a moving goal, as the driving camera does, with the shake after it.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly GameWorld _world = new();

        public Stage()
        {
            _world.Scenes.Register(0, "camera", scene =>
            {
                Camera = scene.Add("MainCamera");
                Camera.AddComponent<EasingFollower>();
                Shake = Camera.AddComponent<CameraShake>();
            });
            _world.Scenes.LoadNow(0);
        }

        public SceneObject Camera { get; private set; } = null!;

        public CameraShake Shake { get; private set; } = null!;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _world.Step(1 / 60.0);
            }
        }

        public void Dispose() => _world.Dispose();
    }

    private sealed class EasingFollower : SceneScript, ILateFrame
    {
        void ILateFrame.LateFrame()
        {
            var goal = new Vector3((float)Clock.Time * 5f, 4f, 0f);
            // Closes a fifth of the remaining gap each frame, starting from whatever position the
            // camera has at that moment. With the goal moving 5 units a second, the camera settles
            // about 0.33 units behind it.
            Object.Position += (goal - Object.Position) * 0.2f;
        }
    }
}
