/*
 * Assembles the start scene in one pass: the stage and sound, the panels, the links between them,
 * then the camera. The panel builders hand back their parts, and the Wire methods join the buttons
 * to MenuManager, ModeChoice and PanelSwitch. MenuParts carries what that wiring shares: the
 * canvas, the menu, the flow and the click sound. The order matters, since the manager gets its
 * panels before it is attached to its object, and the level wiring needs that object. Once Build
 * returns, button presses and the components' own frame methods drive the menu.
 */
using System.Numerics;
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The menu scene (build index 0): the buses on a turning, lit stage behind the menu's panels, which
/// lead from the main panel through the bus carousel and the mode panel to a level panel or a free
/// drive; settings, the ad tests and the two consent panels; the ad service created at once.
/// </summary>
public static class StartSceneBuilder
{
    private const float MusicVolume = 0.45f;
    /// <summary>
    /// Kept to two lines: the label in LoadingScreen is 64 high with text of size 22, and three
    /// lines would need at least 66.
    /// </summary>
    private const string LoadingTip =
        "Tip: drive slowly into the glowing box at the kerb: the stop starts as the bus's nose enters it.\n" +
        "Its speed, its angle and its distance from the kerb at that moment make its points.";

    /// <summary>Builds the menu; <paramref name="makeAhead"/> starts making a pressed level's content (level, play mode) in the background.</summary>
    public static MenuSceneLinks Build(GameScene scene, Action<int, int> makeAhead)
    {
        scene.Add("InitializeAds").AddComponent(new InitializeAds());
        MenuStage.ApplyLook(scene.Look);
        var buses = MenuStage.Build(scene);

        var canvas = scene.Add("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        // One source for the whole menu: it travels in MenuParts and is handed over as the press
        // sound of each button wired here.
        var click = canvas.AddComponent(new AudioSource { Clip = Sounds.Click });
        var music = scene.Add("MenuMusic").AddComponent(new AudioSource { Clip = Sounds.GameplayMusic, Loop = true, Volume = MusicVolume, IsMusic = true });
        music.Object.AddComponent(new MenuMusic { music = music });

        var managerObject = scene.Add("MenuManager");
        // Both are made as plain objects first, because MenuParts needs them before there are
        // panels to link; they join the scene further down, once the menu's fields are filled.
        var menu = new MenuManager();
        var flow = new ModeChoice { menu = menu };
        var parts = new MenuParts(canvas, menu, flow, click);

        var main = MenuPanels.Main(canvas);
        var carousel = MenuPanels.Bus(canvas);
        var mode = MenuPanels.Mode(canvas);
        var city = LevelSelectPanels.Build(canvas, offroad: false);
        var offroad = LevelSelectPanels.Build(canvas, offroad: true);
        var settings = SettingsPanels.Settings(parts);
        var controls = SettingsPanels.Controls(parts, settings.Panel);
        var testAds = SettingsPanels.TestAds(parts, settings.Panel);
        // The forward half of the links. Settings could not wire these itself, as their target
        // panels are built from its own panel.
        MenuKit.Switches(settings.Controls, parts, settings.Panel, controls);
        MenuKit.Switches(settings.AdTests, parts, settings.Panel, testAds);
        var privacy = ConsentPanels.Privacy(canvas);
        var consent = ConsentPanels.Consent(canvas);
        var loading = LoadingScreen(canvas);
        // The cards keep clear of a shown banner: the level panels' reach up to its edge, the settings' under it.
        canvas.AddComponent(new BannerClearance { parts = MenuKit.Cards(canvas) });

        menu.mainMenuPanel = main.Panel;
        // Despite its general name, levelsPanel holds the offroad levels alone: ModeChoice.Offroad
        // opens it, while ModeChoice.City opens cityPanel. Swapping the two would send each map
        // button to the other map's levels.
        menu.levelsPanel = offroad.Panel;
        menu.cityPanel = city.Panel;
        menu.LoadingScreen = loading;
        menu.makeAhead = makeAhead;
        menu.bus = buses;
        // City buttons first, then offroad, each group in the order WireLevels numbers it. The
        // same array goes out in MenuSceneLinks, so its order matters to both readers.
        menu.levelsButtons = [.. city.Levels, .. offroad.Levels];
        menu.unlockSprite = LevelSelectPanels.OpenSprite;
        menu.TitleImg = mode.TitleImage;
        // A return from a level opens the level panel alone; its Back leads to the whole mode panel, Back included.
        menu.ModeSelection = mode.Card;
        menu.ModeSelectionBack = mode.Hint;
        menu.PP = consent.Panel;
        // Attached only now, with its panels already set, and before the wiring below: WireLevels
        // adds components to menu.Object straight away.
        managerObject.AddComponent(menu);
        managerObject.AddComponent(flow);
        (flow.modePanel, flow.title, flow.subtitle, flow.cityCaption, flow.offroadCaption) =
            (mode.Panel, mode.Title, mode.Subtitle, mode.CityCaption, mode.OffroadCaption);
        // Starts the mode panel with the routes wording and freeDrive off. It writes to the texts
        // assigned just above, so it cannot move before them.
        flow.Routes();

        WireMain(parts, main, carousel.Panel, settings.Panel, privacy.Panel);
        WireCarousel(parts, carousel, main.Panel, mode.Panel);
        WireMode(parts, mode, carousel.Panel, main.Panel);
        WireLevels(parts, city, mode.Panel, offroad: false);
        WireLevels(parts, offroad, mode.Panel, offroad: true);
        WireConsent(parts, privacy, consent);

        var (names, details) = MenuPanels.BusCaptions();
        carousel.Panel.AddComponent(new CarouselCaption
        {
            menu = menu, nameText = carousel.Name, detailText = carousel.Detail, names = names, details = details, swatches = carousel.Swatches,
        });
        // StageCamera takes close while the carousel is active, else beside while the main panel
        // is, else back. The beside pair looks at x = 4.6 rather than 0, which moves the buses off
        // centre and leaves room for the main panel.
        scene.Add("StageCamera").AddComponent(new Camera { FieldOfViewDegrees = 42f }).Object.AddComponent(new StageCamera
        {
            mainPanel = main.Panel,
            busPanel = carousel.Panel,
            beside = (new Vector3(6f, 4.2f, -19f), new Vector3(4.6f, 1.3f, 0f)),
            close = (new Vector3(0f, 3.8f, -18f), new Vector3(0f, 0.8f, 0f)),
            back = (new Vector3(0f, 7f, -25f), new Vector3(0f, 2.2f, 0f)),
        });
        return new MenuSceneLinks { LevelButtons = menu.levelsButtons };
    }

    /// <summary>The game's loading cover, its badge swelling while it waits, with a driving tip and a modal cover against stray clicks.</summary>
    private static SceneObject LoadingScreen(SceneObject canvas)
    {
        var loading = UiKit.LoadingPanel(canvas);
        loading.AddComponent(new UiButton { Modal = true });
        // The name has to match a child made by UiKit.LoadingPanel; if it is not found, building
        // the menu fails here.
        loading.FindChild("LoadingBus")!.AddComponent(new UiAnimation { Effect = UiEffect.Pulse, LoopMode = UiLoopMode.Loop, Amount = 0.08f, Seconds = 0.9, PlayWhenShown = true });
        var tip = UiKit.Label(loading, "LoadingTip", LoadingTip, 22f, Anchor.Bottom, new Vector2(1200f, 64f), new Vector2(0f, -60f));
        tip.Color = MenuKit.Faint;
        tip.Shadow = false;
        return loading;
    }

    private static void WireMain(MenuParts parts, (SceneObject Panel, UiButton Play, UiButton FreeDrive, UiButton Settings, UiButton Privacy, UiButton Quit) main,
        SceneObject carousel, SceneObject settings, SceneObject privacy)
    {
        var (menu, flow) = (parts.Menu, parts.Flow);
        // Play and Free Drive take the same way through the carousel and differ in the title and
        // in the flow call. That call sets freeDrive, which is read only when a map is pressed two
        // panels later, so both buttons must set it or the previous choice would stand.
        MenuKit.Switches(main.Play, parts, main.Panel, carousel, menu.Play_fun, menu.ShowFirstCar, () => menu.SelectModeTitle(MenuPanels.RoutesTitle), flow.Routes);
        MenuKit.Switches(main.FreeDrive, parts, main.Panel, carousel, menu.Play_fun, menu.ShowFirstCar, () => menu.SelectModeTitle(MenuPanels.FreeDriveTitle), flow.FreeDrive);
        // Settings and privacy open over the main panel without hiding it, so closing them needs
        // no way back and the camera keeps its beside pose.
        UiKit.OnPress(main.Settings, parts.Click, () => PanelSwitch.Show(settings));
        UiKit.OnPress(main.Privacy, parts.Click, () => PanelSwitch.Show(privacy));
        UiKit.OnPress(main.Quit, parts.Click, () => menu.World.QuitRequested = true);
    }

    private static void WireCarousel(MenuParts parts, BusPanelParts carousel, SceneObject main, SceneObject mode)
    {
        MenuKit.Switches(carousel.Back, parts, carousel.Panel, main);
        UiKit.OnPress(carousel.Prev, parts.Click, parts.Menu.PrevCar);
        UiKit.OnPress(carousel.Next, parts.Click, parts.Menu.NextCar);
        for (var k = 0; k < carousel.Swatches.Length; k++)
        {
            // A copy for each pass, since the lambdas would otherwise share k and read its final
            // value: with four swatches, each would ask for position 4.
            var position = k;
            UiKit.OnPress(carousel.Swatches[k].Object.GetComponent<UiButton>()!, parts.Click, () => parts.Menu.ShowCarAt(position));
        }

        MenuKit.Switches(carousel.Select, parts, carousel.Panel, mode, parts.Menu.SelectVehicle);
    }

    private static void WireMode(MenuParts parts, ModePanelParts mode, SceneObject carousel, SceneObject main)
    {
        // No panel switch is wired for the maps, because ModeChoice decides at the press: with
        // freeDrive on, the mode panel stays until the loading screen covers it; otherwise it
        // gives way to the map's level panel.
        UiKit.OnPress(mode.City, parts.Click, parts.Flow.City);
        UiKit.OnPress(mode.Offroad, parts.Click, parts.Flow.Offroad);
        MenuKit.Switches(mode.Back, parts, mode.Panel, carousel);
        MenuKit.Switches(mode.Home, parts, mode.Panel, main);
    }

    private static void WireLevels(MenuParts parts, LevelPanelParts panel, SceneObject mode, bool offroad)
    {
        var first = offroad ? Levels.FirstOffroad : 1;
        for (var i = 0; i < panel.Levels.Length; i++)
        {
            // Button positions become level numbers: the third city button (i = 2) plays level 3,
            // and the first offroad one plays Levels.FirstOffroad. Declared inside the loop so
            // each lambda keeps its own number.
            var level = first + i;
            UiKit.OnPress(panel.Levels[i], parts.Click, () => parts.Flow.Play(level));
        }

        MenuKit.Switches(panel.Back, parts, panel.Panel, mode, parts.Menu.backButtonAds);
        // On the menu's own object, which is always active, so the button is right before the panel first shows.
        var reward = parts.Menu.Object.AddComponent(new LevelUnlockReward { menu = parts.Menu, offroad = offroad, rewardButton = panel.Video.Object });
        // The grant hangs on this event, not on the button: the press wired below adds only the
        // click sound. Each map has its own reward component, told apart by offroad.
        panel.Watch.RewadFunction.AddListener(reward.Grant);
        UiKit.OnPress(panel.Video, parts.Click);
    }

    private static void WireConsent(MenuParts parts, (SceneObject Panel, UiButton Link, UiButton Accept) privacy, (SceneObject Panel, UiButton Link, UiButton Accept) consent)
    {
        var policy = privacy.Panel.GetComponent<PrivacyPolicy>()!;
        // Two actions, because OnClickAccept only stores the acceptance. The stored key is what
        // keeps the panel from showing itself the next time the scene is built.
        UiKit.OnPress(privacy.Accept, parts.Click, policy.OnClickAccept, () => PanelSwitch.Hide(privacy.Panel));
        UiKit.OnPress(privacy.Link, parts.Click, () => parts.Menu.OpenURL(ConsentTexts.PrivacyLink));
        UiKit.OnPress(consent.Accept, parts.Click, parts.Menu.PPP);
        UiKit.OnPress(consent.Link, parts.Click, () => parts.Menu.OpenURL(ConsentTexts.PrivacyLink));
    }
}
