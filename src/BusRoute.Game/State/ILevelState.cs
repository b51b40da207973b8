using BusRoute.Engine.Scene;

namespace BusRoute.Game.State;

/// <summary>
/// The level run's state as the scripts of the level scene see it: they ask it for a change (a stop
/// reached or served, the completion, a failure) and listen to what it tells. It alone decides how the
/// level ends: the first of the completion and a failure to claim it wins, and the later claim is refused.
/// </summary>
public interface ILevelState
{
    LevelPhase Phase { get; }

    /// <summary>The player paused the game; the phase stands still beside it.</summary>
    bool Paused { get; }

    /// <summary>
    /// The panel the level's state calls for: the end's panel once the level ended (its sequence brings it
    /// up after the ad break), else the pause panel while paused, else the driving panel.
    /// </summary>
    LevelPanel Panel { get; }

    /// <summary>The seconds the countdown had left when the completion was granted; null before.</summary>
    int? SecondsLeft { get; }

    /// <summary>The bus met a stop zone, before its sequence starts and while the zone is still on.</summary>
    event Action<SceneObject>? StopReached;

    /// <summary>A pickup or drop stop let the bus go again; the zone's tag.</summary>
    event Action<string>? StopServed;

    /// <summary>The countdown ran out and hands the failure on.</summary>
    event Action? TimeUp;

    /// <summary>The bus met a stop zone with this tag: every listener hears it, and the phase follows while the level goes on.</summary>
    void ReachStop(SceneObject zone);

    /// <summary>The stop with this tag let the bus go again.</summary>
    void ServeStop(string tag);

    /// <summary>
    /// Claims the completion: true when the level is completed, now or already; false when it had failed.
    /// The first grant stops the countdown and keeps its <see cref="SecondsLeft"/>.
    /// </summary>
    bool ClaimCompletion();

    /// <summary>Claims a failure: true when the level has failed, now or already; false when it was completed.</summary>
    bool ClaimFailure();
}
