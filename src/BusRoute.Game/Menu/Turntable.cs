using System.Numerics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Menu;

/// <summary>Turns the stage with the buses slowly round, on real time.</summary>
public sealed class Turntable : SceneScript, IEveryFrame
{
    public float degreesPerSecond = 14f;
    public float startDegrees = 200f;

    public void EveryFrame()
    {
        var degrees = startDegrees + Clock.RealTime * degreesPerSecond;
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degrees * Math.PI / 180.0));
    }
}
