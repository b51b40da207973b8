/*
 * Builds the settings panel, the controls help and the ad test panel on the menu canvas, each a
 * dimmed screen with one card, wires their buttons and leaves them inactive. Settings has to run
 * first, because the other two take its panel as the one their Back button returns to. It hands
 * its two onward buttons back unwired, so the caller can join them up once those panels exist.
 * Nothing is kept here between calls: the SettingsPanel component put on the panel reads the
 * settings and writes the captions.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>The settings panel, with the controls help and the ad test panel it leads to.</summary>
internal static class SettingsPanels
{
    /// <summary>
    /// Typed out by hand rather than read from the key bindings, so a changed key has to be changed
    /// here too.
    /// </summary>
    public const string ControlsHelp =
        "Drive: arrow keys or W A S D, Space for the handbrake\n" +
        "Pause: P or Esc    Music: M    Full screen: F11\n" +
        "Menus: arrows to move, Enter to choose, Esc to go back\n" +
        "Gamepad: left stick steers, right trigger drives, left trigger brakes; d-pad, A and B in menus, Start pauses";

    /// <summary>
    /// Size of the four toggles. They sit 66 apart (208, 274, 340, 406), which leaves 8 between
    /// rows 58 high.
    /// </summary>
    private static readonly Vector2 Row = new(440f, 58f);

    /// <summary>The settings panel, and its buttons to the controls help and the ad tests.</summary>
    public static (SceneObject Panel, UiButton Controls, UiButton AdTests) Settings(MenuParts parts)
    {
        var (panel, scope) = MenuKit.Screen(parts.Canvas, "SettingsPanel", UiKit.Dim);
        var card = MenuKit.Card(panel, "SettingsCard", new Vector2(720f, 650f));
        MenuKit.Header(card, "Settings", "gear", "Settings", "Kept on this computer for your next drive.");

        UiKit.Label(card, "VolumeLabel", "Volume", 26f, Anchor.Top, new Vector2(160f, 58f), new Vector2(-200f, 140f)).Align = TextAlign.Left;
        var down = UiKit.Button(card, "VolumeDown", "-", UiKit.Quiet, Anchor.Top, new Vector2(58f), new Vector2(-40f, 140f), 34f);
        // Empty, like the four toggle captions below: SettingsPanel writes the current value over
        // it every frame, so text given here would not last.
        var value = UiKit.Label(card, "VolumeValue", "", 26f, Anchor.Top, new Vector2(120f, 58f), new Vector2(60f, 140f));
        var up = UiKit.Button(card, "VolumeUp", "+", UiKit.Quiet, Anchor.Top, new Vector2(58f), new Vector2(160f, 140f), 34f);
        var music = UiKit.Button(card, "MusicToggle", "", UiKit.Secondary, Anchor.Top, Row, new Vector2(0f, 208f), 24f);
        var fullscreen = UiKit.Button(card, "FullscreenToggle", "", UiKit.Secondary, Anchor.Top, Row, new Vector2(0f, 274f), 24f);
        var steering = UiKit.Button(card, "SteeringToggle", "", UiKit.Secondary, Anchor.Top, Row, new Vector2(0f, 340f), 24f);
        var focusPause = UiKit.Button(card, "FocusPauseToggle", "", UiKit.Secondary, Anchor.Top, Row, new Vector2(0f, 406f), 24f);
        // Two buttons 212 wide, centred at -114 and 114, span -220 to 220: the same 440 as the
        // toggles above, with 16 between them.
        var help = UiKit.Button(card, "ControlsHelp", "Controls", UiKit.Quiet, Anchor.Top, new Vector2(212f, 54f), new Vector2(-114f, 476f), 24f);
        var tests = UiKit.Button(card, "AdTests", "Ad tests", UiKit.Quiet, Anchor.Top, new Vector2(212f, 54f), new Vector2(114f, 476f), 24f);
        var back = UiKit.Button(card, "SettingsBack", "Back", UiKit.Primary, Anchor.Bottom, new Vector2(220f, 56f), new Vector2(0f, -26f), 26f);

        // Added once its labels exist, since its Show writes to all five without a null check.
        var settings = panel.AddComponent(new SettingsPanel
        {
            volumeText = value,
            musicText = Caption(music),
            fullscreenText = Caption(fullscreen),
            steeringText = Caption(steering),
            focusPauseText = Caption(focusPause),
        });
        UiKit.OnPress(down, parts.Click, settings.VolumeDown);
        UiKit.OnPress(up, parts.Click, settings.VolumeUp);
        UiKit.OnPress(music, parts.Click, settings.ToggleMusic);
        UiKit.OnPress(fullscreen, parts.Click, settings.ToggleFullscreen);
        UiKit.OnPress(steering, parts.Click, settings.NextSteeringMode);
        UiKit.OnPress(focusPause, parts.Click, settings.TogglePauseOnFocusLoss);
        // Only hides: the main panel stays active underneath while the settings are open, so there
        // is nothing to show again.
        UiKit.OnPress(back, parts.Click, () => PanelSwitch.Hide(panel));
        (scope.First, scope.Back) = (music, [back]);
        panel.SetActive(false);
        return (panel, help, tests);
    }

    public static SceneObject Controls(MenuParts parts, SceneObject settings)
    {
        var (panel, scope) = MenuKit.Screen(parts.Canvas, "ControlsPanel", UiKit.Dim);
        var card = MenuKit.Card(panel, "ControlsCard", new Vector2(860f, 500f));
        MenuKit.Header(card, "Controls", "mode_free", "Controls", "Keyboard, mouse or gamepad: every menu works with each.");
        var text = UiKit.Label(card, "ControlsText", ControlsHelp, 24f, Anchor.Top, new Vector2(760f, 250f), new Vector2(0f, 136f));
        text.Align = TextAlign.Left;
        text.Shadow = false;
        var back = UiKit.Button(card, "ControlsBack", "Back", UiKit.Primary, Anchor.Bottom, new Vector2(220f, 56f), new Vector2(0f, -26f), 26f);
        // The settings panel is switched off while this one is up, so Back has to show it again,
        // not merely hide this panel.
        MenuKit.Switches(back, parts, panel, settings);
        (scope.First, scope.Back) = (back, [back]);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One button for each operation of the ad service, to check the ads by hand.</summary>
    public static SceneObject TestAds(MenuParts parts, SceneObject settings)
    {
        var (panel, scope) = MenuKit.Screen(parts.Canvas, "TestAdsPanel", UiKit.Dim);
        var card = MenuKit.Card(panel, "TestAdsCard", new Vector2(760f, 560f));
        MenuKit.Header(card, "TestAds", "ad", "Ad tests", "Each button calls one operation of the ad service.");
        var tests = panel.AddComponent(new TestAds());
        // The order here is the order on the card, left to right and then down.
        var operations = new (string Name, string Caption, Action Run)[]
        {
            ("ShowBanner", "Show banner", tests.ShowBanner),
            ("HideBanner", "Hide banner", tests.HideBanner),
            ("ShowBannerNative", "Show large banner", tests.ShowBannerNative),
            ("HideBannerNative", "Hide large banner", tests.HideBannerNative),
            ("ShowInter", "Show interstitial", tests.ShowInter),
            ("ShowVideo", "Show video", tests.ShowVideo),
            ("Complete", "Complete", tests.Complete),
        };
        for (var i = 0; i < operations.Length; i++)
        {
            var (name, caption, run) = operations[i];
            // Two columns, 68 per row, with i / 2 a whole-number division: i = 0 gives (-166, 136)
            // and i = 5 gives (166, 272). A last button alone in its row is centred, so i = 6 of
            // seven gives (0, 340); with an even count the last index is odd and keeps the right
            // column.
            var button = UiKit.Button(card, name, caption, UiKit.Secondary, Anchor.Top, new Vector2(300f, 54f), new Vector2(i == operations.Length - 1 && i % 2 == 0 ? 0f : i % 2 == 0 ? -166f : 166f, 136f + i / 2 * 68f), 22f);
            UiKit.OnPress(button, parts.Click, run);
        }

        var back = UiKit.Button(card, "TestAdsBack", "Back", UiKit.Primary, Anchor.Bottom, new Vector2(220f, 56f), new Vector2(0f, -26f), 26f);
        MenuKit.Switches(back, parts, panel, settings);
        scope.Back = [back];
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Relies on the caption being the button's first child; another child put before it would
    /// leave the field null, and SettingsPanel would fail when it first writes the text.
    /// </summary>
    private static UiText Caption(UiButton button) => button.Object.GetChild(0).GetComponent<UiText>()!;
}
