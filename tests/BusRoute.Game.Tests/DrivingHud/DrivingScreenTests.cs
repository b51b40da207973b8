/*
 * Runs whole games through GameRig and checks what the driving screen shows and sounds. Each test
 * starts a level or a free drive, runs long enough for the screen to settle, acts through the
 * input or DrivingControlsScreen, and then reads named UI objects or recorded events. Two of the
 * tests run a pair of worlds side by side in one process, to prove that guidance and camera state
 * belong to a world and are not shared.
 */
using BusRoute.TestKit;
using BusRoute.Engine.Input;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.DrivingHud;

/// <summary>What the driving screen says and does around the controls: guidance, the horn, the dip between views.</summary>
public sealed class DrivingScreenTests
{
    [Fact]
    public void In_a_free_drive_there_is_no_stop_to_guide_to_and_no_guidance_shows()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartMode = PlayMode.FreeCity });
        rig.Run(2);

        Assert.Null(rig.World.FindObjectOfType<RouteGuide>()!.Target);
        Assert.False(rig.Find("NextStop").ActiveSelf);
        Assert.False(rig.Find("StopList").ActiveSelf);
        Assert.False(rig.Find("RouteArrowShape").ActiveSelf);
        // The bus marker must stay visible, which shows that the minimap itself is running and
        // only the guidance is hidden.
        Assert.True(rig.Find("MapBus").ActiveSelf);
        Assert.DoesNotContain(rig.Events, e => e.Name == "guide");
    }

    [Fact]
    public void A_level_started_in_a_second_world_leaves_the_first_guiding_to_its_own_stop()
    {
        using var first = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 3 });
        first.Run(2);
        var guide = first.World.FindObjectOfType<RouteGuide>()!;
        // The station is noted before the second world exists, so it can later reveal whether
        // starting level 12 changed what the first world guides to.
        var station = guide.Station;
        Assert.NotNull(guide.Target);

        using var second = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 12 });
        second.Run(1);
        // The first world runs again after the second has started, because leaked state would
        // reach its guide and card only on a later step.
        first.Run(1);

        Assert.NotNull(guide.Target);
        Assert.Equal(station, guide.Station);
        Assert.Equal(station, first.Find("NextStopStation").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_level_switched_to_the_drivers_seat_in_a_second_world_leaves_the_first_on_the_chase_view()
    {
        using var first = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 3 });
        first.Run(2);
        // Both worlds play the same level, so the chosen view is the only intended difference
        // between them.
        using var second = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 3 });
        second.Run(2);

        second.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        // The worlds take turns for 180 steps, and the first is checked after each one, so even a
        // fade lasting a single frame in the wrong world would be seen.
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            second.Step();
            first.Step();
            Assert.False(first.Find("ViewFade").ActiveSelf);
        }

        Assert.True(second.Find("MirrorFrames").ActiveSelf);
        Assert.False(first.Find("MirrorFrames").ActiveSelf);
        Assert.True(first.Controller.mainCamera.ActiveSelf);
        Assert.False(first.Controller.otherCamera.ActiveSelf);
        // The arrow's height depends on the view, so a gap of more than 1 shows that each world's
        // arrow follows its own camera.
        Assert.True(ArrowHeight(first) > ArrowHeight(second) + 1f);
    }

    /// <summary>How high over the bus the route arrow floats: higher over the chase view than in front of the seat.</summary>
    private static float ArrowHeight(GameRig rig) => rig.World.FindObjectOfType<RouteArrow>()!.Object.Position.Y - rig.Bus.Position.Y;

    [Fact]
    public void The_card_names_what_happens_at_the_next_stop_and_the_lane_its_station_and_how_far_it_is()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        rig.Run(2);

        Assert.Matches("^PICK UP IN [0-9]+ M  ·  KEEP RIGHT$", rig.Find("NextStopKind").GetComponent<UiText>()!.Text);
        Assert.Equal(rig.World.FindObjectOfType<RouteGuide>()!.Station, rig.Find("NextStopStation").GetComponent<UiText>()!.Text);
        Assert.Matches("^[0-9]+ m$", rig.Find("NextStopDistance").GetComponent<UiText>()!.Text);
        // Level 1 has one pickup and one final drop, hence two stops left, and nobody has boarded
        // yet.
        Assert.Equal("2 stops left  ·  0 on board", rig.Find("StopListFooter").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_horn_sounds_once_for_each_press()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        rig.Run(1);
        rig.World.Input.SetHeld(Key.H, true);
        rig.Run(0.5);
        rig.World.Input.SetHeld(Key.H, false);
        // This step lets the release be seen in a frame of its own, so that the tap after it
        // counts as a new press.
        rig.Step();
        rig.World.Input.Tap(Key.H);
        rig.Step(2);

        // Half a second of holding gives one sound and the tap gives the other. Filtering by
        // source leaves other sounds out of the count.
        Assert.Equal(2, rig.Named("sound").Count(e => (string?)e["source"] == "BusHorn"));
    }

    [Fact]
    public void A_change_of_view_dips_to_dark_and_comes_back_within_the_fade()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        rig.Run(1);
        var cover = rig.Find("ViewFade");
        Assert.False(cover.ActiveSelf);

        rig.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        rig.Step();
        Assert.True(cover.ActiveSelf);
        // The cover has to be almost opaque on the first step after the change, so that the jump
        // between cameras is hidden; from there it only has to clear.
        Assert.True(cover.GetComponent<UiImage>()!.Color.A > 200);
        rig.Run(ViewFade.FadeSeconds);
        Assert.False(cover.ActiveSelf);
    }
}
