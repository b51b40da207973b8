/*
 * Checks how the frame profiler shares time among sections. Measure opens a section until its
 * result is disposed, and EndFrame closes the frame, after which the last-frame figures can be
 * read and the totals have grown. The tests sleep inside sections and mostly compare figures with
 * each other, because real sleeps vary in length.
 */
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Engine.Tests.Diagnostics;

public sealed class FrameProfileTests
{
    [Fact]
    public void A_nested_section_takes_its_time_from_the_one_it_interrupts()
    {
        var profile = new FrameProfile { Enabled = true };
        using (profile.Measure(ProfileSection.Scripts))
        {
            using (profile.Measure(ProfileSection.Trace))
            {
                Thread.Sleep(20);
            }
        }

        profile.EndFrame();

        // Had the outer section kept running during the sleep, Scripts would be at least as long
        // as Trace.
        Assert.True(profile.LastMs(ProfileSection.Scripts) < profile.LastMs(ProfileSection.Trace));
        Assert.Equal(0, profile.LastMs(ProfileSection.Physics));
    }

    [Fact]
    public void Sections_add_up_to_the_frame_and_totals_run_until_reset()
    {
        var profile = new FrameProfile { Enabled = true };
        for (var i = 0; i < 3; i++)
        {
            using (profile.Measure(ProfileSection.Physics))
            {
                Thread.Sleep(1);
            }

            profile.EndFrame();
        }

        // The sections must cover the frame without gaps or overlaps, so time spent outside a
        // Measure block may not go missing from the sum.
        var sum = Enum.GetValues<ProfileSection>().Sum(profile.LastMs);
        Assert.Equal(profile.LastFrameMs, sum, 1e-6);
        Assert.Equal(3, profile.Frames);
        Assert.True(profile.TotalMs(ProfileSection.Physics) > profile.LastMs(ProfileSection.Physics));

        profile.ResetTotals();
        Assert.Equal((0L, 0.0), (profile.Frames, profile.TotalMs(ProfileSection.Physics)));
    }

    [Fact]
    public void Switched_off_it_times_nothing_and_switched_on_it_times_from_then()
    {
        var profile = new FrameProfile();
        using (profile.Measure(ProfileSection.Physics))
        {
            Thread.Sleep(30);
        }

        profile.EndFrame();
        // A frame is counted even while timing is off; only its times stay zero.
        Assert.Equal(1, profile.Frames);
        Assert.Equal((0.0, 0.0), (profile.LastFrameMs, profile.TotalMs(ProfileSection.Physics)));

        // This sleep falls before the switch, so a profiler that timed from its last frame end
        // would report over 30 ms and break the upper bound. The stopwatch starts just before the
        // switch and so bounds what may be timed.
        Thread.Sleep(30);
        var sinceOn = System.Diagnostics.Stopwatch.StartNew();
        profile.Enabled = true;
        using (profile.Measure(ProfileSection.Scripts))
        {
            Thread.Sleep(1);
        }

        profile.EndFrame();
        Assert.InRange(profile.LastFrameMs, 1, sinceOn.Elapsed.TotalMilliseconds);
        Assert.Equal(0, profile.LastMs(ProfileSection.Physics));
    }

    [Fact]
    public void A_world_step_closes_the_frame_before_it()
    {
        using var world = new GameWorld();
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        // The first step closes a frame as well, so two steps count two.
        Assert.Equal(2, world.Profile.Frames);
    }
}
