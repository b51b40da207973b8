using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Traffic;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>
/// Keeps the score of a level run beside the mission controller on the bus. It only watches: it judges
/// each stop zone as the bus meets it (it hears the contact before the controller switches the zone
/// off), follows the bus's acceleration while passengers are aboard, counts the knocks, the red lights run
/// and the people sent running, takes the time
/// left when the final zone is met and, once the level is complete, rates the run, keeps the level's
/// best and tells the trace.
/// </summary>
public sealed class ScoreKeeper : SceneScript
{
    // The countdown shows the time limit this long after the level scene starts, then ticks each second.
    private const double CountdownDelay = 0.25;

    // After a knock the bus's speed drops at once; that belongs to the hit, not to the driver's braking.
    private const double SettleAfterHit = 0.5;

    private static readonly HashSet<string> Zones =
        [StopTags.Pickup, StopTags.Pick_2, StopTags.Pick_3, StopTags.Drop, StopTags.Drop_2, StopTags.Drop_3, StopTags.FinalDrop, StopTags.Final];

    private readonly ComfortMonitor _comfort = new();
    private BusVehicle? _vehicle;
    private RigidBody? _body;
    private SceneObject[] _seated = [];
    private float _halfWidth;
    private int _level;
    private double _startedAt;
    private int _seconds;
    private float _lastSpeed;
    private bool _settled = true;
    private double _settleUntil;

    /// <summary>The level being played (the menu's choice); wired by the level scene.</summary>
    public Func<int> level = () => 0;

    /// <summary>True once the level's completion has begun; wired by the level scene.</summary>
    public Func<bool> levelCompleted = () => false;

    /// <summary>The run's score so far; null when nothing is scored (a free drive, no level).</summary>
    public ScoreSheet? Sheet { get; private set; }

    /// <summary>The rated run once the level is complete.</summary>
    public RunResult? Result { get; private set; }

    /// <summary>When the bus last ran a red light, in game seconds, for the driving panel.</summary>
    public double? LastRedLight { get; private set; }

    /// <summary>The last stop judged and the game time the bus was last at it (judged, or held there), for the driving panel.</summary>
    public (JudgedStop Stop, double At)? LastStop { get; private set; }

    private bool Driving => Sheet is { SecondsLeft: null };

    private bool Aboard => _seated.Any(s => s.ActiveSelf);

    protected override void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        _body = GetComponent<RigidBody>();
        _halfWidth = (GetComponent<BoxCollider>()?.Size.X ?? 2.5f) / 2f;
        _seated = Object.FindDescendant(BusParts.SeatedModels)?.Children.SelectMany(seat => seat.Children).ToArray() ?? [];
        if (GetComponent<Knocks>() is { } knocks)
        {
            knocks.Hit += OnHit;
        }

        foreach (var obj in Object.Scene!.AllObjects())
        {
            if (obj.GetComponent<RedLightWatch>() is { } watch)
            {
                watch.RanRed += OnRedLight;
            }

            if (obj.GetComponent<PedestrianCrowd>() is { } crowd)
            {
                crowd.PedestrianFled += OnFled;
            }
        }

        _level = level();
        var plan = LevelTable.Find(_level);
        if (plan is null || PlayMode.Normalize(World.Store.GetInt(SavedKeys.ModeFre)) != PlayMode.Level)
        {
            return;
        }

        Sheet = new ScoreSheet(plan.Stops.Count, plan.TimeLimit);
        _startedAt = Clock.Time;
    }

    protected override void EveryFrame()
    {
        if (Sheet is { SecondsLeft: not null } sheet && Result is null && levelCompleted())
        {
            Rate(sheet);
        }
    }

    protected override void EveryPhysicsStep()
    {
        if (!Driving || _vehicle is null)
        {
            return;
        }

        if (_vehicle.IsHeld && LastStop is { } last)
        {
            LastStop = (last.Stop, Clock.Time);
        }

        if (_vehicle.IsHeld || Clock.Time < _settleUntil)
        {
            Settle();
            return;
        }

        var speed = _vehicle.Speed;
        if (_settled)
        {
            _settled = false;
        }
        else
        {
            var dt = (float)GameClock.FixedStep;
            var sideways = speed * (_body?.AngularVelocity ?? 0f);
            var ended = _comfort.Step(dt, (speed - _lastSpeed) / dt, sideways, Aboard);
            for (var i = 0; i < ended.Count; i++)
            {
                Record(ended[i]);
            }
        }

        _lastSpeed = speed;
    }

    protected override void TriggerEnter(Collider other)
    {
        var zone = other.Object;
        if (!Driving || !Zones.Contains(zone.Tag))
        {
            return;
        }

        var stance = StopMeasure.Of((GroundMath.Flat(zone.Position), Heading(zone)), (GroundMath.Flat(Object.Position), Heading(Object)), _halfWidth);
        var speed = MathF.Abs(_vehicle?.SpeedKmh ?? 0f);
        var stop = new JudgedStop(zone.Tag, StopJudge.Judge(speed, stance.AngleDegrees, stance.KerbMetres));
        Sheet!.Add(stop);
        LastStop = (stop, Clock.Time);
        World.Trace.Write("stop_judged", ("stop", zone.Tag), ("speed", Round(speed, 1)), ("angle", Round(stance.AngleDegrees, 1)), ("kerb", Round(stance.KerbMetres, 2)));
        if (zone.Tag is StopTags.FinalDrop or StopTags.Final)
        {
            var elapsed = Clock.Time - _startedAt;
            _seconds = (int)Math.Round(elapsed);
            Sheet.Finish(LevelTable.For(_level).TimeLimit - (int)Math.Floor(Math.Max(0, elapsed - CountdownDelay)));
        }
    }


    private void OnHit(CollisionHit hit)
    {
        if (!Driving)
        {
            return;
        }

        Sheet!.Add(hit);
        if (Aboard)
        {
            Record(new ComfortEvent(ComfortKind.Hit, hit.SpeedKmh));
        }

        _settleUntil = Clock.Time + SettleAfterHit;
    }

    private void OnRedLight(TrafficLight light)
    {
        if (Driving)
        {
            Sheet!.AddRedLight();
            LastRedLight = Clock.Time;
        }
    }

    private void OnFled(Pedestrian pedestrian)
    {
        if (Driving)
        {
            Sheet!.AddFled();
        }
    }

    private void Settle()
    {
        var ended = _comfort.Settle();
        for (var i = 0; i < ended.Count; i++)
        {
            Record(ended[i]);
        }

        _settled = true;
    }

    private void Record(ComfortEvent jolt)
    {
        Sheet?.Add(jolt);
        World.Trace.Write("comfort", ("kind", jolt.Name), ("value", Round(jolt.Value, 1)));
    }

    private void Rate(ScoreSheet sheet)
    {
        var total = sheet.Total;
        var stars = StarRating.For(total, sheet.Possible);
        var best = new BestResults(World.Store, World.Log);
        var previous = best.Read(_level);
        World.Trace.Write("score", ("level", _level), ("total", total), ("stars", stars), ("parts", sheet.Parts()));
        var newBest = best.Offer(_level, new BestResult(total, stars, _seconds), out var saved);
        if (saved)
        {
            World.Trace.Write("best_saved", ("level", _level), ("score", total), ("stars", stars));
        }

        Result = new RunResult(sheet, total, stars, previous, newBest);
    }

    private static float Heading(SceneObject obj) => MathF.Atan2(obj.Forward.X, obj.Forward.Z) * 180f / MathF.PI;

    private static double Round(float value, int digits) => Math.Round(value, digits);
}
