using System.Collections;
using BusRoute.Game.Missions.Cameras;

namespace BusRoute.Game.Missions;

/// <summary>The cameras: the completion orbit and the interior view every frame, and the two stop tours.</summary>
public sealed partial class PassengersController
{
    public void EveryFrame()
    {
        if (rotateCamera)
        {
            CompletionOrbit.Turn(mainCamera, Object, Clock.DeltaTime);
        }

        InteriorOverride.Apply(mainCamera, otherCamera, view);
    }

    /// <summary>The boarding tour: both camera poses for 10 s each, the tour camera's animator running.</summary>
    public IEnumerator ChangeCamPositions() => CameraTour.Run(mainCamera, otherCamera, view, 10, animate: true);

    /// <summary>The alighting tour: both camera poses for 3 s each.</summary>
    public IEnumerator ChangeDropCam() => CameraTour.Run(mainCamera, otherCamera, view, 3, animate: false);
}
