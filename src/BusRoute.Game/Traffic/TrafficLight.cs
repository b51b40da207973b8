using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

/// <summary>
/// A junction's lights on their fixed cycle: the lamps of each street's heads, and at each way in a stop
/// box at the stop line, tagged "RedLight", that stands in the traffic's way while that way
/// must stop and is put aside, far off the map, when it may go, so the traffic's sensors find a leave as
/// for anything else that was in front. Every change is traced as "light".
/// </summary>
public sealed class TrafficLight : SceneScript, IFirstFrame, IEveryPhysicsStep
{
    public const string Tag = NewTraffic.RedLight;

    /// <summary>How far behind the map a stop box put aside waits, each on its own spot.</summary>
    private const float Aside = 4000f;
    private const float AsideSpacing = 10f;

    private Vector3[] _atLine = [];
    private LightState? _shown;
    private double _since;

    public (int I, int J) junction;

    /// <summary>Seconds into its cycle the junction starts.</summary>
    public double offset;

    /// <summary>The lamps lit in each <see cref="LightState"/>, by its number; the two clearing states share theirs.</summary>
    public MeshRenderer[] lamps = [];

    /// <summary>The stop boxes of the four ways in, in the order of <see cref="TrafficLightLayout.Approaches"/>.</summary>
    public SceneObject[] stopBoxes = [];

    public LightApproach[] approaches = [];

    public string Name => $"{junction.I},{junction.J}";

    public LightState State => LightCycle.At(Seconds).State;

    /// <summary>Seconds until the lights change from what they show now.</summary>
    public double UntilChange => LightCycle.At(Seconds).Left;

    /// <summary>Seconds until traffic on a street may go again (0 while it may): what someone about to cross it must know.</summary>
    public double UntilGo(bool alongZ) => LightCycle.UntilGo(Seconds, alongZ);

    /// <summary>Seconds into the cycle: every level's lights start from the same place in it.</summary>
    private double Seconds => Clock.Time - _since + offset;

    protected override void Created()
    {
        _since = Clock.Time;
        _atLine = [.. stopBoxes.Select(b => b.LocalPosition)];
    }

    public void EveryPhysicsStep() => Show();

    public void FirstFrame() => Show();

    private void Show()
    {
        var state = State;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        foreach (var lit in lamps)
        {
            lit.Enabled = false;
        }

        lamps[(int)state].Enabled = true;

        for (var k = 0; k < stopBoxes.Length; k++)
        {
            var stop = LightCycle.Stop(state, approaches[k].AlongZ);
            stopBoxes[k].LocalPosition = stop ? _atLine[k] : _atLine[k] - new Vector3(0f, 0f, Aside + AsideSpacing * k);
        }

        World.Trace.Write("light", ("junction", Name), ("state", LightCycle.Name(state)));
    }
}
