/*
 * Checks that the turn guidance on the screen is consistent and good enough to drive by.
 * RouteGuide works out the next step, and the card, the road arrow and the minimap are each
 * compared with it while a bot drives level 1. A second test turns the bus by hand to compare the
 * heading-up and north-up maps. The last lets a bot that relies on the screen drive several levels
 * and judges the guidance by the score it earns.
 */
using System.Numerics;
using BusRoute.Engine.UI;
using BusRoute.Game.Autoplay;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.DrivingHud;

/// <summary>The card, the road arrow and the minimap show one guide's step; the minimap turns with the bus.</summary>
public sealed class TurnGuidanceTests
{
    [Fact]
    public void Through_level_1_the_card_the_arrow_and_the_minimap_agree_with_the_guide_and_warn_of_the_right_turn()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = [1] }, seed: 3);
        rig.Run(1);
        var guide = rig.World.FindObjectOfType<RouteGuide>()!;
        var card = rig.World.FindObjectOfType<NextStopBanner>()!;
        var arrow = rig.World.FindObjectOfType<RouteArrow>()!;
        var map = rig.World.FindObjectOfType<MiniMap>()!;
        var kind = rig.Find("NextStopKind").GetComponent<UiText>()!;
        var cardArrow = rig.Find("NextStopArrow").GetComponent<UiImage>()!;
        var warnedRight = 0;
        var checkedFrames = 0;
        // The condition doubles as the check: its assertions run each time RunUntil evaluates it,
        // and it ends the run once the game asks to quit.
        rig.RunUntil(() =>
        {
            // Frames in which the card is empty, the guide has no bus or the arrow has no
            // direction are passed over; the counts at the end make sure that enough frames were
            // really compared.
            if (card.Shown is { } shown && guide.Bus is { } bus && arrow.Pointing != Vector2.Zero)
            {
                checkedFrames++;
                Assert.Equal(guide.Step.Manoeuvre, shown.Manoeuvre);
                // The expected texts use km/h because nothing in this run changes the default
                // units.
                Assert.Equal(HudText.Step(guide.Step, guide.TargetTag, SpeedUnits.Kmh), kind.Text);
                Assert.Equal(HudText.StepArrowDegrees(guide.Step.Manoeuvre), cardArrow.Rotation);
                if (shown.Manoeuvre == Manoeuvre.Stop)
                {
                    // Both of the card's figures measure to where the nose halts.
                    Assert.Equal(guide.Step.Distance, guide.NoseToStop, 0.01f);
                    Assert.Equal(HudText.Distance((int)MathF.Round(guide.NoseToStop), SpeedUnits.Kmh), rig.Find("NextStopDistance").GetComponent<UiText>()!.Text);
                }

                // For unit vectors a dot product of 0.8 is an angle of about 37 degrees, which
                // leaves the arrow room to differ from the path's direction near a bend.
                Assert.True(Vector2.Dot(arrow.Pointing, guide.Direction) > 0.8f, $"the arrow points {arrow.Pointing}, the way goes {guide.Direction}");
                // The heading is measured from the Y axis towards X, so a bus facing (1, 0) gives
                // 90 degrees. The map carries that turn, and the bus marker therefore stays
                // upright.
                Assert.Equal(MathF.Atan2(bus.Forward.X, bus.Forward.Y) * 180f / MathF.PI, map.Turn, 0.01f);
                Assert.Equal(0f, rig.Find("MapBus").GetComponent<UiImage>()!.Rotation, 0.01f);
                // Looks 40 m beyond the corner: with the bus 100 m along the path and the turn 25
                // m ahead, the point tested lies at 165 m.
                if (shown.Manoeuvre == Manoeuvre.Right && shown.Distance <= 30f)
                {
                    // Heading up, the way past the corner runs off up and to the right of the bus on the minimap.
                    var far = map.OnWindow(guide.Path!.PointAt(guide.Path.Project(bus.Position).Along + shown.Distance + 40f));
                    Assert.True(far.X > 20f && far.Y < 0f, $"past the right turn the way shows at {far}");
                    warnedRight++;
                }
            }

            return rig.World.QuitRequested;
        }, 200);

        // Guards against an empty pass, since the check past the corner runs only on frames that
        // announce a right turn close ahead.
        Assert.True(warnedRight > 30, $"the right turn was warned of on {warnedRight} frames");
        Assert.True(checkedFrames > 60 * 20, $"guidance showed on only {checkedFrames} frames");
    }

    [Fact]
    public void North_up_is_a_saved_setting_under_which_the_map_stays_put_and_the_bus_marker_turns()
    {
        using var rig = GameRig.InLevel(1);
        rig.Run(1);
        var bus = rig.Bus;
        // Yaw comes first in this call, so the bus is turned a quarter circle on the spot; the
        // short run after it lets the guide and the map catch up.
        bus.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        rig.Run(0.2);
        var map = rig.World.FindObjectOfType<MiniMap>()!;
        var heading = MathF.Atan2(rig.World.FindObjectOfType<RouteGuide>()!.Bus!.Value.Forward.X, rig.World.FindObjectOfType<RouteGuide>()!.Bus!.Value.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(heading, map.Turn, 0.01f);
        // Makes sure the bus really turned, as a heading near 0 would let both map modes pass.
        // Either sign will do, with 45 degrees of slack around 90.
        Assert.InRange(MathF.Abs(heading), 45f, 135f);
        Assert.Equal(heading, rig.Find("MiniMapRoads").GetComponent<UiImage>()!.Rotation, 0.01f);

        DriverSettings.Of(rig.World).SetMinimapNorthUp(true);
        rig.Step();

        Assert.Equal(1, rig.Store.GetInt(SettingKeys.MinimapNorthUp));
        Assert.Equal(0f, map.Turn);
        Assert.Equal(0f, rig.Find("MiniMapRoads").GetComponent<UiImage>()!.Rotation);
        // With the map fixed, the marker takes over the turn with the opposite sign to the roads:
        // where they stood at 90, it stands at -90.
        Assert.Equal(-heading, rig.Find("MapBus").GetComponent<UiImage>()!.Rotation, 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(14)]
    public void A_driver_who_sees_only_the_screen_late_and_drives_with_keys_earns_two_stars(int level)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level, AutoplayLevels = [level], AutoplayDriver = BotDriverKind.Screen }, seed: 1);
        rig.RunUntil(() => rig.World.QuitRequested, 240);

        Assert.False(rig.World.QuitFailed);
        // Exactly one score must have been recorded, so a run that ends without scoring fails
        // here, before the stars are read.
        var score = Assert.Single(rig.Named("score"));
        Assert.True((int)score["stars"]! >= 2, $"level {level}: {score["stars"]} stars, {score["total"]} points");
    }
}
