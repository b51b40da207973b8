/*
 * Checks word wrapping with a stand-alone measure of ten units per character, so each expected
 * break can be found by counting letters.
 */
using BusRoute.Desktop.Ui;

namespace BusRoute.Desktop.Tests;

public class TextLayoutTests
{
    // Ten units per character keeps the expected breaks easy to read.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: "Bus Route" is 9 characters or 90 units, so it fits 90
    /// and breaks at 89. A word wider than the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("Bus Route", 200f, new[] { "Bus Route" })]
    [InlineData("Bus Route", 90f, new[] { "Bus Route" })]
    [InlineData("Bus Route", 89f, new[] { "Bus", "Route" })]
    [InlineData("Pick up the passengers at the stop", 150f, new[] { "Pick up the", "passengers at", "the stop" })]
    [InlineData("Unbelievably long", 50f, new[] { "Unbelievably", "long" })]
    [InlineData("Level\nComplete", 500f, new[] { "Level", "Complete" })]
    [InlineData("Level\r\nComplete", 500f, new[] { "Level", "Complete" })]
    [InlineData("Time  is   up", 60f, new[] { "Time", "is up" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_to_fit_the_width(string text, float width, string[] expected)
    {
        // The old entry must be gone afterwards, so Wrap has to clear the list it fills.
        var lines = new List<string> { "left over" };
        TextLayout.Wrap(text, width, Measure, lines);
        Assert.Equal(expected, lines);
    }
}
