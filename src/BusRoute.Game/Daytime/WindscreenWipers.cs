using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Daytime;

/// <summary>
/// While it rains the wipers sweep the windscreen and the drops gather on it again between sweeps; in dry
/// weather the blades stay parked and the glass is clear.
/// </summary>
public sealed class WindscreenWipers : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>Seconds of one sweep across and back.</summary>
    public const float SweepSeconds = 1.6f;

    // Seconds for the drops to gather again after a blade has passed, and how many steps of it are drawn.
    private const float GatherSeconds = 1.2f;
    private const int GatherSteps = 8;

    private readonly List<(SceneObject Pivot, Quaternion Tilt)> _blades = [];
    private readonly Material[] _gathering = new Material[GatherSteps + 1];
    private MeshRenderer? _drops;
    private float _phase;
    private float _sinceWiped;

    public LevelAtmosphere atmosphere = null!;

    public float BladeAngle { get; private set; } = BusWipers.ParkedAngle;

    protected override void Created()
    {
        foreach (var pivot in Object.Children.Where(c => c.GetComponent<MeshRenderer>() is not null && c.Name != BusWipers.DropsName))
        {
            _blades.Add((pivot, pivot.LocalRotation * Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BusWipers.ParkedAngle))));
        }

        _drops = Object.FindChild(BusWipers.DropsName)?.GetComponent<MeshRenderer>();
    }

    public void FirstFrame()
    {
        // After dark the drops catch only a little light.
        var light = Rgba.White.Shade(1f - 0.6f * Object.Scene!.Look.NightGlow);
        for (var k = 0; k <= GatherSteps; k++)
        {
            _gathering[k] = BusWipers.Drops with { Tint = light.WithAlpha((byte)(255 * (0.1f + 0.9f * k / GatherSteps))) };
        }
    }

    public void EveryFrame()
    {
        var raining = atmosphere.HasStarted && atmosphere.Weather == Weather.Rain;
        if (_drops is not null)
        {
            _drops.Enabled = raining;
        }

        if (!raining)
        {
            return;
        }

        var dt = (float)Clock.DeltaTime;
        var before = _phase;
        _phase = (_phase + dt / SweepSeconds) % 1f;
        _sinceWiped = before < 0.5f && _phase >= 0.5f || _phase < before ? 0f : _sinceWiped + dt;
        var sweep = (1f - MathF.Cos(_phase * MathF.Tau)) / 2f;
        BladeAngle = BusWipers.ParkedAngle + (BusWipers.SweptAngle - BusWipers.ParkedAngle) * sweep;
        foreach (var (pivot, tilt) in _blades)
        {
            pivot.LocalRotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BladeAngle);
        }

        if (_drops is not null)
        {
            _drops.Material = _gathering[(int)(Math.Clamp(_sinceWiped / GatherSeconds, 0f, 1f) * GatherSteps)];
        }
    }
}
