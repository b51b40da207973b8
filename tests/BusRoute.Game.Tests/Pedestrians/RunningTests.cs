using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Pedestrians;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Pedestrians;

/// <summary>People and a bus that comes too close, in the real level scene.</summary>
public sealed class RunningTests
{
    [Fact]
    public void A_bus_driven_along_the_pavement_sends_the_people_ahead_running_and_each_run_is_traced()
    {
        using var rig = GameRig.InLevel(2);
        rig.Run(1);
        var crowd = ActiveCrowd(rig);

        // Up on the south pavement of the block east of the middle, driving east along it.
        Place(rig, new Vector2(8f, 9f), 90f);
        // A scripted axis keeps its value until it is set again, so the throttle has to be put
        // back to 0 after the drive.
        rig.World.Input.SetScriptedAxis(DrivingAxes.Throttle, 1f);
        rig.Run(4);
        rig.World.Input.SetScriptedAxis(DrivingAxes.Throttle, 0f);

        Assert.True(crowd.Fled > 0, "nobody ran from the bus on the pavement");
        Assert.Equal(crowd.Fled, rig.Named("pedestrian_fled").Count());
        Assert.All(rig.Named("pedestrian_fled"), e => Assert.StartsWith("Pedestrian_", (string)e["pedestrian"]!));
        var bus = VehicleView.Of(rig.Bus);
        Assert.DoesNotContain(crowd.people, p => p.Object.ActiveSelf && bus.Covers(new Vector2(p.Position.X, p.Position.Z), -0.1f));
    }

    [Fact]
    public void Someone_waiting_at_the_kerb_steps_back_while_the_bus_passes_close_and_returns_after()
    {
        using var rig = GameRig.InLevel(2);
        rig.Run(1);
        var crowd = ActiveCrowd(rig);
        var crossing = crowd.network.Crossings.OrderBy(c => Vector2.Distance(c.Middle, new Vector2(-35f, 0f))).First();
        var p = crowd.people.First(q => q.Doing == Doing.Walking && q.Way!.Kind == WalkwayKind.KerbLane);
        (p.WaitingAt, p.Spot, p.BackSpot, p.Position, p.Doing, p.Way) =
            ((crossing, 0), crossing[0].WaitSpot, crossing[0].BackSpot, crossing[0].WaitSpot, Doing.Waiting, crossing[0].KerbLane);
        var spot = new Vector2(p.Spot.X, p.Spot.Z);

        // Close by the spot, its end towards it.
        var toMiddle = Vector2.Normalize(crossing.Middle - spot);
        Place(rig, spot + toMiddle * (4.5f + VehicleView.Of(rig.Bus).HalfLength), MathF.Atan2(toMiddle.X, toMiddle.Y) * 180f / MathF.PI);
        rig.Run(0.8);
        Assert.Equal(p.BackSpot, p.Position);
        Assert.Equal(Doing.Waiting, p.Doing);

        // Far enough to leave the kerb clear, near enough that nobody crosses yet.
        Place(rig, spot + new Vector2(0f, 40f), 0f);
        rig.Run(0.8);
        Assert.Equal(p.Spot, p.Position);
        Assert.Equal(Doing.Waiting, p.Doing);
    }

    /// <summary>Where the person stands under a bus that has come to rest (or creeps on, too slowly for anyone to run), in the bus's own frame.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.8f, 5f, 0f)]
    [InlineData(-1f, -5.5f, 0f)]
    [InlineData(0f, 4f, 0.15f)]
    public void Nobody_stands_inside_the_bus_even_where_it_stops_on_top_of_them(float across, float along, float creep)
    {
        using var rig = GameRig.InLevel(2);
        rig.Run(1);
        var crowd = ActiveCrowd(rig);
        var p = crowd.people.First(q => q.Object.ActiveSelf && q.Doing == Doing.Standing);
        var busAt = new Vector2(p.Position.X, p.Position.Z) - new Vector2(-across, along);
        Place(rig, busAt, 0f);
        rig.BusBody.Velocity = new Vector3(0f, 0f, creep);

        // The people see a bus put down out of nowhere a frame late, as they see any move.
        rig.Step(2);
        var inside = 0;

        rig.Run(2, () =>
        {
            var bus = VehicleView.Of(rig.Bus);
            inside += crowd.people.Count(q => q.Object.ActiveSelf && bus.Covers(new Vector2(q.Position.X, q.Position.Z), -0.1f));
        });

        Assert.Equal(0, inside);
    }

    private static PedestrianCrowd ActiveCrowd(GameRig rig) =>
        rig.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<PedestrianCrowd>()).OfType<PedestrianCrowd>().First(c => c.Object.ActiveInHierarchy);

    /// <summary>
    /// Moves the bus at once instead of driving it. The second coordinate of the point becomes
    /// world Z, and the heading is turned from degrees to radians, so 90 gives a yaw of about 1.57.
    /// </summary>
    private static void Place(GameRig rig, Vector2 at, float headingDeg)
    {
        rig.Bus.Position = new Vector3(at.X, 0.2f, at.Y);
        rig.Bus.Rotation = Quaternion.CreateFromYawPitchRoll(headingDeg * MathF.PI / 180f, 0f, 0f);
        // Clears the speed left from before the move, which would otherwise carry the bus away
        // from where it was put.
        rig.BusBody.Velocity = Vector3.Zero;
    }
}
