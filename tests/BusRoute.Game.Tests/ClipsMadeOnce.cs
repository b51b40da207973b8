namespace BusRoute.Game.Tests;

/// <summary>
/// The game's clips are made once per process: the test that watches a level make none of them and the
/// tests that make them ahead take turns, so that one never sees the other's work as its own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ClipsMadeOnce
{
    public const string Name = "the game's clips, made once per process";
}
