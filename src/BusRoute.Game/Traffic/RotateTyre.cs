using System.Numerics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

/// <summary>
/// A traffic vehicle's wheel: turns a fixed step about its axle every drawn frame while
/// <see cref="flag"/> is set. The step is per frame, not per second, so a pause leaves turning wheels turning.
/// </summary>
public sealed class RotateTyre : SceneScript, IEveryFrame
{
    private const float StepDegrees = 15f;

    /// <summary>The wheel turns; its vehicle's sensor clears it while the vehicle stands.</summary>
    public bool flag = true;

    public void EveryFrame()
    {
        if (flag)
        {
            Object.RotateLocal(new Vector3(StepDegrees, 0f, 0f));
        }
    }
}
