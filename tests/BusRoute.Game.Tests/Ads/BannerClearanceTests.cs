using System.Numerics;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData(20, 486, 214, 214, 0, 470, 300, 250, 0, -238)]
    [InlineData(500, 10, 100, 40, 480, 0, 320, 50, 0, 48)]
    [InlineData(760, 20, 100, 100, 480, 0, 320, 50, 0, 38)]
    [InlineData(790, 30, 20, 100, 480, 0, 320, 50, 18, 0)]
    [InlineData(20, 20, 100, 100, 480, 0, 320, 50, 0, 0)]
    public void A_covered_part_moves_the_shortest_way_clear_and_stays_on_screen(
        float x, float y, float w, float h, float bx, float by, float bw, float bh, float dx, float dy) =>
        Assert.Equal(new Vector2(dx, dy), BannerClearance.Aside((new Vector2(x, y), new Vector2(w, h)), (new Vector2(bx, by), new Vector2(bw, bh))));

    [Fact]
    public void While_driving_the_minimap_and_the_controls_keep_out_of_the_large_banner_and_come_back_when_it_goes()
    {
        using var rig = GameRig.InLevel(2, ads: "normal");
        rig.Run(1.5);
        var parts = new[] { "MiniMap", "SteeringWheel", "Subtitle" }.Select(n => rig.Find(n).GetComponent<UiRect>()!).ToArray();
        var laidOut = parts.Select(p => p.CanvasRect).ToArray();

        AdsController.Instance.ShowBannerNative();
        rig.Step();
        var banner = AdsController.Instance.Object.FindDescendant("AdNativeBanner")!.GetComponent<UiRect>()!.CanvasRect;
        Assert.All(parts, p => Assert.Equal(Vector2.Zero, BannerClearance.Aside(p.CanvasRect, banner)));
        Assert.NotEqual(laidOut[0], parts[0].CanvasRect);

        AdsController.Instance.HideBannerNative();
        rig.Step();
        Assert.Equal(laidOut, parts.Select(p => p.CanvasRect));
    }
}
