using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Feedback;
using BusRoute.Game.Level;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Score;

/// <summary>A bus with its score keeper and feedback, a stop zone on its way and a wall beyond it.</summary>
public sealed class WallKnockTests : IDisposable
{
    private readonly DrivingRig _rig;
    private readonly List<(string Event, IReadOnlyDictionary<string, object?> Fields)> _events = [];

    public WallKnockTests()
    {
        _rig = new DrivingRig(scene =>
        {
            var bus = scene.AllObjects().First(o => o.Tag == "Player");
            var state = new LevelState(new Timer());
            state.Begin();

            // The stop's report goes on the bus before the keeper: the keeper hears it from the level's state whatever the order.
            bus.AddComponent(new StopReporter { state = state });
            ScoreWiring.Attach(bus, new RunContext(1, PlayMode.Level, 0, 0), state);
            FeedbackWiring.Attach(bus);
            var zone = scene.Add("StopZone", StopTags.Pickup);
            zone.Position = new Vector3(0f, 0f, 14f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2.5f, 3f) });
            var wall = scene.Add("Wall");
            wall.Position = new Vector3(0f, 0f, 40f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 4f, 1f) });
        }, busModel: 0);
        _rig.World.Trace.Listen((ev, fields) => _events.Add((ev, new Dictionary<string, object?>(fields))));
        _rig.Place(Vector2.Zero, 0f);
        _rig.Driver.Bus = _rig.Vehicle;
    }

    private ScoreKeeper Keeper => _rig.Bus.GetComponent<ScoreKeeper>()!;

    private int ImpactSounds => _events.Count(e => e.Event == "sound" && (string?)e.Fields["source"] == "ImpactSound");

    public void Dispose() => _rig.Dispose();

    /// <summary>Tells the level's state of each stop zone the bus meets, as the mission controller does.</summary>
    private sealed class StopReporter : SceneScript
    {
        public LevelState state = null!;

        protected override void TriggerEnter(Collider other) => state.ReachStop(other.Object);
    }

    [Fact]
    public void Driving_into_a_wall_costs_points_and_knocks_once_however_long_the_bus_leans_on_it()
    {
        // HoldSpeed is in metres a second, hence the division by 3.6; 3 km/h for 14 s covers about
        // 11.7 m, a crawl up to the pickup zone.
        _rig.Driver.HoldSpeed = 3f / 3.6f;
        _rig.Run(14);
        var afterStop = Keeper.Sheet!.Total;
        Assert.Equal(100, afterStop);

        // On to the wall at town speed, and the pedal stays down against it for three seconds.
        _rig.Driver.HoldSpeed = 30f / 3.6f;
        _rig.Run(9);

        Assert.Equal(1, ImpactSounds);
        var collision = Assert.Single(_events, e => e.Event == "collision").Fields;
        Assert.Equal("Wall", collision["with"]);
        Assert.InRange((double)collision["speed"]!, 15, 32);
        var hit = Assert.Single(Keeper.Sheet.Collisions);
        Assert.True(hit.Cost > 5);
        // Only the hit separates the two totals, so neither the long push nor the speeding up may
        // cost anything more.
        Assert.Equal(afterStop - hit.Cost, Keeper.Sheet.Total);
        Assert.Equal(1, _rig.Bus.GetComponent<Knocks>()!.Count);
    }

    [Fact]
    public void Backing_off_and_driving_in_again_is_a_second_knock()
    {
        _rig.Driver.HoldSpeed = 20f / 3.6f;
        // At 20 km/h ten seconds would cover some 55 m, more than enough to reach the wall's near
        // face at 39.5 m.
        _rig.Run(10);
        Assert.Equal(1, ImpactSounds);

        // HoldSpeed is cleared while the command backs the bus away; contact has to end before
        // another knock can count.
        _rig.Driver.HoldSpeed = null;
        _rig.Driver.Command = new DrivingCommand(0f, 0f, 1f, Handbrake: false);
        _rig.Run(3);
        _rig.Driver.Command = DrivingCommand.None;
        _rig.Driver.HoldSpeed = 15f / 3.6f;
        _rig.Run(5);

        Assert.Equal(2, ImpactSounds);
        Assert.Equal(2, Keeper.Sheet!.Collisions.Count);
    }
}
