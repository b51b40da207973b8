/*
 * Holds the wording of the two panels as constants, which ConsentPanels places in their headers
 * and bodies.
 */
namespace BusRoute.Game.Menu;

/// <summary>What the two consent panels say, in plain words, and where they point for more.</summary>
internal static class ConsentTexts
{
    public const string PrivacyLink = "https://busroute.example/privacy";

    public const string ConsentTitle = "Before you drive";

    /// <summary>
    /// Shown, like the privacy text, in a 680 by 190 label at size 24, so longer wording has to be
    /// checked against that space.
    /// </summary>
    public const string Consent =
        "Bus Route is free to play and shows ads between routes, in banners and in videos you can choose to watch. " +
        "The ads in this game are drawn by the game itself: nothing about you is sent anywhere to pick them.";

    public const string PrivacyTitle = "Your privacy";

    public const string Privacy =
        "The game keeps your unlocked levels, your chosen bus and your settings in a small file on this computer, " +
        "and nothing else. It does not ask who you are, does not track you and sends no data over the internet.";
}
