using System.Numerics;
using System.Runtime.CompilerServices;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// After the level is complete the driving camera circles the bus instead of following it, looking at
/// the bus's middle. The room round the stop is probed once, as the orbit begins (<see cref="OrbitRoom"/>):
/// the camera goes all the way round where there is room all round, else back and forth across the open
/// side (<see cref="OrbitSweep"/>), coming nearer and rising only where the room asks for it. It starts
/// on that path as near the driving camera's place as the room allows: a cut, as the switch from the
/// stop's tour camera already is.
/// </summary>
public static class CompletionOrbit
{
    /// <summary>Degrees per second of game time.</summary>
    public const float Speed = 30f;

    // For a bus with no body to say how big it is, and a camera with no lens to say how wide it sees.
    private static readonly Vector3 DefaultBody = new(2.5f, 3.2f, 12f);
    private const float DefaultFieldOfView = 60f;

    private static readonly ConditionalWeakTable<SceneObject, Flight> Flights = new();

    /// <summary>One frame of the orbit round <paramref name="bus"/>; the camera's following is switched off again every frame.</summary>
    public static void Turn(SceneObject camera, SceneObject bus, double frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(bus);
        camera.GetComponent<FollowCamera>()?.Enabled = false;
        var flight = Flights.GetValue(camera, c => Flight.Begin(c, bus));
        flight.Elapsed += frameSeconds;
        flight.Place(camera);
    }

    private sealed class Flight(OrbitRoom room, OrbitSweep sweep, Vector3 middle)
    {
        public double Elapsed { get; set; }

        public static Flight Begin(SceneObject camera, SceneObject bus)
        {
            var body = bus.GetComponent<BoxCollider>() ?? new BoxCollider { Size = DefaultBody, Center = Vector3.UnitY * (DefaultBody.Y / 2f) };
            var middle = Vector3.Transform(body.Center, bus.WorldMatrix);
            var fieldOfView = camera.GetComponent<Camera>()?.FieldOfViewDegrees ?? DefaultFieldOfView;
            var room = OrbitRoom.Probe(camera.World.Physics, body, bus.WorldMatrix, bus.Position.Y, fieldOfView);
            var offset = camera.Position - middle;
            var yaw = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
            return new Flight(room, OrbitSweep.Plan(room, yaw, Speed), middle);
        }

        public void Place(SceneObject camera)
        {
            var yaw = sweep.YawAt(Elapsed);
            var radius = room.RadiusAt(yaw);
            var turn = yaw * MathF.PI / 180f;
            camera.Position = new Vector3(middle.X + (MathF.Sin(turn) * radius), room.HeightAt(yaw), middle.Z + (MathF.Cos(turn) * radius));
            camera.LookAt(middle);
        }
    }
}
