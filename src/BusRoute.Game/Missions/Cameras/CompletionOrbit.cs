using System.Numerics;
using System.Runtime.CompilerServices;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// After the level is complete the driving camera circles the bus instead of following it, looking at
/// the bus's middle. The room round the stop is probed once (<see cref="OrbitRoom"/>), a few ways a frame
/// while the bus stands at its last stop (<see cref="SurveyAhead"/>), or at once as the orbit begins:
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

    // Ways probed a frame ahead of the orbit: the whole circle in a quarter of a second, no frame long.
    private const int WaysPerFrame = 12;

    private static readonly ConditionalWeakTable<SceneObject, Flight> Flights = new();
    private static readonly ConditionalWeakTable<SceneObject, OrbitRoom.Survey> Surveys = new();

    /// <summary>One frame's share of probing the room round <paramref name="bus"/>, halted, before its orbit begins.</summary>
    public static void SurveyAhead(SceneObject camera, SceneObject bus)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(bus);
        if (!Surveys.TryGetValue(camera, out var survey) || survey.BusToWorld != bus.WorldMatrix)
        {
            survey = NewSurvey(camera, bus);
            Surveys.AddOrUpdate(camera, survey);
        }

        survey.Advance(WaysPerFrame);
    }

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

    private static OrbitRoom.Survey NewSurvey(SceneObject camera, SceneObject bus) => new(
        camera.World.Physics,
        BodyOf(bus),
        bus.WorldMatrix,
        bus.Position.Y,
        camera.GetComponent<Camera>()?.FieldOfViewDegrees ?? DefaultFieldOfView);

    private static BoxCollider BodyOf(SceneObject bus) =>
        bus.GetComponent<BoxCollider>() ?? new BoxCollider { Size = DefaultBody, Center = Vector3.UnitY * (DefaultBody.Y / 2f) };

    private sealed class Flight(OrbitRoom room, OrbitSweep sweep, Vector3 middle)
    {
        public double Elapsed { get; set; }

        public static Flight Begin(SceneObject camera, SceneObject bus)
        {
            var middle = Vector3.Transform(BodyOf(bus).Center, bus.WorldMatrix);
            var survey = Surveys.TryGetValue(camera, out var ahead) && ahead.BusToWorld == bus.WorldMatrix ? ahead : NewSurvey(camera, bus);
            Surveys.Remove(camera);
            var room = survey.Finish();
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
