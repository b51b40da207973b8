/*
 * Draws the game's first screen with and without stored consent and checks it by counting pixels
 * of expected colours in regions given as fractions of the window. Start fills the store if asked
 * and then installs and starts the game; the tests draw 30 frames before shooting.
 */
using BusRoute.Game;
using BusRoute.Game.State;
using Raylib_cs;

namespace BusRoute.Desktop.Tests;

/// <summary>The game's own first screen, drawn for real: the menu over its lit stage, with the consent panel on a first start.</summary>
public sealed class StartSceneRenderTests
{
    [RenderFact]
    public void A_first_start_shows_the_consent_panel_over_the_menu()
    {
        using var rig = RenderRig.Open();
        Start(rig, consented: false);

        rig.DrawFrames(30);
        var shot = rig.Shoot("first-start");

        var accept = shot.Region(0.53f, 0.69f, 0.76f, 0.77f).Count(Gold);
        Assert.True(accept > 3000, $"only {accept} pixels of the gold accept button");
        // An average is used because the card carries text: a dark blue ground keeps the mean
        // bluish and below 120 despite lighter letters.
        var card = shot.MeanOf(0.25f, 0.4f, 0.75f, 0.6f);
        Assert.True(card.B > card.R && card.B < 120, $"the middle is not the dark consent card: {card}");
    }

    [RenderFact]
    public void After_consent_the_main_panel_sits_beside_the_bus_on_its_lit_stage()
    {
        using var rig = RenderRig.Open();
        Start(rig, consented: true);

        rig.DrawFrames(30);
        var shot = rig.Shoot("menu");

        Assert.True(shot.DistinctColors() > 300, $"only {shot.DistinctColors()} colours");
        var title = shot.Region(0.07f, 0.14f, 0.37f, 0.24f).Count(Gold);
        Assert.True(title > 1500, $"only {title} pixels of the gold title");
        // The low limits on green and blue keep the gold title and lamps out of the count of red
        // paint.
        var paint = shot.Region(0.42f, 0.3f, 0.98f, 0.65f).Count(c => c.R > 110 && c.G < 60 && c.B < 60);
        Assert.True(paint > 2000, $"only {paint} pixels of the red bus beside the panel");
        var lamps = shot.Region(0.4f, 0.55f, 1f, 0.8f).Count(Gold);
        Assert.True(lamps > 100, $"only {lamps} pixels of the turntable's lamps");
    }

    /// <summary>
    /// The limit on blue is what parts gold from white: (255, 214, 64) passes, (255, 255, 255) does
    /// not.
    /// </summary>
    private static bool Gold(Color c) => c.R > 220 && c.G > 170 && c.B < 120;

    private static void Start(RenderRig rig, bool consented)
    {
        // Consent is written before the game is installed and started, so the menu finds it
        // already there. Without it nothing is written, and the first-start test relies on the rig
        // opening with neither key set.
        if (consented)
        {
            rig.World.Store.SetString(SavedKeys.PP, "Yes");
            rig.World.Store.SetInt(SavedKeys.Privacy, 1);
        }

        var options = new GameOptions { AdsMode = "offline" };
        GameInstaller.Install(rig.World, options);
        GameInstaller.Start(rig.World, options);
    }
}
