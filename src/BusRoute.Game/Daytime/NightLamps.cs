using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Daytime;

/// <summary>
/// Switches the light a vehicle's lamps throw out (beams, halos) on once the scene's night lights glow
/// enough (dusk, night, rain, fog) and off again by day: every renderer on this object and below it.
/// A map's pools of lamplight on the ground wait for a darker sky.
/// </summary>
public sealed class NightLamps : SceneScript, IEveryFrame
{
    /// <summary>The night glow from which drivers put their lights on.</summary>
    public const float LightsOnGlow = 0.25f;

    /// <summary>The night glow from which the lamps' pools show on the ground: at dusk the sky still outshines them.</summary>
    public const float PoolsOnGlow = 0.7f;

    private MeshRenderer[] _renderers = [];
    private bool? _on;

    /// <summary>The night glow from which these lights are on.</summary>
    public float onFromGlow = LightsOnGlow;

    public bool IsOn => _on == true;

    protected override void Created() => _renderers = Object.GetComponentsInChildren<MeshRenderer>().ToArray();

    public void EveryFrame()
    {
        var on = Object.Scene!.Look.NightGlow >= onFromGlow;
        if (on == _on)
        {
            return;
        }

        _on = on;
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = on;
        }
    }
}
