using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions.Stops;

/// <summary>
/// What one walking passenger does: hidden until its group is shown, shown at its stop, boarding along
/// its path into the bus, and alighting along the same path backwards.
/// </summary>
public static class PassengerMoves
{
    /// <summary>Off, with its animator and path follower off.</summary>
    public static void Hide(SceneObject passenger)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        passenger.SetActive(false);
        passenger.GetComponent<Animator>()?.Enabled = false;
        passenger.GetComponent<PathFollower>()?.Enabled = false;
    }

    /// <summary>Standing at its stop, animator and path follower on but not moving yet.</summary>
    public static void Show(SceneObject passenger, Animator? animator)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        passenger.SetActive(true);
        animator?.Enabled = true;
        passenger.GetComponent<PathFollower>()?.Enabled = true;
    }

    /// <summary>Walks from where it stands onto its path and along it to its seat.</summary>
    public static void Board(SceneObject passenger, Animator? animator)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        animator?.SetBool("Walk", true);
        if (passenger.GetComponent<PathFollower>() is { } follower)
        {
            follower.MoveToPath = true;
            follower.StartMove();
        }

        passenger.World.Trace.Write("passenger_walk", ("name", passenger.Name), ("dir", "in"));
    }

    /// <summary>The seated passenger's walking copy comes back at the seat and walks its path backwards, out of the bus.</summary>
    public static void Alight(SceneObject passenger, Animator? animator)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        passenger.SetActive(true);
        animator?.Enabled = true;
        animator?.SetBool("Walk", false);
        animator?.SetBool("SittingExit", true);
        animator?.SetBool("WalkBack", true);
        if (passenger.GetComponent<PathFollower>() is { } follower)
        {
            follower.Enabled = true;
            follower.Reverse = true;
            follower.MoveToPath = false;
            follower.StartMove();
        }

        passenger.World.Trace.Write("passenger_walk", ("name", passenger.Name), ("dir", "out"));
        passenger.World.Trace.Write("passenger_alighted", ("name", passenger.Name));
    }
}
