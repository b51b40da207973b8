namespace BusRoute.Game.State;

/// <summary>Where a level run stands, from its set-up to its end.</summary>
public enum LevelPhase
{
    /// <summary>The scene is being set up: the bus is not yet on its start point.</summary>
    Starting,

    /// <summary>The bus is on its way between stops.</summary>
    Driving,

    /// <summary>The bus is held at a pickup or a drop stop.</summary>
    AtStop,

    /// <summary>The bus met the final stop; the completion is under way.</summary>
    FinalStop,

    /// <summary>The level is completed: the countdown is stopped and no failure may follow.</summary>
    Complete,

    /// <summary>The time ran out or the bus left the map: no completion may follow.</summary>
    Failed,
}

/// <summary>The panel a level run shows over the road.</summary>
public enum LevelPanel
{
    /// <summary>The driving controls and displays.</summary>
    Driving,

    /// <summary>The pause panel.</summary>
    Pause,

    /// <summary>The failure panel.</summary>
    Fail,

    /// <summary>The level-complete panel.</summary>
    Complete,
}
