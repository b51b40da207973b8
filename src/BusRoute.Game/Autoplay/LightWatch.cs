using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// What the bot sees of the traffic lights: a way into a junction that must stop closes the strip of its
/// lanes from its stop line over the crossing to the junction's edge, so the bus stops short of the line. At amber it goes on only when it is
/// too near to stop gently and can be over the line before the red; a light it has decided to go through stays open to it until it changes,
/// unless traffic slows the bus so that it would meet the red and it can still stop.
/// </summary>
internal sealed class LightWatch(TrafficLight[] lights)
{
    /// <summary>The braking the bot allows itself for an amber light; harder than that it goes through.</summary>
    private const float AmberBraking = 2f;

    /// <summary>The braking it will still use to stop short of a red that it can no longer beat.</summary>
    private const float FirmBraking = 4f;

    /// <summary>How far its nose may be from the stop line and still count as stopping there.</summary>
    private const float Margin = 5f;

    private readonly List<(Vector2 From, Vector2 Heading, Vector2 Right)> _closed = [];
    private readonly HashSet<(TrafficLight, int, LightState)> _goingThrough = [];

    /// <summary>Takes this frame's look at the lights, for a bus with its nose here, going this fast.</summary>
    public void See(Vector2 nose, Vector2 heading, float speed)
    {
        _closed.Clear();
        foreach (var light in lights)
        {
            if (!light.IsLive)
            {
                continue;
            }

            var state = light.State;
            for (var k = 0; k < light.approaches.Length; k++)
            {
                var approach = light.approaches[k];
                if (!LightCycle.Stop(state, approach.AlongZ))
                {
                    continue;
                }

                var toLine = Vector2.Dot(approach.StopLine - nose, approach.Heading);
                var comingIn = Vector2.Dot(heading, approach.Heading) > 0.7f;
                var amber = !LightCycle.Red(state, approach.AlongZ);
                var decided = (light, k, state);
                if (comingIn && amber && _goingThrough.Contains(decided) && MustStopAfterAll(toLine, speed, light.UntilChange))
                {
                    _goingThrough.Remove(decided);
                }
                else if (comingIn && amber && (_goingThrough.Contains(decided) || TooNearToStop(toLine, speed, light.UntilChange)))
                {
                    _goingThrough.Add(decided);
                    continue;
                }

                _closed.Add((approach.StopLine, approach.Heading, approach.Right));
            }
        }
    }

    // Too near to stop gently, and near enough to be over the line before the red.
    private static bool TooNearToStop(float toLine, float speed, double amberLeft) =>
        toLine < speed * speed / (2f * AmberBraking) + Margin && toLine < speed * amberLeft;

    // Slowed by traffic after deciding to go, the bus would meet the line at red: it stops if it still can.
    private static bool MustStopAfterAll(float toLine, float speed, double amberLeft) =>
        toLine > 0f && toLine > speed * amberLeft && toLine > speed * speed / (2f * FirmBraking);

    /// <summary>A point of the bus's way that lies past a closed stop line, on the lanes coming in, before the junction.</summary>
    public bool Blocks(Vector2 point)
    {
        foreach (var (line, heading, right) in _closed)
        {
            var d = point - line;
            var along = Vector2.Dot(d, heading);
            var across = Vector2.Dot(d, right);
            if (along > -0.5f && along < TrafficLightLayout.StopLineBack - MapLayout.CityRoadWidth / 2f && MathF.Abs(across) < MapLayout.CityRoadWidth / 4f + 0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
