/*
 * Checks the manager's own controls, called directly and not through keys or buttons: pause and
 * resume, failure, next, home, restart, music and web links. Much of it is timing, because the
 * sequences mix waits in real time with waits in game time; the tests measure with Clock.RealTime
 * and change TimeScale to tell the two apart. The static fields of Timer, MenuManager and
 * PassengersController are set to leftover values first, so that the call under test must be what
 * changes them. Both ways back to the menu end in AssertMenuLoadsAfterTheReturn.
 */
using BusRoute.Engine.UI;
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using BusRoute.Game.Ui;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

public sealed class PlayControlTests
{
    /// <summary>Inside the fail band just beyond the city's east edge.</summary>
    private static readonly Vector3 PastTheCityEdge = MapLayout.ToWorld(new Vector2(MapLayout.CityHalfSize + 5f, 0f));

    [Fact]
    public void Pause_stops_game_time_at_once_and_shows_the_panel_after_the_ad_break()
    {
        using var rig = GameRig.InLevel(4);
        rig.Run(1);
        var pressedAt = rig.World.Clock.RealTime;
        rig.Manager.Pause();

        Assert.Equal(0, rig.World.Clock.TimeScale);
        Assert.Equal(0, rig.World.Audio.ListenerVolume);
        Assert.True(rig.Manager.loading.ActiveSelf);
        var waited = rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);
        // The sequence takes two seconds of real time. The condition is looked at once a frame, so
        // the panel may be seen up to one frame late; 1e-6 takes up rounding.
        Assert.InRange(rig.World.Clock.RealTime - pressedAt, 2 - 1e-6, 2 + WorldRig.Frame + 1e-6);
        Assert.True(waited > 0);
        Assert.False(rig.Manager.loading.ActiveSelf);
    }

    [Fact]
    public void Resume_restores_sound_and_time_but_leaves_the_panel_to_its_button()
    {
        using var rig = GameRig.InLevel(4);
        rig.Step();
        rig.Manager.Pause();
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);
        rig.Manager.Resume();

        Assert.Equal(1, rig.World.Clock.TimeScale);
        Assert.Equal(1, rig.World.Audio.ListenerVolume);
        // Hiding the panel is the job of the Resume button, so after this direct call it must
        // still be up.
        Assert.True(rig.Manager.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("error")]
    public void Pause_and_failure_go_on_whatever_the_ad_networks_do(string ads)
    {
        using var rig = GameRig.InLevel(4, ads: ads);
        rig.Step();
        rig.Manager.Pause();
        // 2.1 seconds get past the pause sequence, and 3.1 below past the failure sequence, so
        // both must finish even with failing ad networks.
        rig.Run(2.1);
        rig.Manager.Resume();
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        rig.Run(3.1);

        // Still up because Resume was called directly, which leaves the panel alone.
        Assert.True(rig.Manager.pausePanel.ActiveSelf);
        Assert.True(rig.Manager.failPanel.ActiveSelf);
    }

    /// <summary>1.5 s of real time, 0.5 s of game time, 1 s of real time: slowed game time stretches only the middle wait.</summary>
    [Theory]
    [InlineData(1.0, 3.0)]
    [InlineData(0.5, 3.5)]
    public void Failure_sequence_stops_the_bus_then_shows_the_fail_panel(double timeScale, double panelAfter)
    {
        using var rig = GameRig.InLevel(6);
        rig.Step();
        var bus = rig.Manager.player!;
        var startedAt = rig.World.Clock.RealTime;
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        // The scale has to be set after FailLevel, which puts it back to 1.
        rig.World.Clock.TimeScale = timeScale;

        // The driving panel going away marks the end of the first wait, which is in real time and
        // so takes 1.5 seconds at either scale.
        rig.RunUntil(() => !rig.Manager.gameplayPanel.ActiveSelf);
        Assert.InRange(rig.World.Clock.RealTime - startedAt, 1.5 - 1e-6, 1.5 + WorldRig.Frame + 1e-6);
        Assert.Equal(0, rig.World.Audio.ListenerVolume);
        // Being kinematic with its collider off takes the bus out of the physics, so it neither
        // rolls on nor hits anything behind the panel.
        Assert.True(bus.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(bus.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(rig.Manager.loading.ActiveSelf);

        rig.RunUntil(() => rig.Manager.failPanel.ActiveSelf);
        // At half speed the 0.5 seconds of game time take 1 second: 1.5 + 1 + 1 = 3.5. The two
        // frames of slack cover the further waits, which can end a frame late too.
        Assert.InRange(rig.World.Clock.RealTime - startedAt, panelAfter - 1e-6, panelAfter + 2 * WorldRig.Frame + 1e-6);
        Assert.False(rig.Manager.loading.ActiveSelf);
    }

    [Fact]
    public void Failure_sequence_sets_time_going_again_if_it_was_paused()
    {
        using var rig = GameRig.InLevel(6);
        rig.Step();
        // With time stopped, the game-time wait inside the failure sequence would not end, so
        // FailLevel has to start time again.
        rig.World.Clock.TimeScale = 0;
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);

        Assert.Equal(1, rig.World.Clock.TimeScale);
    }

    [Fact]
    public void Bus_driving_into_the_fail_volume_fails_the_level()
    {
        using var rig = GameRig.InLevel(6);
        rig.Step();
        rig.Manager.player!.Position = PastTheCityEdge;
        // The bus is moved by hand, so it takes a few frames for the physics to notice the
        // overlap; the failure must still be logged just once.
        rig.Step(3);

        var failed = Assert.Single(rig.Named("level_failed"));
        Assert.Equal(GamePlayManager.FailZoneReason, failed["reason"]);
        rig.Run(3.1);
        Assert.True(rig.Manager.failPanel.ActiveSelf);
    }

    [Fact]
    public void Something_else_in_the_fail_volume_fails_nothing()
    {
        using var rig = GameRig.InLevel(6);
        var car = rig.World.Scenes.Active!.Add("Car", "Traffic");
        // The car gets a body and a collider so that it can really meet the volume; without them
        // the test would pass for the wrong reason.
        car.AddComponent(new RigidBody());
        car.AddComponent(new BoxCollider { Size = new(2, 2, 4) });
        rig.Step();
        car.Position = PastTheCityEdge;
        rig.Run(1);

        Assert.Empty(rig.Named("level_failed"));
    }

    /// <summary>
    /// Levels 10 and 11 are the border: up to 10 nextCity is set, from 11 on next, and not both.
    /// </summary>
    [Theory]
    [InlineData(12, true, false)]
    [InlineData(11, true, false)]
    [InlineData(10, false, true)]
    [InlineData(1, false, true)]
    public void Next_opens_the_menu_on_the_panel_of_the_map_just_played(int level, bool next, bool nextCity)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        // Stands for a level that has ended; Next must clear both values, or they would carry over
        // into the next level.
        Timer.stop = true;
        Timer.GameOverChecker = 2;
        rig.Manager.Next();

        Assert.Equal((next, nextCity), (MenuManager.next, MenuManager.nextCity));
        Assert.Equal((false, 0), (Timer.stop, Timer.GameOverChecker));
        Assert.True(rig.Manager.loading.ActiveSelf);
        AssertMenuLoadsAfterTheReturn(rig);
    }

    [Fact]
    public void Home_clears_both_panel_flags_without_the_loading_panel()
    {
        using var rig = GameRig.InLevel(12);
        rig.Step();
        // Both flags start as true, so false afterwards must be the work of Home.
        MenuManager.next = true;
        MenuManager.nextCity = true;
        Timer.GameOverChecker = 1;
        rig.Manager.Home();

        Assert.Equal((false, false), (MenuManager.next, MenuManager.nextCity));
        Assert.Equal(0, Timer.GameOverChecker);
        Assert.False(rig.Manager.loading.ActiveSelf);
        AssertMenuLoadsAfterTheReturn(rig);
    }

    [Theory]
    [InlineData(1.0, 1.5)]
    [InlineData(0.5, 2.5)]
    public void Return_to_the_menu_waits_half_a_second_of_real_time_then_a_second_of_game_time(double timeScale, double loadsAfter)
    {
        using var rig = GameRig.InLevel(3);
        rig.Step();
        // Leaves the game as a pause does. Home must set time going, since its last wait is in
        // game time and would otherwise not end.
        rig.World.Clock.TimeScale = 0;
        rig.Manager.Home();
        Assert.Equal(1, rig.World.Clock.TimeScale);
        // Changed after the call, so it stretches just the game-time part: 0.5 + 1 / 0.5 = 2.5
        // seconds.
        rig.World.Clock.TimeScale = timeScale;

        AssertMenuLoadsAfterTheReturn(rig, loadsAfter);
    }

    [Fact]
    public void Restart_after_a_completion_replays_the_level_with_its_countdown_running_afresh()
    {
        using var rig = GameRig.InLevel(3);
        rig.Step();
        // These static values outlive the scene, and left in place they would keep the reloaded
        // level's countdown from running.
        Timer.GameOverChecker = 2;
        Timer.stop = true;
        rig.Manager.Restart();
        rig.RunUntil(() => rig.TimerTexts.Count() >= 3, 5);

        Assert.Equal(2, rig.Named("scene_loaded").Count());
        Assert.Equal(BuildIndex.Level, rig.World.Scenes.ActiveBuildIndex);
        // 03:00 is the full limit of level 3, so the countdown starts over and then really ticks.
        Assert.Equal(["03:00", "02:59", "02:58"], rig.TimerTexts);
        Assert.Equal((false, 0), (Timer.stop, Timer.GameOverChecker));
    }

    [Fact]
    public void Music_button_plays_on_the_first_press_and_stops_on_the_second()
    {
        using var rig = GameRig.InLevel(2);
        rig.Step();
        // The flag is static and may hold a value from elsewhere, so the test first puts it in a
        // known state.
        PassengersController.sound = false;

        rig.Manager.changeSound();
        Assert.True(rig.Manager.gamePlayMusic.IsPlaying);
        Assert.True(PassengersController.sound);

        rig.Manager.changeSound();
        Assert.False(rig.Manager.gamePlayMusic.IsPlaying);
        Assert.False(PassengersController.sound);

        // The third press shows that the button goes round again and does not stay off after one
        // cycle.
        rig.Manager.changeSound();
        Assert.True(PassengersController.sound);
        Assert.Equal(4, rig.Manager.temp);
    }

    /// <summary>
    /// The scheme decides: http and https pass, while file, script and text that is no address are
    /// refused and logged.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void Only_web_links_reach_the_browser(string url, bool opened)
    {
        using var rig = GameRig.InLevel(2);
        rig.Step();
        rig.Manager.OpenURL(url);

        Assert.Equal(opened, rig.Links.Requested.Count == 1);
        Assert.Equal(!opened, rig.World.Log.Lines.Any(l => l.Contains("not a web link", StringComparison.Ordinal)));

        // No browser here: the address the browser would have had shows in the game, until OK.
        var shown = rig.Active.AllObjects().Where(o => o.Name == LinkNote.AddressName && o.ActiveInHierarchy).Select(o => o.GetComponent<UiText>()!.Text);
        // AbsoluteUri gives the normal form, so an address with just a host is shown with a slash
        // at its end. A refused link must show no note.
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : [], shown);
        if (opened)
        {
            Assert.True(rig.World.Ui.Click("LinkNoteOk"));
            rig.Step();
            // A closed note may still be listed after it is destroyed, so destroyed objects do not
            // count.
            Assert.DoesNotContain(rig.Active.AllObjects(), o => o.Name == LinkNote.Name && !o.IsDestroyed);
        }
    }

    /// <summary>The return waits 0.5 s of real time and 1 s of game time, then loads the menu in the background.</summary>
    private static void AssertMenuLoadsAfterTheReturn(GameRig rig, double seconds = 1.5)
    {
        // Time is measured from here, so the method must be called straight after Next or Home,
        // with no frames run in between.
        var from = rig.World.Clock.RealTime;
        rig.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Menu);
        // Six frames of slack cover the ends of the two waits and the background load, which takes
        // some frames of its own.
        Assert.InRange(rig.World.Clock.RealTime - from, seconds - 1e-6, seconds + 6 * WorldRig.Frame);
    }
}
