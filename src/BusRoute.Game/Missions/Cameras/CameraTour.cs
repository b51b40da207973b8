using System.Collections;
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Timing;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// A stop's camera tour: the tour camera takes over from the driving camera, holds the two "CamPos_"
/// poses in turn and hands back half a second after the second. A tour also ends the interior view.
/// Where something solid stands between the bus and a pose, the camera holds the pose nearer the bus.
/// </summary>
public static class CameraTour
{
    // The line of sight is checked from this high over the bus's middle.
    private const float ShotHeight = 1.5f;

    /// <param name="animate">Runs the tour camera's own animator while the first pose is held.</param>
    public static IEnumerator Run(SceneObject driving, SceneObject tour, ViewMode view, double holdSeconds, bool animate)
    {
        ArgumentNullException.ThrowIfNull(driving);
        ArgumentNullException.ThrowIfNull(tour);
        driving.SetActive(false);
        tour.SetActive(true);
        var tourAnimator = tour.GetComponent<Animator>();
        if (animate)
        {
            tourAnimator?.Enabled = true;
        }

        FollowCamera.isInterior = false;
        view.Interior = false;
        tour.World.Trace.Write("camera", ("mode", "tour"));
        for (var k = 1; k <= 2; k++)
        {
            if (CameraPose.Find(tour.World, BusParts.TourPose(k)) is { } pose)
            {
                // The bus may have come to the stop since the guard last looked: the shot is placed for where it stands.
                pose.Parent?.GetComponent<TourCameraGuard>()?.Place();
                tour.Position = pose.Parent is { } bus ? SightLine.PullIn(tour.World.Physics, bus.Position + Vector3.UnitY * ShotHeight, pose.Position) : pose.Position;
                tour.Rotation = pose.Rotation;
            }

            yield return Wait.Game(holdSeconds);
            if (animate)
            {
                tourAnimator?.Enabled = false;
            }
        }

        yield return Wait.Game(0.5);
        tour.SetActive(false);
        driving.SetActive(true);
        tour.World.Trace.Write("camera", ("mode", "driving"));
    }
}
