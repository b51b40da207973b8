using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>
/// A level under way makes no garbage in an ordinary frame: collections would stall the frame now and
/// then. Text, lists and closures made every frame have crept in before, one script at a time.
/// </summary>
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(14)]
    public void Most_frames_of_a_level_driven_by_the_bot_allocate_nothing(int level)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level, AutoplayLevels = [level] });
        rig.Step(600);

        var bytes = new long[900];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(bytes);
        Assert.Equal(0, bytes[bytes.Length / 2]);
    }
}
