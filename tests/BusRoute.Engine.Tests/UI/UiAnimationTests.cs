/*
 * Tests UI animation at three levels: the scale and shift a rect applies to itself and its
 * children, the pose an effect gives at a point of its run, and playback over world time. Pose is
 * called directly with t from 0 to 1 and needs no world. The playback tests build a canvas in a
 * WorldRig, start the animation by Play or by showing its object, and read the result from the
 * rect and image beside it.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.UI;

public sealed class UiAnimationTests
{
    [Fact]
    public void A_scaled_rect_grows_about_its_centre_and_carries_its_children()
    {
        using var h = new WorldRig();
        UiRect? parent = null;
        UiRect? child = null;
        h.Load(s =>
        {
            var canvas = s.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            var box = canvas.AddChild(new SceneObject("Box"));
            parent = box.AddComponent(new UiRect { Offset = new Vector2(100, 100), Size = new Vector2(200, 100) });
            child = box.AddChild(new SceneObject("Corner")).AddComponent(new UiRect { Size = new Vector2(20, 20) });
        });

        // The box spans (100, 100) to (300, 200), centre (200, 150). Doubled about that centre it
        // is 400 x 200 at (0, 50), and the shift moves it to (10, 50). The child has no offset, so
        // it stays on the box's corner while its 20 x 20 becomes 40 x 40.
        parent!.Scale = 2f;
        parent.Shift = new Vector2(10, 0);

        Assert.Equal((new Vector2(10, 50), new Vector2(400, 200)), parent.CanvasRect);
        Assert.Equal((new Vector2(10, 50), new Vector2(40, 40)), child!.CanvasRect);
        Assert.Equal(2f, child.DrawScale);
    }

    /// <summary>
    /// Amount is the distance from full size: with 0.2 a pulse peaks at 1 + 0.2 half-way, while a
    /// pop starts at 1 - 0.2.
    /// </summary>
    [Theory]
    [InlineData(UiEffect.Pulse, 0f, 1f)]
    [InlineData(UiEffect.Pulse, 0.5f, 1.2f)]
    [InlineData(UiEffect.Pulse, 1f, 1f)]
    [InlineData(UiEffect.Pop, 0f, 0.8f)]
    [InlineData(UiEffect.Pop, 1f, 1f)]
    public void Pulse_swells_and_settles_and_pop_grows_to_full_size(UiEffect effect, float t, float scale)
    {
        var animation = new UiAnimation { Effect = effect, Amount = 0.2f };
        Assert.Equal(scale, animation.Pose(t).Scale, 3);
    }

    [Fact]
    public void A_slide_comes_from_its_side_and_ends_in_place()
    {
        var animation = new UiAnimation { Effect = UiEffect.Slide, Amount = 100f, From = -Vector2.UnitX };
        // The starting shift is From times Amount: (-1, 0) x 100 = (-100, 0).
        Assert.Equal(new Vector2(-100, 0), animation.Pose(0f).Shift);
        Assert.Equal(Vector2.Zero, animation.Pose(1f).Shift);
    }

    /// <summary>
    /// A pass takes one second. Once is over by 1.5 and rests at scale 1; Loop at 1.5 is half-way
    /// through its second pass, PingPong at 2.5 half-way through its third, and both show the
    /// pulse's peak of 1.2.
    /// </summary>
    [Theory]
    [InlineData(UiLoopMode.Once, 1.5, false, 1f)]
    [InlineData(UiLoopMode.Loop, 1.5, true, 1.2f)]
    [InlineData(UiLoopMode.PingPong, 2.5, true, 1.2f)]
    public void Played_in_its_loop_mode_it_ends_or_goes_on(UiLoopMode mode, double seconds, bool playing, float scale)
    {
        using var h = new WorldRig();
        UiAnimation? animation = null;
        h.Load(s =>
        {
            var canvas = s.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            var ring = canvas.AddChild(new SceneObject("Ring"));
            ring.AddComponent(new UiRect());
            ring.AddComponent(new UiImage());
            animation = ring.AddComponent(new UiAnimation { Effect = UiEffect.Pulse, LoopMode = mode, Seconds = 1, Amount = 0.2f, HiddenWhenStopped = true });
        });
        // A frame before Play shows that HiddenWhenStopped also hides an image whose animation has
        // not been started yet.
        h.Step(1);
        Assert.False(animation!.Object.GetComponent<UiImage>()!.Enabled);

        animation.Play();
        h.Run(seconds);

        Assert.Equal(playing, animation.IsPlaying);
        Assert.Equal(playing, animation.Object.GetComponent<UiImage>()!.Enabled);
        // Compared to one decimal, since the last frame need not land exactly on the peak.
        Assert.Equal(scale, animation.Object.GetComponent<UiRect>()!.Scale, 1);
    }

    [Fact]
    public void A_panel_that_pops_when_shown_starts_again_each_time()
    {
        using var h = new WorldRig();
        UiAnimation? animation = null;
        h.Load(s =>
        {
            var canvas = s.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            var panel = canvas.AddChild(new SceneObject("Panel"));
            panel.AddComponent(new UiRect());
            animation = panel.AddComponent(new UiAnimation { Effect = UiEffect.Pop, PlayWhenShown = true });
            panel.SetActive(false);
        });

        // Playback must begin within SetActive itself, as no frame runs before the check. The
        // second showing follows a finished run, so the animation has to start over rather than
        // count as done.
        animation!.Object.SetActive(true);
        Assert.True(animation.IsPlaying);
        h.Run(1);
        Assert.False(animation.IsPlaying);
        animation.Object.SetActive(false);
        animation.Object.SetActive(true);
        Assert.True(animation.IsPlaying);
    }
}
