using System.Globalization;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Reliability;

/// <summary>Worlds played at once in one process, as the tests are: none may change what another does.</summary>
public sealed class SideBySideTests
{
    [Fact]
    public async Task Two_levels_played_at_once_on_two_threads_each_play_as_they_do_alone()
    {
        var alone = Play(1);

        var together = await Task.WhenAll(Task.Run(() => Play(1)), Task.Run(() => Play(11)));

        Assert.Contains(alone, e => e.StartsWith("level_completed ", StringComparison.Ordinal));
        Assert.Equal(alone, together[0]);
        Assert.Contains(together[1], e => e.StartsWith("level_completed ", StringComparison.Ordinal));
    }

    /// <summary>The bot plays the level from a straight start: every event with its game time and fields, in order.</summary>
    private static string[] Play(int level)
    {
        using var rig = GameRig.Start(new GameOptions { StartLevel = level, AutoplayLevels = [level] }, seed: 7);
        rig.RunUntil(() => rig.World.QuitRequested, 200);
        return rig.Events
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Name} {e.Time:R} {string.Join(' ', e.Fields.Select(f => $"{f.Key}={f.Value}"))}"))
            .ToArray();
    }
}
