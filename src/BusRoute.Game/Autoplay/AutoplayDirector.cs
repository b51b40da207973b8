using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Input;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// The driving bot. It lives across scene loads and plays its levels through the real game: it goes
/// through the menu to the level, drives the bus with the player's axes, gives way to traffic (though not
/// for ever), closes ads like a player, leaves the pause and Controls panels by their own buttons, and
/// presses Next on the level-complete panel, back into the menu's level panel, until its list is done. A
/// screen it cannot get past ends the run with a line.
/// </summary>
public sealed class AutoplayDirector : SceneScript, IEveryFrame
{
    private const double PanelPause = 1.0;
    private const double StuckAfter = 6.0;
    private const double ReverseFor = 2.5;

    // Back-offs in a row that leave the bus where it stood: it does not answer the pedals, and the bot stops trying.
    private const int FruitlessBackOffs = 3;
    private const float MovedAtLeast = 1f;

    // Real seconds the bot waits on a screen whose control never answers (a locked level, a missing
    // button or bus) before it gives up, so an impossible run ends instead of tapping forever.
    private const double GiveUpAfter = 60.0;
    // Longer than any traffic waits for the bus to move on; then the bus drives on for a moment regardless.
    private const double GiveWayAtMost = 20.0;
    private const double DriveOnFor = 5.0;

    // A player taps a menu button once and waits for the screen to change.
    private const double MenuTapInterval = 0.5;

    private readonly Queue<int> _levels;
    private readonly BotDriverKind _kind;
    private IBotDriver? _driver;
    private int _level;
    private double _panelSince = double.NaN;
    private double _stuckSince = double.NaN;
    private double _reverseUntil = double.NaN;
    private Vector2 _backedOffFrom = new(float.NaN);
    private int _backOffsInPlace;
    private double _lastTap = double.NegativeInfinity;
    private double _sceneSince;
    private bool _nextPressed;
    private double _givingWaySince = double.NaN;
    private double _ignoreTrafficUntil = double.NaN;
    private TrafficWatch _traffic = new([]);
    private CrossingWatch _crossings = new([]);
    private LightWatch _lights = new([]);
    private LevelSceneLinks? _built;
    private LevelSceneLinks? _scene;
    private MenuSceneLinks? _menuBuilt;
    private MenuSceneLinks? _menu;
    private SceneObject? _completePanel;
    private SceneObject? _failPanel;
    private (SceneObject Panel, string Leave)[] _panelsOver = [];
    private double _overSince = double.NaN;
    private double _stalledSince = double.NaN;
    private SceneObject? _bus;

    // The driver asks what blocks its way every frame: the two questions are made into delegates once.
    private readonly Func<Vector2, bool> _wayBlocked;
    private readonly Func<Vector2, bool> _keptEvenWhenDrivingOn;

    public AutoplayDirector(IEnumerable<int> levels, BotDriverKind kind = BotDriverKind.Route)
    {
        _levels = new Queue<int>(levels);
        _kind = kind;
        _wayBlocked = WayBlocked;
        _keptEvenWhenDrivingOn = KeptEvenWhenDrivingOn;
    }

    /// <summary>The level scene just built hands over what the bot plays with; the scene load that follows takes it up.</summary>
    public void LevelBuilt(LevelSceneLinks links) => _built = links;

    /// <summary>The menu scene just built hands over its level buttons; the scene load that follows takes them up.</summary>
    public void MenuBuilt(MenuSceneLinks links) => _menuBuilt = links;

    protected override void Created()
    {
        World.Scenes.SurviveLoad(Object);
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void EveryFrame()
    {
        if (Clock.IsCovered)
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
        (_scene, _menu) = (_built, _menuBuilt);
        (_built, _menuBuilt) = (null, null);
        _completePanel = _scene?.CompletePanel;
        _failPanel = _scene?.FailPanel;

        // The panels that can stand over a level being driven, topmost first, each with the button that
        // takes it away: the Controls panel opened from the pause panel, and the pause panel itself.
        _panelsOver = _scene is { } level ? [(level.Hud.ControlsPanel, "ControlsDone"), (level.PausePanel, "Resume")] : [];
        _overSince = double.NaN;
        _stalledSince = double.NaN;
        _bus = null;
        _driver = null;
        _panelSince = double.NaN;
        _stuckSince = double.NaN;
        _reverseUntil = double.NaN;
        _backedOffFrom = new Vector2(float.NaN);
        _backOffsInPlace = 0;
        _sceneSince = Clock.RealTime;
        _nextPressed = false;
        _givingWaySince = double.NaN;
        _ignoreTrafficUntil = double.NaN;
        _traffic = TrafficWatch.Of(_scene?.TrafficVehicles ?? []);
        _crossings = new CrossingWatch(_scene?.Crowds ?? []);
        _lights = new LightWatch(_scene?.TrafficLights ?? []);
    }

    /// <summary>
    /// Goes through the menu as a player would: accepts the consent panels, Play, the first bus, the
    /// level's map and its level button; from the other map's level panel it goes back first.
    /// </summary>
    private void ChooseNextLevel()
    {
        if (_levels.Count == 0)
        {
            World.QuitRequested = true;
            return;
        }

        if (WaitedTooLong())
        {
            GiveUp($"level {_levels.Peek()} could not be chosen in the menu (is it locked?)");
            return;
        }

        if (Clock.RealTime - _lastTap < MenuTapInterval)
        {
            return;
        }

        _lastTap = Clock.RealTime;
        var level = _levels.Peek();
        var (map, other) = Levels.IsCity(level) ? ("City", "Offroad") : ("Offroad", "City");
        var ui = World.Ui;
        if (ui.Click("ConsentAccept") || ui.Click("PrivacyAccept") || ui.Click($"Level_{level}") || ui.Click(other + "Back") ||
            ui.Click(map + "Map") || ui.Click("SelectBus") || ui.Click("Play"))
        {
            return;
        }

        if (_menu?.LevelButtons.ElementAtOrDefault(level - 1) is { Interactable: false } button && button.Object.ActiveInHierarchy)
        {
            GiveUp($"level {level} could not be chosen in the menu: it is locked");
        }
    }

    private void PlayLevel()
    {
        if (_scene is not { } level)
        {
            GiveUp("the level scene handed the bot nothing to play");
            return;
        }

        if (_completePanel is { ActiveInHierarchy: true })
        {
            ReleasePedals();
            if (!_nextPressed && WaitedOnPanel())
            {
                FinishLevel(level.Run);
            }

            if (!double.IsNaN(_panelSince) && Clock.RealTime - _panelSince > PanelPause + GiveUpAfter)
            {
                GiveUp("the level-complete panel's Next button does not answer");
            }

            return;
        }

        if (_failPanel is { ActiveInHierarchy: true })
        {
            ReleasePedals();
            World.Log.Error(nameof(AutoplayDirector), $"level {level.Run.Level} failed");
            Quit(failed: true);
            return;
        }

        if (LeavePanelOver(level.Run) || WaitWhileTimeStands(level.Run))
        {
            return;
        }

        Drive(level);
    }

    /// <summary>
    /// A panel over the level (the pause panel, the Controls panel on it) is taken away with its own
    /// button, as a player would after a moment; one whose button never answers ends the run.
    /// </summary>
    private bool LeavePanelOver(RunContext run)
    {
        var over = Array.FindIndex(_panelsOver, static p => p.Panel.ActiveInHierarchy);
        if (over < 0)
        {
            _overSince = double.NaN;
            return false;
        }

        ReleasePedals();
        var (panel, leave) = _panelsOver[over];
        var now = Clock.RealTime;
        if (double.IsNaN(_overSince))
        {
            _overSince = now;
        }

        if (now - _overSince > PanelPause + GiveUpAfter)
        {
            GiveUp($"the {panel.Name} stays over level {run.Level}: its {leave} button does not answer");
        }
        else if (now - _overSince >= PanelPause && now - _lastTap >= MenuTapInterval)
        {
            _lastTap = now;
            World.Ui.Click(leave);
        }

        return true;
    }

    /// <summary>Game time stopped with no panel the bot knows (the pause's ad break): it waits, but not for ever.</summary>
    private bool WaitWhileTimeStands(RunContext run)
    {
        if (Clock.TimeScale > 0)
        {
            _stalledSince = double.NaN;
            return false;
        }

        ReleasePedals();
        var now = Clock.RealTime;
        if (double.IsNaN(_stalledSince))
        {
            _stalledSince = now;
        }
        else if (now - _stalledSince > GiveUpAfter)
        {
            GiveUp($"game time has stood still on level {run.Level} for {GiveUpAfter:0} s with no panel the bot can leave");
        }

        return true;
    }

    private void FinishLevel(RunContext run)
    {
        if (_levels.Count > 0 && _levels.Peek() == run.Level)
        {
            _levels.Dequeue();
        }

        if (_levels.Count == 0)
        {
            World.QuitRequested = true;
            return;
        }

        // Once is enough: the way back to the menu takes a moment. A Next that cannot be pressed, or a
        // panel that stays, runs out the panel's wait and the bot gives up.
        _nextPressed = World.Ui.Click("Next");
    }

    private void Drive(LevelSceneLinks level)
    {
        var run = level.Run;
        if (!Levels.IsLevel(run.Level))
        {
            GiveUp($"the level scene has no level to drive (level number {run.Level}; a free drive has no route)");
            return;
        }

        _bus = level.Bus.ActiveInHierarchy ? level.Bus : null;
        if (_bus is not { } bus || bus.GetComponent<RigidBody>() is not { } body)
        {
            if (WaitedTooLong())
            {
                GiveUp("the level scene has no bus tagged \"Player\" to drive");
            }

            return;
        }

        var halfLength = (bus.GetComponent<BoxCollider>()?.Size.Z ?? 12f) / 2f;
        if (_driver is null || _level != run.Level)
        {
            _level = run.Level;
            _driver = _kind switch
            {
                BotDriverKind.Arrow => new ArrowFollower(Arrow),
                BotDriverKind.Screen => new ScreenDriver(Arrow, () => Shown(_scene?.Hud.Card), () => Shown(_scene?.Hud.Map), () => Shown(_scene?.Speedometer), () => Clock.Time),
                _ => RouteDriverOf(_level, halfLength),
            };
        }

        var forward = bus.Forward;
        var pose = new BusPose(
            new Vector2(bus.Position.X, bus.Position.Z),
            MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI,
            Vector3.Dot(body.Velocity, forward),
            body.IsKinematic);
        if (bus.GetComponent<BoxCollider>() is { } footprint)
        {
            _traffic.See(footprint);
        }

        _crossings.See();
        var heading = new Vector2(forward.X, forward.Z);
        _lights.See(pose.Position + Vector2.Normalize(heading) * halfLength, Vector2.Normalize(heading), pose.Speed);
        var command = _driver.Update(pose, Clock.Time < _ignoreTrafficUntil ? _keptEvenWhenDrivingOn : _wayBlocked);
        GiveWayNotForever(pose);
        BackOffForWaitingTraffic(pose);
        command = Unstick(pose, command);
        if (_kind == BotDriverKind.Screen)
        {
            HoldKeys(command);
            return;
        }

        World.Input.SetScriptedAxis(DrivingAxes.Steer, command.Steer);
        World.Input.SetScriptedAxis(DrivingAxes.Throttle, command.Throttle);
        World.Input.SetScriptedAxis(DrivingAxes.Brake, command.Brake);
    }

    /// <summary>The screen driver's hands are on the keys: each pedal and steering key is held or let go.</summary>
    private void HoldKeys(DrivingCommand command)
    {
        World.Input.SetScriptedHeld(Key.Left, command.Steer < -0.5f);
        World.Input.SetScriptedHeld(Key.Right, command.Steer > 0.5f);
        World.Input.SetScriptedHeld(Key.Up, command.Throttle > 0.5f);
        World.Input.SetScriptedHeld(Key.Down, command.Brake > 0.5f);
    }

    private static RouteDriver RouteDriverOf(int level, float halfLength)
    {
        var route = LevelRoutes.For(level);
        return new RouteDriver(route.DrivePath, route.Stops.Select(s => s.Position).ToArray(), halfLength - BusStop.StopLineZ);
    }

    /// <summary>A part of the screen while it shows, as the screen driver reads it.</summary>
    private static T? Shown<T>(T? part)
        where T : Component => part is { Object.ActiveInHierarchy: true } ? part : null;

    private RouteArrow? Arrow() => _scene?.Hud.Arrow is { Object.ActiveInHierarchy: true } arrow ? arrow : null;

    /// <summary>Traffic, people on a crossing or a red light in the bus's way.</summary>
    private bool WayBlocked(Vector2 point) => _traffic.Blocks(point) || KeptEvenWhenDrivingOn(point);

    /// <summary>What the bot never drives past, even once it has waited too long for traffic: people crossing and red lights.</summary>
    private bool KeptEvenWhenDrivingOn(Vector2 point) => _crossings.Blocks(point) || _lights.Blocks(point);

    /// <summary>Traffic that has kept the bus standing too long is driven past: no wait of the bot's lasts for ever.</summary>
    private void GiveWayNotForever(BusPose pose)
    {
        var now = Clock.Time;
        if (_driver is not { GivingWay: true })
        {
            _givingWaySince = double.NaN;
            return;
        }

        if (double.IsNaN(_givingWaySince))
        {
            _givingWaySince = now;
        }
        else if (now - _givingWaySince > GiveWayAtMost)
        {
            _givingWaySince = double.NaN;
            _ignoreTrafficUntil = now + DriveOnFor;
            World.Log.Info($"autoplay: waited {GiveWayAtMost:0} s for traffic on level {_level} at ({pose.Position.X:0}, {pose.Position.Y:0}), driving on");
        }
    }

    /// <summary>Traffic that waits for the bus and stands in its way: the bus backs out of its sensor so it can go first.</summary>
    private void BackOffForWaitingTraffic(BusPose pose)
    {
        if (_driver is { GivingWay: true } && _traffic.BlockedByWaiting && MathF.Abs(pose.Speed) < 0.3f && !(Clock.Time < _reverseUntil))
        {
            World.Log.Info($"autoplay: traffic waits for the bus on level {_level} at ({pose.Position.X:0}, {pose.Position.Y:0}), backing off");
            BackOff(pose);
        }
    }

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
            World.Log.Info($"autoplay: bus stuck on level {_level} at ({pose.Position.X:0}, {pose.Position.Y:0}), backing off");
            BackOff(pose);
        }

        return command;
    }

    /// <summary>
    /// Reverses for a moment; a bus that has not moved since the last back-offs does not answer the
    /// pedals at all (the player's handbrake held, or the bus caught fast), and the run ends with why.
    /// </summary>
    private void BackOff(BusPose pose)
    {
        _backOffsInPlace = Vector2.Distance(pose.Position, _backedOffFrom) < MovedAtLeast ? _backOffsInPlace + 1 : 1;
        if (_backOffsInPlace == 1)
        {
            _backedOffFrom = pose.Position;
        }

        if (_backOffsInPlace < FruitlessBackOffs)
        {
            _reverseUntil = Clock.Time + ReverseFor;
            return;
        }

        var settings = DriverSettings.Of(World);
        var why = settings.Bindings.Read(DrivingAction.Handbrake, World.Input, settings.StickDeadZone).IsOn
            ? "its handbrake is held"
            : $"backing off {FruitlessBackOffs} times did not move it";
        GiveUp($"the bus on level {_level} does not move from ({pose.Position.X:0}, {pose.Position.Y:0}): {why}");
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

    private bool WaitedTooLong() => Clock.RealTime - _sceneSince > GiveUpAfter;

    private void GiveUp(string why)
    {
        ReleasePedals();
        World.Log.Error(nameof(AutoplayDirector), $"{why}; giving up");
        Quit(failed: true);
    }

    private void Quit(bool failed)
    {
        World.QuitFailed |= failed;
        World.QuitRequested = true;
    }

    private void ReleasePedals()
    {
        foreach (var axis in DrivingAxes.All)
        {
            World.Input.SetScriptedAxis(axis, 0);
        }

        if (_kind == BotDriverKind.Screen)
        {
            HoldKeys(DrivingCommand.None);
        }
    }

    protected override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            ReleasePedals();
        }
    }
}
