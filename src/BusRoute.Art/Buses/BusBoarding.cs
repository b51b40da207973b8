using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>
/// What the boarding and alighting need inside a bus: a walking path from the kerb to each seat,
/// the seat triggers, the seated models at every seat, and the camera poses of the tours.
/// </summary>
internal static class BusBoarding
{
    public const float SeatTriggerSize = 0.7f;

    /// <summary>How far outside the front door a path starts.</summary>
    public const float PathStartOut = 1.5f;

    /// <summary>
    /// Every other seat's path starts turned this far towards the back of the bus about the point just
    /// outside the door, as far from it as the others: the two passengers who get off together end up
    /// standing apart, and a group getting on meets at the door rather than at one spot, while no walk
    /// grows longer.
    /// </summary>
    public const float PathStartTurnDegrees = 40f;

    private const float DoorStepOut = 0.4f;

    public static Vector3 SeatPoint(BusDesign d, int seat)
    {
        var row = d.Seats[seat];
        return new Vector3(d.WindowSeatX(row.Side), d.FloorY, row.Z);
    }

    /// <summary>
    /// Kerb (every other seat a little towards the back), door, into the aisle, down the aisle, then
    /// straight sideways into the seat, so the walk never brushes a neighbouring seat's trigger.
    /// </summary>
    public static Vector3[] PathPoints(BusDesign d, int seat)
    {
        var hw = d.HalfWidth;
        var door = d.FrontDoorZ;
        var target = SeatPoint(d, seat);
        var side = MathF.Sign(target.X);
        var (sin, cos) = MathF.SinCos(seat % 2 * PathStartTurnDegrees * MathF.PI / 180f);
        var reach = PathStartOut - DoorStepOut;
        return
        [
            new(-hw - DoorStepOut - reach * cos, 0f, door - reach * sin),
            new(-hw - DoorStepOut, 0f, door),
            new(-hw + 0.35f, d.EntryStepY, door),
            new(-hw + 0.9f, d.FloorY, door - 0.15f),
            new(-0.1f, d.FloorY, door - 0.6f),
            new(0f, d.FloorY, target.Z + 0.25f),
            new(side * 0.35f, d.FloorY, target.Z),
            target,
        ];
    }

    public static void Build(SceneObject root, BusDesign d)
    {
        var paths = root.AddChild(new SceneObject(BusParts.Paths));
        var triggers = root.AddChild(new SceneObject(BusParts.SeatTriggers));
        var seated = root.AddChild(new SceneObject(BusParts.SeatedModels));
        for (var i = 0; i < d.Seats.Count; i++)
        {
            var path = paths.AddChild(new SceneObject(BusParts.Path(i)));
            path.AddComponent(new PathContainer());
            var points = PathPoints(d, i);
            for (var k = 0; k < points.Length; k++)
            {
                path.AddChild(new SceneObject($"Waypoint_{k}") { LocalPosition = points[k] });
            }

            var seatPoint = SeatPoint(d, i);
            var trigger = triggers.AddChild(new SceneObject(BusParts.SeatTrigger(i)) { LocalPosition = seatPoint });
            trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(SeatTriggerSize, 1f, SeatTriggerSize) });
            trigger.SetActive(false);

            var seat = seated.AddChild(new SceneObject(BusParts.Seat(i)) { LocalPosition = seatPoint });
            for (var j = 0; j < PassengerFactory.Count; j++)
            {
                seat.AddChild(PassengerFactory.BuildSeated(j)).SetActive(false);
            }
        }

        CameraPoses(root, d);
    }

    private static void CameraPoses(SceneObject root, BusDesign d)
    {
        var hw = d.HalfWidth;
        var door = new Vector3(-hw, d.EntryStepY + 0.9f, d.FrontDoorZ);

        // Over the pavement a little behind the front door, looking along the kerb at the passengers
        // coming from the shelter: well short of the shelter, whose roof and name board stand ahead.
        Pose(root, BusParts.KerbTourPose, new Vector3(-hw - 3.5f, 3.4f, d.FrontDoorZ - 2.8f), door);
        Pose(root, BusParts.AisleTourPose, new Vector3(0f, d.FloorY + 1.7f, -d.HalfLength + 0.8f), new Vector3(0f, d.FloorY + 1.05f, d.HalfLength - 1.5f));
        // from the driver's eyes (the driver is hidden in this view), looking a little down so the
        // wheel and the instruments show below the road
        var eye = BusCockpit.Eye(d);
        Pose(root, BusParts.InteriorView, eye, eye + new Vector3(-0.15f, -0.75f, 4f));
    }

    private static void Pose(SceneObject root, string name, Vector3 position, Vector3 lookAt) =>
        root.AddChild(new SceneObject(name, name) { LocalPosition = position, LocalRotation = SceneObject.LookRotation(lookAt - position) });
}
