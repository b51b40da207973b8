using BusRoute.Engine.UI;

namespace BusRoute.Game.Menu;

/// <summary>What a built menu scene hands to whoever plays it from outside the scene: the driving bot.</summary>
public sealed record MenuSceneLinks
{
    /// <summary>The level buttons of both maps' panels, level n at entry n-1.</summary>
    public required IReadOnlyList<UiButton> LevelButtons { get; init; }
}
