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
/// Keeps the score of a level run beside the mission controller on the bus. It only watches and listens:
/// the level's state tells it each stop the bus reaches (it judges the stop there, before the stop's
/// sequence starts) and each stop served; it follows the bus's acceleration while passengers are aboard,
/// counts the knocks, the red lights run and the people sent running, and in its first frame after the
/// completion takes the seconds the state kept, rates the run, keeps the level's best and tells the trace.
/// </summary>
public sealed class ScoreKeeper : SceneScript, IFirstFrame, IEveryFrame, IEveryPhysicsStep
{
    // After a knock the bus's speed drops at once; that belongs to the hit, not to the driver's braking.
    private const double SettleAfterHit = 0.5;

    private readonly ComfortMonitor _comfort = new();
    private BusVehicle? _vehicle;
    private RigidBody? _body;
    private SceneObject[] _seated = [];
    private float _halfWidth;
    private int _level;
    private double _startedAt;
    private int _seconds;
    private bool _finalReached;
    private float _lastSpeed;
    private bool _settled = true;
    private double _settleUntil;

    /// <summary>The level and mode this scene was built for.</summary>
    public RunContext run = null!;

    /// <summary>The level's state, which tells the stops reached and served and keeps the seconds left at the completion.</summary>
    public ILevelState state = null!;

    /// <summary>The watch on the bus at red lights; none in a scene without them.</summary>
    public RedLightWatch? redLights;

    /// <summary>The people of both maps, who may run from the bus.</summary>
    public PedestrianCrowd[] crowds = [];

    /// <summary>The run was rated, once the level is complete.</summary>
    public event Action<RunResult>? Rated;

    /// <summary>The run's score so far; null when nothing is scored (a free drive, no level).</summary>
    public ScoreSheet? Sheet { get; private set; }

    /// <summary>The rated run once the level is complete.</summary>
    public RunResult? Result { get; private set; }

    /// <summary>When the bus last ran a red light, in game seconds, for the driving panel.</summary>
    public double? LastRedLight { get; private set; }

    /// <summary>The last stop judged and the game time the bus left it, null while it is still there, for the driving panel.</summary>
    public (JudgedStop Stop, double? LeftAt)? LastStop { get; private set; }

    private bool Driving => Sheet is not null && !_finalReached;

    private bool Aboard => _seated.Any(s => s.ActiveSelf);

    public void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        _body = GetComponent<RigidBody>();
        _halfWidth = (GetComponent<BoxCollider>()?.Size.X ?? 2.5f) / 2f;
        _seated = Object.FindDescendant(BusParts.SeatedModels)?.Children.SelectMany(seat => seat.Children).ToArray() ?? [];
        if (GetComponent<Knocks>() is { } knocks)
        {
            knocks.Hit += OnHit;
        }

        if (redLights is not null)
        {
            redLights.RanRed += OnRedLight;
        }

        foreach (var crowd in crowds)
        {
            crowd.PedestrianFled += OnFled;
        }

        state.StopReached += OnStopReached;
        state.StopServed += OnStopServed;
        _level = run.Level;
        var plan = LevelTable.Find(_level);
        if (plan is null || run.Mode != PlayMode.Level)
        {
            return;
        }

        Sheet = new ScoreSheet(plan.Stops.Count, plan.TimeLimit);
        _startedAt = Clock.Time;
    }

    public void EveryFrame()
    {
        // Rated in the keeper's own frame after the completion, not inside the stop that completed it.
        if (_finalReached && Result is null && Sheet is { } sheet && state.SecondsLeft is { } secondsLeft)
        {
            sheet.Finish(secondsLeft);
            Rate(sheet);
        }
    }

    public void EveryPhysicsStep()
    {
        if (!Driving || _vehicle is null)
        {
            return;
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

    private void OnStopReached(SceneObject zone)
    {
        if (!Driving)
        {
            return;
        }

        var stance = StopJudge.Measure((GroundMath.Flat(zone.Position), Heading(zone)), (GroundMath.Flat(Object.Position), Heading(Object)), _halfWidth);
        var speed = MathF.Abs(_vehicle?.SpeedKmh ?? 0f);
        var stop = new JudgedStop(zone.Tag, StopJudge.Judge(speed, stance.AngleDegrees, stance.KerbMetres), new StopMeasures(speed, stance.AngleDegrees, stance.KerbMetres));
        Sheet!.Add(stop);
        LastStop = (stop, null);
        World.Trace.Write("stop_judged", ("stop", zone.Tag), ("speed", Round(speed, 1)), ("angle", Round(stance.AngleDegrees, 1)), ("kerb", Round(stance.KerbMetres, 2)));
        if (zone.Tag is StopTags.FinalDrop or StopTags.Final)
        {
            _finalReached = true;
            _seconds = (int)Math.Round(Clock.Time - _startedAt);
        }
    }

    private void OnStopServed(string tag)
    {
        if (LastStop is { LeftAt: null } last && last.Stop.Tag == tag)
        {
            LastStop = (last.Stop, Clock.Time);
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
        var stars = sheet.Stars;
        var best = new BestResults(World.Store, World.Log);
        var previous = best.Read(_level);
        World.Trace.Write("score", ("level", _level), ("total", total), ("stars", stars), ("parts", sheet.Parts()));
        var newBest = best.Offer(_level, new BestResult(total, stars, _seconds), out var saved);
        if (saved)
        {
            World.Trace.Write("best_saved", ("level", _level), ("score", total), ("stars", stars));
        }

        Result = new RunResult(sheet, total, stars, previous, newBest);
        Rated?.Invoke(Result);
    }

    private static float Heading(SceneObject obj) => MathF.Atan2(obj.Forward.X, obj.Forward.Z) * 180f / MathF.PI;

    private static double Round(float value, int digits) => Math.Round(value, digits);
}
