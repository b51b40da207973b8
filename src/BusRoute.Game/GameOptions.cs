using BusRoute.Game.Autoplay;

namespace BusRoute.Game;

/// <summary>How the host asks the game to start; everything defaults to a normal start in the first scene.</summary>
public sealed record GameOptions
{
    /// <summary>"normal", "offline", "nofill" or "error": how the simulated ad networks behave.</summary>
    public string AdsMode { get; init; } = "normal";

    /// <summary>A JSON file with ad-network timings and fill rates; null for the defaults.</summary>
    public string? AdsConfigPath { get; init; }

    /// <summary>Start straight in the level scene with this level (level mode).</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start straight in the level scene in this play mode (1 free city, 2 free off-road).</summary>
    public int? StartMode { get; init; }

    /// <summary>The bus to drive when starting straight in the level scene.</summary>
    public int? StartBus { get; init; }

    /// <summary>Levels the driving bot plays, in order; empty when a person plays.</summary>
    public IReadOnlyList<int> AutoplayLevels { get; init; } = [];

    /// <summary>Who the bot is at the wheel: the route driver, or the arrow follower who knows only the route arrow.</summary>
    public BotDriverKind AutoplayDriver { get; init; }
}
