/*
 * Drives the ad controller and its networks in a rig and checks what appears on the ad canvas,
 * which clicks get through and how each ad ends. StartLoaded gives a controller with ads ready to
 * show, while Start leaves them still to load. Time moves only through RunPast, so waits before a
 * close or skip are tested just short of their end and then past it. Outcomes are read from
 * callbacks, from the traced events and from the scene objects themselves.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdScreenTests
{
    [Fact]
    public void Banners_are_drawn_at_their_anchors_on_a_canvas_above_the_game()
    {
        var settings = new AdsSettings { BannerPosition = BannerPosition.BottomRight, NativeBannerPosition = BannerPosition.Center };
        using var rig = new AdsRig(settings);
        var controller = rig.StartLoaded();
        controller.ShowBannerNative();

        var canvas = controller.Object.FindChild(AdScreen.CanvasName)!;
        var standard = canvas.FindChild("AdBanner")!.GetComponent<UiRect>()!;
        var native = canvas.FindChild("AdNativeBanner")!.GetComponent<UiRect>()!;

        Assert.Equal(AdScreen.SortOrder, canvas.GetComponent<UiCanvas>()!.SortOrder);
        // Positions are top-left corners on a canvas of 1280 by 720: 960 + 320 = 1280 and 670 + 50
        // = 720 put this banner in the bottom right corner. The native one has its middle at 490 +
        // 150 = 640 and 235 + 125 = 360.
        Assert.Equal((new Vector2(960, 670), new Vector2(320, 50)), standard.CanvasRect);
        Assert.Equal((new Vector2(490, 235), new Vector2(300, 250)), native.CanvasRect);
        // The standard banner is switched off while the native one shows, yet its place can still
        // be read.
        Assert.False(standard.Object.ActiveSelf);
        Assert.True(native.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_covers_the_banners_wholly_while_the_game_still_keeps_out_of_their_places(bool video)
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        var canvas = controller.Object.FindChild(AdScreen.CanvasName)!;
        var shown = new List<(Vector2 Position, Vector2 Size)>();

        // The level's end: the break's full-screen ad, then the large banner, shown while it is up.
        if (video)
        {
            AdsController.Networks!.Video.PlayVideo();
        }
        else
        {
            controller.ShowInterstitial();
        }

        controller.ShowBannerNative();
        var native = canvas.FindChild("AdNativeBanner")!;
        AdsController.Networks!.Screen.VisibleBanners(shown);
        Assert.False(Drawn(native), "the large banner shows through the full-screen ad");
        // The banner is still reported with its full rectangle although nothing of it is drawn, so
        // a layout that keeps clear of it does not jump when the ad closes.
        Assert.Equal([native.GetComponent<UiRect>()!.CanvasRect], shown);

        rig.RunPast(VideoPlayer.LengthSeconds);
        // The video has ended by itself at its full length, but the interstitial stays until its
        // close button is clicked.
        Assert.True(video || rig.World.Ui.Click("AdClose"));
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.True(Drawn(native), "the large banner stays hidden after the ad");
    }

    /// <summary>
    /// Looks at the images and texts, not at whether the object is active: a covered banner stays
    /// active with its parts disabled. One part left enabled is not enough to count as drawn.
    /// </summary>
    private static bool Drawn(SceneObject banner) =>
        banner.GetComponentsInChildren<UiImage>().All(i => i.Enabled) && banner.GetComponentsInChildren<UiText>().All(t => t.Enabled);

    [Theory]
    [InlineData(BannerPosition.Top, Anchor.Top)]
    [InlineData(BannerPosition.Bottom, Anchor.Bottom)]
    [InlineData(BannerPosition.TopLeft, Anchor.TopLeft)]
    [InlineData(BannerPosition.TopRight, Anchor.TopRight)]
    [InlineData(BannerPosition.BottomLeft, Anchor.BottomLeft)]
    [InlineData(BannerPosition.BottomRight, Anchor.BottomRight)]
    [InlineData(BannerPosition.Center, Anchor.Center)]
    public void Each_stored_banner_position_has_its_screen_anchor(BannerPosition position, Anchor anchor) =>
        Assert.Equal(anchor, position.ToAnchor());

    [Fact]
    public void The_interstitial_close_button_works_only_after_its_wait_and_the_cover_blocks_the_game()
    {
        using var rig = new AdsRig();
        var pauses = 0;
        var pause = GameButton(rig, "Pause", () => pauses++);
        var controller = rig.StartLoaded();
        controller.ShowInterstitial();

        rig.RunPast(InterstitialCard.CloseAfterSeconds - 0.5);
        Assert.False(rig.World.Ui.Click("AdClose"));
        // The click is taken, hence true, but by the ad's cover: the button beneath it counts no
        // press.
        Assert.True(rig.World.Ui.ClickAt(CentreOf(pause)));
        Assert.Equal(0, pauses);

        rig.RunPast(0.5);
        Assert.True(rig.World.Ui.Click("AdClose"));

        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        // The same point now reaches the game's button, which shows that the cover went with the
        // ad.
        Assert.True(rig.World.Ui.ClickAt(CentreOf(pause)));
        Assert.Equal(1, pauses);
        Assert.Equal(1, rig.CountEvents("primary interstitial closed"));
    }

    [Theory]
    [InlineData(false, VideoOutcome.Finished, "secondary video finished")]
    [InlineData(true, VideoOutcome.Skipped, "secondary video skipped")]
    public void A_video_ends_finished_or_skipped_and_the_next_one_loads(bool skip, VideoOutcome expected, string traced)
    {
        using var rig = new AdsRig();
        rig.StartLoaded();
        var video = AdsController.Networks!.Video;
        var outcomes = new List<VideoOutcome>();

        video.PlayVideo(outcomes.Add);
        // Starting a video uses up the loaded one at once, before it has ended.
        Assert.False(video.IsVideoReady);
        rig.RunPast(VideoPlayer.SkipAfterSeconds - 0.5);
        Assert.False(rig.World.Ui.Click("AdSkip"));
        rig.RunPast(0.5);
        if (skip)
        {
            Assert.True(rig.World.Ui.Click("AdSkip"));
        }

        // Lets an unskipped video reach its end and gives the next one time to load. After a skip
        // it also shows that no second outcome follows.
        rig.RunPast(VideoPlayer.LengthSeconds);

        Assert.Equal([expected], outcomes);
        Assert.Equal(1, rig.CountEvents(traced));
        Assert.True(video.IsVideoReady);
    }

    [Fact]
    public void A_video_that_is_not_ready_or_meets_another_full_screen_ad_fails()
    {
        using var rig = new AdsRig();
        // Start, not StartLoaded: the first play must come before any video has loaded.
        var controller = rig.Start();
        var video = AdsController.Networks!.Video;
        var outcomes = new List<VideoOutcome>();

        video.PlayVideo(outcomes.Add);
        // Time for the video and the interstitial to load, so the second play can fail only
        // because the screen is taken.
        rig.RunPast(1);
        controller.ShowInterstitial();
        video.PlayVideo(outcomes.Add);

        Assert.Equal([VideoOutcome.Failed, VideoOutcome.Failed], outcomes);
        // The refused play did not use up the loaded video.
        Assert.True(video.IsVideoReady);
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_ignores_later_calls()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        // Kept from before the destruction, as a caller holding an old reference would have it.
        var banner = controller.bannerView!;

        controller.DestroyBanner();
        banner.Show();

        Assert.False(banner.IsOnScreen);
        Assert.Null(controller.Object.FindChild(AdScreen.CanvasName)!.FindChild("AdBanner"));
        Assert.Equal(1, rig.CountEvents("primary banner show"));
    }

    private static SceneObject GameButton(AdsRig rig, string name, Action pressed)
    {
        // The button gets a canvas of its own in the active scene, apart from the ad canvas, so
        // the ad has something of the game's to cover.
        var canvas = rig.World.Scenes.Active!.Add("GameCanvas");
        canvas.AddComponent(new UiCanvas());
        var button = canvas.AddChild(new SceneObject(name));
        button.AddComponent(new UiRect { Anchor = Anchor.Center, Size = new Vector2(200, 80) });
        button.AddComponent(new UiButton()).OnClick.AddListener(pressed);
        return button;
    }

    private static Vector2 CentreOf(SceneObject control)
    {
        var (position, size) = control.GetComponent<UiRect>()!.CanvasRect;
        // The position is the top-left corner, so half the size leads to the middle: (540, 320)
        // with size (200, 80) gives (640, 360).
        return position + size / 2;
    }
}
