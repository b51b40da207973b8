/*
 * Checks that UI parts keep a gap from the ad banners on screen. The first test calls
 * BannerClearance.Aside with plain rectangles, and the others run the menu and a driven level and
 * read the canvas rectangles after layout. Rectangles are a position and a size, with y growing
 * downwards.
 */
using System.Numerics;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.Tests.Menu;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

public sealed class BannerClearanceTests
{
    /// <summary>
    /// The arguments are the part, the banner and the expected move, with a gap of 8. In the third
    /// row the banner ends at x 800 and y 50: moving right takes 808 - 760 = 48 and moving down 58
    /// - 20 = 38, so the part goes down. In the fourth row 18 to the right beats 28 down. The last
    /// two rows show that touching is too close, while exactly 8 apart needs no move.
    /// </summary>
    [Theory]
    [InlineData(20, 486, 214, 214, 0, 470, 300, 250, 0, -238)]
    [InlineData(500, 10, 100, 40, 480, 0, 320, 50, 0, 48)]
    [InlineData(760, 20, 100, 100, 480, 0, 320, 50, 0, 38)]
    [InlineData(790, 30, 20, 100, 480, 0, 320, 50, 18, 0)]
    [InlineData(20, 20, 100, 100, 480, 0, 320, 50, 0, 0)]
    [InlineData(140, 50, 1000, 620, 480, 0, 320, 50, 0, 8)]
    [InlineData(140, 58, 1000, 620, 480, 0, 320, 50, 0, 0)]
    public void A_covered_part_moves_the_shortest_way_clear_and_stays_on_screen(
        float x, float y, float w, float h, float bx, float by, float bw, float bh, float dx, float dy) =>
        Assert.Equal(new Vector2(dx, dy), BannerClearance.Aside((new Vector2(x, y), new Vector2(w, h)), (new Vector2(bx, by), new Vector2(bw, bh))));

    [Theory]
    [InlineData("CityCard", new[] { "Play", "SelectBus", "CityMap" })]
    [InlineData("OffroadCard", new[] { "Play", "SelectBus", "OffroadMap" })]
    [InlineData("SettingsCard", new[] { "Settings" })]
    [InlineData("ModeCard", new[] { "Play", "SelectBus" })]
    public void A_menu_card_keeps_a_gap_from_the_shown_banner(string card, string[] clicks)
    {
        using var menu = new MenuRig(ads: "normal");
        menu.Game.Run(AdNetworkConfig.DefaultLoadDelaySeconds + 0.5);
        foreach (var name in clicks)
        {
            menu.Click(name);
            menu.Game.Run(0.6);
        }

        var shown = new List<(Vector2 Position, Vector2 Size)>();
        AdsController.Networks!.Screen.VisibleBanners(shown);
        var rect = menu.Find(card).GetComponent<UiRect>()!.CanvasRect;
        // Assert.All passes on an empty list, so this makes sure a banner is really shown.
        Assert.NotEmpty(shown);
        Assert.All(shown, banner => Assert.True(Apart(rect, banner), $"{card} {rect} comes within {BannerClearance.Gap} of the banner {banner}"));
        Assert.True(rect.Position.Y + rect.Size.Y <= UiRect.CanvasHeight, $"{card} leaves the screen: {rect}");
    }

    /// <summary>
    /// One side with the full gap is enough. The 0.01 allows for float rounding when a lies below
    /// b.
    /// </summary>
    private static bool Apart((Vector2 Position, Vector2 Size) a, (Vector2 Position, Vector2 Size) b) =>
        a.Position.X >= b.Position.X + b.Size.X + BannerClearance.Gap || b.Position.X >= a.Position.X + a.Size.X + BannerClearance.Gap ||
        a.Position.Y >= b.Position.Y + b.Size.Y + BannerClearance.Gap - 0.01f || b.Position.Y >= a.Position.Y + a.Size.Y + BannerClearance.Gap;

    [Fact]
    public void While_driving_the_minimap_and_the_controls_keep_out_of_the_large_banner_and_come_back_when_it_goes()
    {
        using var rig = GameRig.InLevel(2, ads: "normal");
        rig.Run(1.5);
        var parts = new[] { "MiniMap", "SteeringWheel", "Subtitle" }.Select(n => rig.Find(n).GetComponent<UiRect>()!).ToArray();
        // ToArray takes the values now. A lazy query would be read again at the end and compare
        // the rectangles with themselves.
        var laidOut = parts.Select(p => p.CanvasRect).ToArray();

        AdsController.Instance.ShowBannerNative();
        rig.Step();
        var banner = AdsController.Instance.Object.FindDescendant("AdNativeBanner")!.GetComponent<UiRect>()!.CanvasRect;
        Assert.All(parts, p => Assert.Equal(Vector2.Zero, BannerClearance.Aside(p.CanvasRect, banner)));
        // Shows that the minimap really was in the banner's way, so the check above did not pass
        // by itself.
        Assert.NotEqual(laidOut[0], parts[0].CanvasRect);

        AdsController.Instance.HideBannerNative();
        rig.Step();
        Assert.Equal(laidOut, parts.Select(p => p.CanvasRect));
    }
}
