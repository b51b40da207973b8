using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Input;
using BusRoute.Engine.Timing;

namespace BusRoute.ScriptedInput;

/// <summary>
/// Feeds a scripted input file into the world, frame by frame, against the unscaled clock. Called once a
/// frame after the device input is read and before the world steps. Scripted keys are held apart from
/// the device's and scripted axes win over the device's. Controls the game does not know are reported
/// once each and skipped.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private readonly Dictionary<Key, double> _releaseAt = [];
    private double? _pointerUpAt;
    private Vector2 _pointerAt;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _next;

    public void Apply(GameWorld world)
    {
        var now = world.Clock.RealTime + GameClock.FrameSumSlack;
        foreach (var (key, at) in _releaseAt.ToArray())
        {
            if (at <= now)
            {
                _releaseAt.Remove(key);
                world.Input.SetScriptedHeld(key, false);
            }
        }

        if (_pointerUpAt is { } up && up <= now)
        {
            _pointerUpAt = null;
            world.Input.Pointers.Up(PointerStates.ScriptedMouseId, _pointerAt);
        }

        for (; _next < script.Events.Count && script.Events[_next].Time <= now; _next++)
        {
            Play(script.Events[_next], world);
        }
    }

    private void Play(ScriptedEvent e, GameWorld world)
    {
        switch (e)
        {
            case KeyEvent { Key: { } key } k:
                // A tap is released on the next frame; a hold when its time is up.
                var until = k.Time + (k.Hold ?? 0);
                _releaseAt[key] = _releaseAt.TryGetValue(key, out var later) ? Math.Max(later, until) : until;
                world.Input.SetScriptedHeld(key, true);
                break;
            case KeyEvent k:
                ReportOnce(world, $"key:{k.Name}", $"line {k.Line}: unknown key '{k.Name}'; skipped");
                break;
            case ClickEvent c when !world.Ui.Click(c.Control):
                ReportOnce(world, $"click:{c.Control}", $"line {c.Line}: no live control named '{c.Control}' at {c.Time:0.###} s; skipped");
                break;
            case PointerEvent p:
                PlayPointer(p, world);
                break;
            case AxisEvent { Known: true } a:
                world.Input.SetScriptedAxis(a.Axis, a.Value);
                break;
            case AxisEvent a:
                ReportOnce(world, $"axis:{a.Axis}", $"line {a.Line}: unknown axis '{a.Axis}'; skipped");
                break;
        }
    }

    private void PlayPointer(PointerEvent p, GameWorld world)
    {
        var at = p.At ?? (p.On is { } name ? world.Ui.CentreOf(name) : _pointerAt);
        if (at is not { } point)
        {
            ReportOnce(world, $"pointer:{p.On}", $"line {p.Line}: no live element named '{p.On}' at {p.Time:0.###} s; skipped");
            return;
        }

        _pointerAt = point;
        var pointers = world.Input.Pointers;
        switch (p.Action)
        {
            case PointerAction.Down:
                pointers.Down(PointerStates.ScriptedMouseId, point);
                _pointerUpAt = p.Hold is { } hold ? p.Time + hold : null;
                break;
            case PointerAction.Move:
                pointers.Move(PointerStates.ScriptedMouseId, point);
                break;
            default:
                _pointerUpAt = null;
                pointers.Up(PointerStates.ScriptedMouseId, point);
                break;
        }
    }

    private void ReportOnce(GameWorld world, string control, string message)
    {
        if (_reported.Add(control))
        {
            world.Log.Error("input", message);
        }
    }
}
