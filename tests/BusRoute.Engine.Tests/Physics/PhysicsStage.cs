using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>How a test object takes part in physics.</summary>
public enum Motion
{
    /// <summary>No rigid body: the collider follows the object's transform.</summary>
    Driven,
    Kinematic,
    Dynamic,
}

/// <summary>A loaded empty scene to drop colliders into, stepped one physics step at a time.</summary>
internal sealed class PhysicsStage : WorldRig
{
    public PhysicsStage() => Scene = Load(_ => { });

    public GameScene Scene { get; }

    public static BoxCollider Box(float sizeX, float sizeZ, bool trigger = false) =>
        new() { Size = new Vector3(sizeX, 1f, sizeZ), IsTrigger = trigger };

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0f, 0f);

    /// <summary>An object at a ground position with one collider; moving ones get a rigid body without damping.</summary>
    public SceneObject Add(string name, float x, float z, Collider collider, Motion motion = Motion.Driven, float yawDegrees = 0f)
    {
        var obj = Scene.Add(name);
        obj.Position = new Vector3(x, 0f, z);
        obj.Rotation = Yaw(yawDegrees);
        obj.AddComponent(collider);
        if (motion != Motion.Driven)
        {
            obj.AddComponent(new RigidBody { IsKinematic = motion == Motion.Kinematic, LinearDamping = 0f, AngularDamping = 0f });
        }

        return obj;
    }

    public static TriggerJournal Listen(SceneObject obj) => obj.AddComponent(new TriggerJournal());

    /// <summary>Frames of exactly one fixed step each, so step counts are exact.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(GameClock.FixedStep);
        }
    }
}

/// <summary>Writes each trigger report its object receives as "enter other", "stay other" or "leave other".</summary>
internal sealed class TriggerJournal : SceneScript
{
    public List<string> Lines { get; } = [];

    public Action<Collider>? OnEnter { get; init; }

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void TriggerEnter(Collider other)
    {
        Lines.Add($"enter {other.Object.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void TriggerStay(Collider other) => Lines.Add($"stay {other.Object.Name}");

    protected internal override void TriggerLeave(Collider other) => Lines.Add($"leave {other.Object.Name}");
}
