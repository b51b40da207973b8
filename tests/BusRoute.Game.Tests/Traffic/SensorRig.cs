using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>Which link of a traffic vehicle a rig leaves out.</summary>
public enum MissingLink
{
    None,
    Follower,
    WheelGroup,
    WheelScript,
}

/// <summary>
/// One traffic vehicle standing at the origin, facing +Z, with its sensor volume ahead of it, and objects
/// of any tag that a test moves into the volume and out again. The vehicle's follower is given a path but
/// not started, so speed changes show in the trace while the vehicle keeps still.
/// </summary>
internal sealed class SensorRig : IDisposable
{
    public const double Frame = 1 / 60.0;
    public const int WheelCount = 4;

    private static readonly Vector3 InVolume = new(0f, 0f, 5f);
    private int _visitors;

    public SensorRig(float startSpeed = 5f, MissingLink missing = MissingLink.None)
    {
        World.Trace.Listen((ev, fields) => Events.Add(new SensorEvent(ev, fields, World.Clock.Time)));
        World.Scenes.Register(1, "Sensor", scene => Build(scene, startSpeed, missing));
        World.Scenes.LoadNow(1);
        World.Step(Frame);
    }

    public GameWorld World { get; } = new();

    public List<SensorEvent> Events { get; } = [];

    public SceneObject Vehicle { get; private set; } = null!;

    public NewTraffic Sensor { get; private set; } = null!;

    public PathFollower? Follower => Vehicle.GetComponent<PathFollower>();

    public SceneObject[] Wheels { get; private set; } = [];

    public IEnumerable<RotateTyre> Tyres => Wheels.Select(w => w.GetComponent<RotateTyre>()).OfType<RotateTyre>();

    public bool WheelsTurning => Tyres.All(t => t.flag);

    public bool WheelsStill => Tyres.All(t => !t.flag);

    public float Speed => Follower!.Speed;

    public int Horns => Events.Count(e => e.Name == "horn");

    /// <summary>The speeds the trace reported, in order, with the game time of each change.</summary>
    public IEnumerable<(float Speed, double At)> SpeedChanges =>
        Events.Where(e => e.Name == "traffic").Select(e => ((float)e.Fields["speed"]!, e.At));

    /// <summary>A box with this tag, out of the way until a test moves it into the volume.</summary>
    public SceneObject Visitor(string tag)
    {
        var visitor = World.Scenes.Active!.Add($"Visitor_{++_visitors}", tag);
        visitor.Position = Away();
        visitor.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        return visitor;
    }

    /// <summary>Moves a visitor into the volume and runs the two frames that hold the next physics step's report.</summary>
    public void Enter(SceneObject visitor)
    {
        visitor.Position = InVolume;
        Run(2 * Frame);
    }

    public void Leave(SceneObject visitor)
    {
        visitor.Position = Away();
        Run(2 * Frame);
    }

    /// <summary>In and straight out again: one enter report, one leave report.</summary>
    public void Pass(SceneObject visitor)
    {
        Enter(visitor);
        Leave(visitor);
    }

    public void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Dispose();

    // Each visitor waits in its own place, so two visitors out of the volume never meet.
    private Vector3 Away() => new(100f + 10f * _visitors, 0f, 0f);

    private void Build(GameScene scene, float startSpeed, MissingLink missing)
    {
        var road = scene.Add("Road").AddComponent(new PathContainer());
        road.Object.AddChild(new SceneObject("From") { LocalPosition = new Vector3(0f, 0f, -50f) });
        road.Object.AddChild(new SceneObject("To") { LocalPosition = new Vector3(0f, 0f, 150f) });

        Vehicle = scene.Add("Car_0", "Traffic");
        if (missing != MissingLink.Follower)
        {
            Vehicle.AddComponent(new PathFollower { Path = road, Speed = startSpeed });
        }

        Vehicle.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4f) });
        var horn = Vehicle.AddComponent(new AudioSource { Clip = new AudioClip("Horn", new float[2205]) });
        var sensor = Vehicle.AddChild(new SceneObject("Sensor"));
        sensor.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 5f), Center = new Vector3(0f, 1f, 4.5f) });
        if (missing != MissingLink.WheelGroup)
        {
            var group = sensor.AddChild(new SceneObject("Wheels"));
            Wheels = Enumerable.Range(0, WheelCount).Select(i => group.AddChild(new SceneObject($"Wheel_{i}"))).ToArray();
            foreach (var wheel in Wheels.Skip(missing == MissingLink.WheelScript ? 1 : 0))
            {
                wheel.AddComponent<RotateTyre>();
            }
        }

        Sensor = sensor.AddComponent(new NewTraffic { hornSound = horn });
    }
}

internal sealed record SensorEvent(string Name, IReadOnlyDictionary<string, object?> Fields, double At);
