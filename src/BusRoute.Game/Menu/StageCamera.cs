using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Menu;

/// <summary>
/// Frames the stage for the panel on show: the bus off to the right beside the main panel, close up and
/// centred for the bus choice, further back behind the other panels. It glides between them on real time.
/// </summary>
public sealed class StageCamera : SceneScript, IFirstFrame, IEveryFrame
{
    private const float GlidePerSecond = 3.5f;

    public SceneObject mainPanel = null!;
    public SceneObject busPanel = null!;
    public (Vector3 Position, Vector3 Target) beside;
    public (Vector3 Position, Vector3 Target) close;
    public (Vector3 Position, Vector3 Target) back;

    private Vector3 _position;
    private Vector3 _target;
    private double _lastRealTime;

    public void FirstFrame()
    {
        (_position, _target) = Wanted();
        _lastRealTime = Clock.RealTime;
        Place();
    }

    public void EveryFrame()
    {
        var (position, target) = Wanted();
        var step = 1f - MathF.Exp(-GlidePerSecond * (float)(Clock.RealTime - _lastRealTime));
        _lastRealTime = Clock.RealTime;
        _position = Vector3.Lerp(_position, position, step);
        _target = Vector3.Lerp(_target, target, step);
        Place();
    }

    private (Vector3 Position, Vector3 Target) Wanted() =>
        busPanel.ActiveInHierarchy ? close : mainPanel.ActiveInHierarchy ? beside : back;

    private void Place()
    {
        Object.Position = _position;
        Object.LookAt(_target);
    }
}
