using BusRoute.Game;

namespace BusRoute.Desktop.Tests;

/// <summary>Reading input and drawing an ordinary frame of a level make no garbage, so collections do not stall the window.</summary>
public class SteadyDrawTests
{
    [RenderFact]
    public void Most_frames_read_and_drawn_in_a_level_allocate_nothing()
    {
        using var rig = RenderRig.OpenGame(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = [1] });
        rig.DrawFrames(300);
        rig.Rig.AfterFrame = null;

        var bytes = new long[300];
        for (var i = 0; i < bytes.Length; i++)
        {
            rig.Rig.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.ReadInput(rig.World);
            rig.Host.Draw(rig.World);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(bytes);
        Assert.Equal(0, bytes[bytes.Length / 2]);
    }
}
