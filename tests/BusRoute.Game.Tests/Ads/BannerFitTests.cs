/*
 * Checks that a large card is shrunk and shifted until it is clear of the ad banners. The first
 * tests call BannerFit.Fit with fixed rectangles on a 1280 by 720 canvas. The later ones open real
 * panels in a level, show a banner, and step the game so that the layout follows before the
 * rectangles are compared.
 */
using System.Numerics;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

public sealed class BannerFitTests
{
    /// <summary>
    /// The card spans x 40 to 1240 and y 25 to 695, so it meets both banners below.
    /// </summary>
    private static readonly (Vector2, Vector2) Card = (new Vector2(40f, 25f), new Vector2(1200f, 670f));
    private static readonly (Vector2, Vector2) TopStrip = (new Vector2(480f, 0f), new Vector2(320f, 50f));
    private static readonly (Vector2, Vector2) LargeBottomLeft = (new Vector2(0f, 470f), new Vector2(300f, 250f));

    /// <summary>
    /// Each scale is the free length, less a margin at both ends, over the card's length. With both
    /// banners the width still decides: 980 / 1200 is about 0.82 before margins, and the card's
    /// height of about 547 then fits the 670 below the strip.
    /// </summary>
    public static TheoryData<(Vector2, Vector2)[], float> Banners => new()
    {
        // The strip at the top: the card shrinks a little and comes down under it.
        { [TopStrip], (720f - 50f - 2f * BannerFit.Margin) / 670f },
        // The large one at the bottom left: the card keeps the full height beside it.
        { [LargeBottomLeft], (1280f - 300f - 2f * BannerFit.Margin) / 1200f },
        { [TopStrip, LargeBottomLeft], (1280f - 300f - 2f * BannerFit.Margin) / 1200f },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void A_card_under_a_banner_is_drawn_as_large_as_fits_clear_of_it_and_on_the_screen((Vector2, Vector2)[] banners, float expectedScale)
    {
        var (scale, shift) = BannerFit.Fit(Card, banners);

        Assert.Equal(expectedScale, scale, 3);
        var (position, size) = Card;
        // Scaling is about the card's centre, so half of the lost size is added to the position
        // before the shift. At scale 0.8 a width of 1200 loses 240, and the left edge moves from
        // 40 to 160.
        var drawn = (position + size * (1f - scale) / 2f + shift, size * scale);
        Assert.All(banners, b => Assert.False(Overlap(drawn, b), $"drawn at {drawn} under the banner {b}"));
        Assert.True(drawn.Item1.X >= 0f && drawn.Item1.Y >= 0f && drawn.Item1.X + drawn.Item2.X <= 1280f && drawn.Item1.Y + drawn.Item2.Y <= 720f, $"drawn at {drawn} is off the screen");
    }

    [Fact]
    public void A_card_no_banner_meets_stays_as_laid_out()
    {
        Assert.Equal((1f, Vector2.Zero), BannerFit.Fit(Card, []));
        // This card spans x 400 to 800 and y 200 to 400, below the strip and to the right of the
        // large banner.
        Assert.Equal((1f, Vector2.Zero), BannerFit.Fit((new Vector2(400f, 200f), new Vector2(400f, 200f)), [TopStrip, LargeBottomLeft]));
    }

    [Fact]
    public void The_controls_panel_keeps_clear_of_the_shown_banners_in_play_and_comes_back_when_they_go()
    {
        using var rig = GameRig.InLevel(2, ads: "normal");
        rig.Run(1.5);
        AdsController.Instance.ShowBanner();
        rig.World.FindObjectOfType<BusRoute.Game.DrivingControls.ControlsPanel>()!.Open();
        rig.Step(2);
        var card = rig.Find("ControlsPanelCard").GetComponent<UiRect>()!;
        var strip = AdsController.Instance.Object.FindDescendant("AdBanner")!;
        var banner = strip.GetComponent<UiRect>()!.CanvasRect;
        // The banner object has a rectangle even when it is inactive, so the overlap check counts
        // only if the banner is active.
        Assert.True(strip.ActiveInHierarchy, $"no banner shown at {banner}");
        Assert.False(Overlap(card.CanvasRect, banner), $"the card {card.CanvasRect} lies under the banner {banner}");

        AdsController.Instance.HideBanner();
        rig.Step(2);
        Assert.Equal((new Vector2(40f, 25f), new Vector2(1200f, 670f)), card.CanvasRect);
    }

    [Theory]
    [InlineData("CompletePanel")]
    [InlineData("FailPanel")]
    [InlineData("PausePanel")]
    public void A_break_panel_keeps_clear_of_the_large_banner_shown_with_it(string panel)
    {
        using var rig = GameRig.InLevel(2, ads: "normal");
        rig.Run(1.5);
        AdsController.Instance.ShowBannerNative();
        rig.Find(panel).SetActive(true);
        rig.Step(2);
        var card = rig.Find(panel + "Card").GetComponent<UiRect>()!;
        var strip = AdsController.Instance.Object.FindDescendant("AdNativeBanner")!;
        var banner = strip.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(strip.ActiveInHierarchy, $"no large banner shown at {banner}");
        Assert.False(Overlap(card.CanvasRect, banner), $"the card {card.CanvasRect} lies under the banner {banner}");
        // Stops a fit from passing by shrinking the card much further than the banner requires.
        Assert.True(card.DrawScale > 0.8f, $"the card is drawn at {card.DrawScale}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 300 is clear of one starting there.
    /// </summary>
    private static bool Overlap((Vector2 Position, Vector2 Size) a, (Vector2 Position, Vector2 Size) b) =>
        a.Position.X < b.Position.X + b.Size.X && b.Position.X < a.Position.X + a.Size.X &&
        a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
}
