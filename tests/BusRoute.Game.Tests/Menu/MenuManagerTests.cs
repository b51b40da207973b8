/*
 * Drives the main menu as a player would: unlocked levels, the bus carousel, the panels, the way
 * into a level, ad breaks and web links. MenuRig runs its beforeMenu callback ahead of the menu's
 * first frame, so saved keys, clock and flags must be set there to affect how the menu opens.
 * Tests then click controls by name and read the outcome from the menu, the store and the event
 * trace. Some choices live in static fields of MenuManager, such as carSelected and levelNumber,
 * and so outlast a single menu.
 */
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.Game.Ui;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Menu;

public sealed class MenuManagerTests
{
    /// <summary>
    /// Null stands for a missing key. The city key opens levels from 1 up to its value and the
    /// offroad key from 11 up to its value, so 4 and 13 open 1 to 4 and 11 to 13. An offroad value
    /// of 21 stops at level 20.
    /// </summary>
    public static TheoryData<int?, int?, int[]> UnlockCases => new()
    {
        { null, null, [1, 11] },
        { 4, 13, [1, 2, 3, 4, 11, 12, 13] },
        { 11, null, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11] },
        { 11, 21, Enumerable.Range(1, 20).ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void The_unlock_keys_open_their_level_buttons_and_a_fresh_store_gets_levels_1_and_11(int? city, int? offroad, int[] open)
    {
        using var rig = new MenuRig(beforeMenu: r =>
        {
            // Both keys are deleted first, so that a null case really meets a store without them.
            r.Store.DeleteKey(SavedKeys.UnLockedLevelsCity);
            r.Store.DeleteKey(SavedKeys.UnLockedLevelsOffroad);
            if (city is { } c)
            {
                r.Store.SetInt(SavedKeys.UnLockedLevelsCity, c);
            }

            if (offroad is { } o)
            {
                r.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, o);
            }
        });

        Assert.Equal(open, rig.OpenLevels());
        // Missing keys are written back as 1 and 11, while stored values stay as they were, even
        // 21.
        Assert.Equal((city ?? 1, offroad ?? 11), (rig.Store.GetInt(SavedKeys.UnLockedLevelsCity), rig.Store.GetInt(SavedKeys.UnLockedLevelsOffroad)));
        foreach (var (button, i) in rig.Menu.levelsButtons.Select((b, i) => (b.Object, i)))
        {
            var isOpen = open.Contains(i + 1);
            // The order of a button's children matters: child 0 shows on an open level and child 1
            // on a locked one.
            Assert.Equal((isOpen, !isOpen), (button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf));
            Assert.Equal(isOpen ? rig.Menu.unlockSprite : null, button.GetComponent<UiImage>()!.Sprite);
        }
    }

    [Fact]
    public void The_first_frame_sets_time_sound_and_level_mode()
    {
        using var rig = new MenuRig(beforeMenu: r =>
        {
            // Each value starts as the opposite of what is expected, so the test passes only if
            // the first frame really sets it.
            r.World.Clock.TimeScale = 0;
            r.World.Audio.ListenerVolume = 0;
            r.Store.SetInt(SavedKeys.ModeFre, PlayMode.FreeOffroad);
        });

        Assert.Equal((1.0, 1f, PlayMode.Level), (rig.World.Clock.TimeScale, rig.World.Audio.ListenerVolume, rig.Store.GetInt(SavedKeys.ModeFre)));
        Assert.True(rig.World.KeepScreenOn);
    }

    [Theory]
    [InlineData("NextCar", 3, 0)]
    [InlineData("NextCar", 1, 2)]
    [InlineData("PrevCar", 0, 3)]
    [InlineData("PrevCar", 2, 1)]
    public void The_carousel_wraps_round_shows_one_bus_and_stores_it(string control, int from, int to)
    {
        using var rig = new MenuRig();
        rig.Click("Play");
        // Set after Play, because Play itself puts bus 0 into the store.
        rig.Menu.temp = from;

        rig.Click(control);

        Assert.Equal(to, rig.Menu.temp);
        Assert.Equal(to, rig.Store.GetInt(SavedKeys.Bus));
        // Collects the indexes of all active buses, so a second bus left showing fails as surely
        // as the wrong one. With four buses, next from 3 gives 0 and previous from 0 gives 3.
        Assert.Equal([to], rig.Menu.bus.Select((b, k) => (b, k)).Where(x => x.b.ActiveSelf).Select(x => x.k));
        Assert.True(rig.Find(control).GetComponent<UiAnimation>()!.IsPlaying);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 0)]
    [InlineData(1, 1)]
    public void A_paint_swatch_shows_its_bus_and_stores_it(int from, int swatch)
    {
        using var rig = new MenuRig();
        rig.Click("Play");
        rig.Menu.temp = from;

        // The number in the swatch's name is the bus index it jumps to. The row from 1 to 1 covers
        // a press for the bus already shown.
        rig.Click($"Paint_{swatch}");
        rig.Click("SelectBus");

        Assert.Equal((swatch, swatch, swatch), (rig.Menu.temp, rig.Store.GetInt(SavedKeys.Bus), MenuManager.carSelected));
        Assert.Equal([swatch], rig.Menu.bus.Select((b, k) => (b, k)).Where(x => x.b.ActiveSelf).Select(x => x.k));
    }

    [Fact]
    public void The_carousel_starts_at_the_first_bus_while_the_stored_bus_keeps_its_value_until_play()
    {
        using var rig = new MenuRig(beforeMenu: r => r.Store.SetInt(SavedKeys.Bus, 2));

        Assert.Equal(0, rig.Menu.temp);
        Assert.Equal([true, false, false, false], rig.Menu.bus.Select(b => b.ActiveSelf));
        Assert.Equal(2, rig.Store.GetInt(SavedKeys.Bus));

        // Play is what overwrites the stored 2 with the shown bus 0. After NextCar moves on and
        // BusBack leaves, a second Play has to store 0 again.
        rig.Click("Play");
        Assert.Equal(0, rig.Store.GetInt(SavedKeys.Bus));
        rig.Click("NextCar");
        rig.Click("BusBack");
        rig.Click("Play");
        Assert.Equal(0, rig.Store.GetInt(SavedKeys.Bus));
    }

    [Fact]
    public void Select_confirms_the_shown_bus_for_its_paint()
    {
        using var rig = new MenuRig();
        rig.Click("Play");
        // One step back from bus 0 wraps to bus 3, the value expected below.
        rig.Click("PrevCar");
        rig.Click("SelectBus");

        Assert.Equal(3, MenuManager.carSelected);
        Assert.True(rig.Shown("ModePanel"));
    }

    [Theory]
    [InlineData(false, false, "MainMenuPanel")]
    [InlineData(true, false, "OffroadPanel")]
    [InlineData(false, true, "CityPanel")]
    [InlineData(true, true, "OffroadPanel")]
    public void A_return_by_next_opens_the_level_panel_of_the_map_just_played(bool next, bool nextCity, string open)
    {
        // The flags are static and are read as the menu opens, so they have to be set before its
        // first frame. With both set, next wins and the offroad panel opens.
        using var rig = new MenuRig(beforeMenu: _ => (MenuManager.next, MenuManager.nextCity) = (next, nextCity));

        foreach (var panel in new[] { "MainMenuPanel", "OffroadPanel", "CityPanel" })
        {
            Assert.Equal(panel == open, rig.Shown(panel));
        }

        var returned = next || nextCity;
        Assert.False(rig.Shown("ModePanel"));
        Assert.Equal(!returned, rig.Find("ModeHint").ActiveSelf);
        if (returned)
        {
            // Going back must lead from the level panel through ModePanel to BusPanel, although
            // this menu opened straight on the level panel and never passed through those two.
            rig.Click(open == "CityPanel" ? "CityBack" : "OffroadBack");
            Assert.False(rig.Shown(open));
            Assert.True(rig.Shown("ModePanel"));
            Assert.True(rig.Shown("ModeBack"));
            rig.Game.Run(2);
            rig.Click("ModeBack");
            Assert.True(rig.Shown("BusPanel"));
        }
    }

    [Fact]
    public void A_level_button_chooses_its_level_and_pulses_its_ring()
    {
        using var rig = new MenuRig(beforeMenu: r => r.Store.SetInt(SavedKeys.UnLockedLevelsCity, 3));
        ToCityPanel(rig);
        // Child 2 is the ring, after the open and locked children. Level 2 is checked too, so that
        // a pulse on all open levels would fail.
        var ring = rig.Find("Level_3").GetChild(2).GetComponent<UiAnimation>()!;
        Assert.False(ring.IsPlaying);

        rig.Click("Level_3");

        Assert.Equal(3, MenuManager.levelNumber);
        Assert.True(ring.IsPlaying);
        Assert.False(rig.Find("Level_2").GetChild(2).GetComponent<UiAnimation>()!.IsPlaying);
    }

    [Fact]
    public void Level_mode_waits_half_a_second_of_real_time_asks_twice_for_an_interstitial_then_a_second_of_game_time()
    {
        using var rig = new MenuRig(ads: "normal");
        rig.Game.Run(2);
        ToCityPanel(rig);
        // Stopping game time tells the two clocks apart: a wait counted in game time would never
        // end here, so the half second has to be real time.
        rig.World.Clock.TimeScale = 0;
        var (real, game) = (rig.World.Clock.RealTime, rig.World.Clock.Time);

        Assert.True(rig.World.Ui.Click("Level_1"));
        rig.Game.RunUntil(() => AdsController.Networks!.Screen.IsFullScreenShowing);
        // The click is tried frame after frame until the ad's close button accepts it, and the
        // real time taken next is then the moment of closing.
        rig.Game.RunUntil(() => rig.World.Ui.Click("AdClose"));
        var closed = rig.World.Clock.RealTime;
        rig.Game.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Level);

        var requests = InterstitialRequests(rig, real);
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Equal(real + 0.5, r.RealTime, 0.02));

        // The second of game time runs once the ad is closed: the level starts where the player can see it.
        var loaded = rig.Game.Named("scene_loaded").Last();
        Assert.Equal(closed + 1.0, loaded.RealTime, 0.02);
        // Game time stood still from the press until the ad closed, so just one second has passed
        // on it. This also shows that the menu sets the stopped clock running again.
        Assert.Equal(game + 1.0, loaded.Time, 0.02);
        Assert.Equal(1, rig.Game.Named("scene_loaded").Count(e => e.RealTime > real));
    }

    [Fact]
    public void A_second_press_while_on_the_way_in_loads_the_level_scene_once()
    {
        using var rig = new MenuRig(ads: "normal");
        rig.Game.Run(2);
        ToCityPanel(rig);
        var real = rig.World.Clock.RealTime;

        rig.Click("Level_1");
        // Two more presses fall within the half-second wait: one at once through Next_fun and one
        // 0.2 seconds later through FreeModeSelect.
        rig.Menu.Next_fun();
        rig.Game.Run(0.2);
        rig.Menu.FreeModeSelect();
        rig.Game.RunUntil(() => rig.World.Ui.Click("AdClose"));
        rig.Game.Run(3);

        Assert.Equal(1, rig.Game.Named("scene_loaded").Count(e => e.RealTime > real));
        // Two requests are what a single press makes, so the extra presses added none.
        Assert.Equal(2, InterstitialRequests(rig, real).Count);
    }

    [Fact]
    public void The_back_buttons_ad_break_shows_the_loading_screen_for_1_7_seconds_of_real_time()
    {
        using var rig = new MenuRig(ads: "normal");
        rig.Game.Run(2);
        rig.World.Clock.TimeScale = 0;
        var real = rig.World.Clock.RealTime;

        rig.Menu.backButtonAds();
        Assert.True(rig.Shown("Loading"));
        rig.Game.RunUntil(() => !rig.Shown("Loading"));

        // Game time is stopped at the start, so the 1.7 seconds can only be real time. The time
        // scale must end at 1 even though it was 0 before.
        Assert.Equal(real + 1.7, rig.World.Clock.RealTime, 0.02);
        Assert.Equal(1.0, rig.World.Clock.TimeScale);
        // This break asks for one interstitial, half a second in, where the way into a level asks
        // for two.
        Assert.Equal(real + 0.5, Assert.Single(InterstitialRequests(rig, real)).RealTime, 0.02);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a link", false)]
    public void Only_web_links_reach_the_browser(string url, bool opened)
    {
        using var rig = new MenuRig();
        rig.Menu.OpenURL(url);

        // NoUrlOpener opens nothing and keeps the addresses asked for, which lets the test count
        // them.
        var links = (Engine.Device.NoUrlOpener)rig.World.Links;
        Assert.Equal(opened, links.Requested.Count == 1);
        Assert.Equal(!opened, rig.World.Log.Lines.Any(l => l.Contains("not a web link", StringComparison.Ordinal)));

        // No browser here: the address the browser would have had shows in the game, until OK.
        var shown = rig.Game.Active.AllObjects().Where(o => o.Name == LinkNote.AddressName && o.ActiveInHierarchy).Select(o => o.GetComponent<UiText>()!.Text);
        // The note shows the address in the normal form Uri gives it, which adds a slash after a
        // bare host. The Uri is made only for the opened rows, as its constructor throws on text
        // that is no address.
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : [], shown);
        if (opened)
        {
            Assert.True(rig.World.Ui.Click("LinkNoteOk"));
            rig.Game.Step();
            Assert.DoesNotContain(rig.Game.Active.AllObjects(), o => o.Name == LinkNote.Name && !o.IsDestroyed);
        }
    }

    /// <summary>
    /// Walks from the main panel through the bus and mode panels to the city levels. Each click
    /// needs the panel opened by the one before, and bus 0 is chosen on the way.
    /// </summary>
    private static void ToCityPanel(MenuRig rig)
    {
        rig.Click("Play");
        rig.Click("SelectBus");
        rig.Click("CityMap");
    }

    /// <summary>
    /// Keeps only requests later than the given real time, so that ads asked for while the menu
    /// started are not counted.
    /// </summary>
    private static List<TracedEvent> InterstitialRequests(MenuRig rig, double after) =>
        rig.Game.Named("ad").Where(e => e.RealTime > after && (string)e["kind"]! == "interstitial" && (string)e["action"]! == "request").ToList();
}
