/*
 * Checks the consent and privacy panels, which each depend on their own saved key and not on each
 * other. The tests start a menu without consent, some with keys already written, then click or
 * call a handler and compare the store with what is shown. Loading the menu scene again shows
 * whether an answer lasts, because the panels are decided from the store as the menu starts.
 */
using BusRoute.Game.Menu;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Menu;

public sealed class ConsentTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("Yes", null, false, true)]
    [InlineData("anything", 1, false, false)]
    [InlineData(null, 0, true, false)]
    [InlineData(null, 7, true, false)]
    public void Each_panel_shows_until_its_own_key_is_present_whatever_it_holds(string? pp, int? privacy, bool consentShown, bool privacyShown)
    {
        // The keys must be written before the menu starts. A null leaves its key out of the store,
        // which is the only case that shows the panel.
        using var rig = new MenuRig(consented: false, beforeMenu: r =>
        {
            if (pp is not null)
            {
                r.Store.SetString(SavedKeys.PP, pp);
            }

            // Tests for null and not for zero, so 0 is stored too and must hide the panel just as
            // 1 and 7 do.
            if (privacy is { } p)
            {
                r.Store.SetInt(SavedKeys.Privacy, p);
            }
        });

        Assert.Equal((consentShown, privacyShown), (rig.Shown("ConsentPanel"), rig.Shown("PrivacyPanel")));
    }

    [Fact]
    public void Accepting_the_consent_hides_it_for_good_and_leaves_the_privacy_panel_up()
    {
        using var rig = new MenuRig(consented: false);
        // The main menu cannot be used while consent is still open, so this click must be turned
        // down.
        Assert.False(rig.World.Ui.Click("Play"));

        rig.Click("ConsentAccept");

        Assert.Equal("Yes", rig.Store.GetString(SavedKeys.PP));
        Assert.False(rig.Shown("ConsentPanel"));
        Assert.True(rig.Shown("PrivacyPanel"));
        Assert.False(rig.Store.HasKey(SavedKeys.Privacy));
        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Game.Step();
        Assert.False(rig.Shown("ConsentPanel"));
    }

    [Fact]
    public void Accepting_the_privacy_panel_only_stores_its_key_and_it_is_gone_at_the_next_start()
    {
        using var rig = new MenuRig(consented: false);
        // Calls the handler without its button. The handler only stores the key, so the panel
        // stays up; a click on the real button also closes it, as the next test shows.
        rig.Find("PrivacyPanel").GetComponent<PrivacyPolicy>()!.OnClickAccept();
        rig.Game.Step();

        Assert.Equal(1, rig.Store.GetInt(SavedKeys.Privacy));
        Assert.True(rig.Shown("PrivacyPanel"));
        Assert.True(rig.Shown("ConsentPanel"));
        Assert.False(rig.Store.HasKey(SavedKeys.PP));

        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Game.Step();
        Assert.False(rig.Shown("PrivacyPanel"));
    }

    [Fact]
    public void The_accept_buttons_close_their_panels_and_the_link_buttons_open_the_privacy_page()
    {
        using var rig = new MenuRig(consented: false);
        rig.Click("ConsentLink");
        rig.Click("ConsentAccept");
        rig.Click("PrivacyLink");
        rig.Click("PrivacyAccept");

        Assert.False(rig.Shown("PrivacyPanel"));
        Assert.True(rig.Shown("MainMenuPanel"));
        // One request from each link button. The opener records the addresses, so they can be
        // counted here.
        Assert.Equal(2, ((Engine.Device.NoUrlOpener)rig.World.Links).Requested.Count(u => u.AbsoluteUri == ConsentTexts.PrivacyLink));
        // The menu's own button brings the panel back although its key is now stored.
        rig.Click("Privacy");
        Assert.True(rig.Shown("PrivacyPanel"));
    }
}
