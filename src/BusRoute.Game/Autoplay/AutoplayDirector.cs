using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Ads;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Menu;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// The driving bot. It lives across scene loads and plays its levels through the real game: it picks
/// the level in the start scene, drives the bus with the player's axes, closes ads like a player, and
/// presses Next on the level-complete panel until its list is done.
/// </summary>
public sealed class AutoplayDirector : SceneScript
{
    private const double PanelPause = 1.0;
    private const double StuckAfter = 6.0;
    private const double ReverseFor = 2.5;

    // A player taps a menu button once and waits for the screen to change.
    private const double MenuTapInterval = 0.5;

    private readonly Queue<int> _levels;
    private readonly BotDriverKind _kind;
    private IBotDriver? _driver;
    private RouteArrow? _arrow;
    private int _level;
    private double _panelSince = double.NaN;
    private double _stuckSince = double.NaN;
    private double _reverseUntil = double.NaN;
    private double _lastTap = double.NegativeInfinity;
    private SceneObject? _completePanel;
    private SceneObject? _failPanel;
    private SceneObject? _bus;

    public AutoplayDirector(IEnumerable<int> levels, BotDriverKind kind = BotDriverKind.Route)
    {
        _levels = new Queue<int>(levels);
        _kind = kind;
    }

    protected override void Created()
    {
        World.Scenes.SurviveLoad(Object);
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void EveryFrame()
    {
        if (AdsController.IsFullScreenAdShowing)
        {
            ReleasePedals();
            _ = World.Ui.Click("AdSkip") || World.Ui.Click("AdClose");
            return;
        }

        switch (World.Scenes.ActiveBuildIndex)
        {
            case BuildIndex.Menu:
                ChooseNextLevel();
                break;
            case BuildIndex.Level:
                PlayLevel();
                break;
        }
    }

    private void OnSceneLoaded(GameScene scene)
    {
        _completePanel = Find(scene, "CompletePanel");
        _failPanel = Find(scene, "FailPanel");
        _bus = null;
        _driver = null;
        _arrow = null;
        _panelSince = double.NaN;
        _stuckSince = double.NaN;
        _reverseUntil = double.NaN;
    }

    private void ChooseNextLevel()
    {
        if (_levels.Count == 0)
        {
            World.QuitRequested = true;
            return;
        }

        if (Clock.RealTime - _lastTap < MenuTapInterval)
        {
            return;
        }

        _lastTap = Clock.RealTime;
        _ = World.Ui.Click("Level_" + _levels.Peek()) || World.Ui.Click("Play");
    }

    private void PlayLevel()
    {
        if (_completePanel is { ActiveInHierarchy: true })
        {
            ReleasePedals();
            if (WaitedOnPanel())
            {
                FinishLevel();
            }

            return;
        }

        if (_failPanel is { ActiveInHierarchy: true })
        {
            ReleasePedals();
            World.Log.Error(nameof(AutoplayDirector), $"level {MenuManager.levelNumber} failed");
            World.QuitRequested = true;
            return;
        }

        Drive();
    }

    private void FinishLevel()
    {
        _panelSince = double.NaN;
        if (_levels.Count > 0 && _levels.Peek() == MenuManager.levelNumber)
        {
            _levels.Dequeue();
        }

        if (_levels.Count == 0)
        {
            World.QuitRequested = true;
            return;
        }

        World.Ui.Click("Next");
    }

    private void Drive()
    {
        _bus = _bus is { ActiveInHierarchy: true } ? _bus : World.FindWithTag("Player");
        if (_bus is not { } bus || bus.GetComponent<RigidBody>() is not { } body)
        {
            return;
        }

        if (_driver is null || _level != MenuManager.levelNumber)
        {
            if (MenuManager.levelNumber is < 1 or > 20)
            {
                return;
            }

            _level = MenuManager.levelNumber;
            _driver = _kind == BotDriverKind.Arrow ? new ArrowFollower(Arrow) : RouteDriverOf(_level);
        }

        var forward = bus.Forward;
        var pose = new BusPose(
            new Vector2(bus.Position.X, bus.Position.Z),
            MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI,
            Vector3.Dot(body.Velocity, forward),
            body.IsKinematic);
        var command = _driver.Update(pose);
        command = Unstick(pose, command);
        World.Input.SetScriptedAxis(DrivingAxes.Steer, command.Steer);
        World.Input.SetScriptedAxis(DrivingAxes.Throttle, command.Throttle);
        World.Input.SetScriptedAxis(DrivingAxes.Brake, command.Brake);
    }

    private static RouteDriver RouteDriverOf(int level)
    {
        var route = LevelRoutes.For(level);
        return new RouteDriver(route.DrivePath, route.Stops.Select(s => s.Position).ToArray());
    }

    private RouteArrow? Arrow() => _arrow is { IsLive: true } ? _arrow : _arrow = World.FindObjectOfType<RouteArrow>();

    /// <summary>A bus that sits still against something backs off for a moment, wheel turned the other way.</summary>
    private DrivingCommand Unstick(BusPose pose, DrivingCommand command)
    {
        var now = Clock.Time;
        if (now < _reverseUntil)
        {
            return new DrivingCommand(-command.Steer, 0, 1, Handbrake: false);
        }

        var stuck = !pose.Held && command.Throttle > 0.5f && MathF.Abs(pose.Speed) < 0.3f;
        if (!stuck)
        {
            _stuckSince = double.NaN;
            return command;
        }

        if (double.IsNaN(_stuckSince))
        {
            _stuckSince = now;
        }
        else if (now - _stuckSince > StuckAfter)
        {
            _stuckSince = double.NaN;
            _reverseUntil = now + ReverseFor;
            World.Log.Info($"autoplay: bus stuck on level {_level} at ({pose.Position.X:0}, {pose.Position.Y:0}), backing off");
        }

        return command;
    }

    private bool WaitedOnPanel()
    {
        var now = Clock.RealTime;
        if (double.IsNaN(_panelSince))
        {
            _panelSince = now;
        }

        return now - _panelSince >= PanelPause;
    }

    private void ReleasePedals()
    {
        foreach (var axis in DrivingAxes.All)
        {
            World.Input.SetScriptedAxis(axis, 0);
        }
    }

    private static SceneObject? Find(GameScene scene, string name) => scene.AllObjects().FirstOrDefault(o => o.Name == name);

    protected override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            ReleasePedals();
        }
    }
}
