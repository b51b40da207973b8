using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Input;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Vehicles;

/// <summary>A bus box on flat city ground, driven by a test driver.</summary>
internal sealed class DrivingRig : WorldRig
{
    public const float BusLength = 11f;

    /// <param name="busModel">One of the game's bus models instead of the plain test box.</param>
    public DrivingRig(Action<GameScene>? extra = null, int? busModel = null)
    {
        Load(scene =>
        {
            var handling = new BusHandling();
            if (busModel is { } k)
            {
                Bus = scene.Add(BusFactory.Build(k));
                handling = BusHandling.For(BusFactory.BuildInfo(k));
            }
            else
            {
                Bus = scene.Add("Bus", "Player");
                Bus.AddComponent(new RigidBody { Mass = 12000f });
                Bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3f, BusLength) });
                AddBodyWithWheels(Bus);
            }

            Body = Bus.GetComponent<RigidBody>()!;
            Vehicle = Bus.AddComponent(new BusVehicle { Input = Driver, Handling = handling });
            extra?.Invoke(scene);
        });
    }

    public SceneObject Bus { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public BusVehicle Vehicle { get; private set; } = null!;

    public TestDriver Driver { get; } = new();

    public Vector2 Position => new(Bus.Position.X, Bus.Position.Z);

    /// <summary>The rig's bus as the extra set-up sees the scene, before the rig itself is returned.</summary>
    public static SceneObject BusOf(GameScene scene) => scene.Roots.First(o => o.Tag == "Player");

    public float Yaw => MathF.Atan2(Bus.Forward.X, Bus.Forward.Z);

    /// <summary>Puts the bus at a ground point facing a heading (radians, 0 facing +Z).</summary>
    public void Place(Vector2 xz, float yaw)
    {
        Bus.Position = new Vector3(xz.X, 0f, xz.Y);
        Bus.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }

    // Left is +X on an unturned bus; hubs sit a wheel radius (0.5 m) above the ground.
    private static void AddBodyWithWheels(SceneObject bus)
    {
        var body = bus.AddChild(new SceneObject("Body"));
        foreach (var (name, x, z) in new[] { ("Wheel_FL", 1.1f, 3f), ("Wheel_FR", -1.1f, 3f), ("Wheel_RL", 1.1f, -3f), ("Wheel_RR", -1.1f, -3f) })
        {
            body.AddChild(new SceneObject(name)).LocalPosition = new Vector3(x, 0.5f, z);
        }
    }

    /// <summary>Pedals and wheel set by the test; with a target speed it works the throttle to hold it.</summary>
    public sealed class TestDriver : IDrivingInput
    {
        public DrivingCommand Command { get; set; }

        public float? HoldSpeed { get; set; }

        public BusVehicle? Bus { get; set; }

        public DrivingCommand Read(InputState input, float speed) =>
            HoldSpeed is { } target && Bus is { } bus
                ? Command with { Throttle = Math.Clamp((target - bus.Speed) * 2f, 0f, 1f) }
                : Command;
    }
}
