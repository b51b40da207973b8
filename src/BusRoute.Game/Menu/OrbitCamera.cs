using System.Numerics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Menu;

/// <summary>Circles the camera slowly round a point of the start scene's street, looking at it.</summary>
public sealed class OrbitCamera : SceneScript
{
    public Vector3 centre;
    public float radius = 16f;
    public float height = 5f;
    public float degreesPerSecond = 8f;

    protected override void EveryFrame()
    {
        var angle = (float)(Clock.RealTime * degreesPerSecond * MathF.PI / 180.0);
        Object.Position = centre + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        Object.LookAt(centre + Vector3.UnitY * 1.5f);
    }
}
