/*
 * Feeds command lines to LaunchOptionsParser and checks both outcomes: options with no error, or
 * no options and a one-line error. The valid lines are compared with a complete LaunchOptions, so
 * an option that sets something extra fails as well. A last test follows the parsed values on into
 * the options the game itself receives. Lines are written as plain strings and cut into arguments
 * by Split.
 */
using BusRoute.Launch;

namespace BusRoute.Tests.Launch;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Some rows fix values that the line does not spell out: a screenshot without --after is due
    /// at 2 seconds, "all" becomes the levels 1 to 20, and the free modes become 1 and 2. Others
    /// show that the order of options is free, as with --after before --screenshot.
    /// </summary>
    public static TheoryData<string, LaunchOptions> ValidLines => new()
    {
        { "", new LaunchOptions() },
        { "--headless --frames 600", new LaunchOptions { Headless = true, Frames = 600 } },
        { "--headless --autoplay 7", new LaunchOptions { Headless = true, AutoplayLevels = [7] } },
        { "--autoplay 7 --level 7 --bus 1", new LaunchOptions { AutoplayLevels = [7], Level = 7, Bus = 1 } },
        { "--autoplay all", new LaunchOptions { AutoplayLevels = Enumerable.Range(1, 20).ToArray() } },
        { "--level 20 --bus 3", new LaunchOptions { Level = 20, Bus = 3 } },
        { "--mode free-city", new LaunchOptions { Mode = 1 } },
        { "--mode free-offroad --bus 0", new LaunchOptions { Mode = 2, Bus = 0 } },
        { "--trace t.jsonl --input in.jsonl", new LaunchOptions { TracePath = "t.jsonl", InputPath = "in.jsonl" } },
        { "--seed -42", new LaunchOptions { Seed = -42 } },
        { "--screenshot shot.png", new LaunchOptions { ScreenshotPath = "shot.png", ScreenshotAfter = 2 } },
        { "--screenshot shot.png --after 3.5", new LaunchOptions { ScreenshotPath = "shot.png", ScreenshotAfter = 3.5 } },
        { "--after 0 --screenshot s.png", new LaunchOptions { ScreenshotPath = "s.png", ScreenshotAfter = 0 } },
        { "--bench --headless", new LaunchOptions { Bench = true, Headless = true } },
        { "--data-dir /tmp/saves --ads nofill", new LaunchOptions { DataDir = "/tmp/saves", AdsMode = "nofill" } },
        { "--help", new LaunchOptions { Help = true } },
        { "-h", new LaunchOptions { Help = true } },
        { "--version", new LaunchOptions { Version = true } },
        { "--msaa off", new LaunchOptions { Msaa = BusRoute.Desktop.MsaaChoice.Off } },
        { "--msaa on", new LaunchOptions { Msaa = BusRoute.Desktop.MsaaChoice.On } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Reads_valid_command_lines(string line, LaunchOptions expected)
    {
        var result = LaunchOptionsParser.Parse(Split(line));

        Assert.Null(result.Error);
        // IsType fails on null as well, so the options can be used below without a further check.
        var options = Assert.IsType<LaunchOptions>(result.Options);
        // The levels are compared by content first, because record equality compares an array
        // member by reference and two equal lists would count as different.
        Assert.Equal(expected.AutoplayLevels, options.AutoplayLevels);
        // Putting the expected list into the copy takes it out of the comparison, so this covers
        // the remaining members, including those the line should have left at their defaults.
        Assert.Equal(expected, options with { AutoplayLevels = expected.AutoplayLevels });
    }

    /// <summary>
    /// Each text is the beginning of the expected message, so a shorter one leaves the rest open.
    /// Three kinds of refusal are covered: a single option that is unknown, lacks its value or is
    /// out of range, an option given twice, and options that do not go together. "--trace
    /// --headless" shows that an option is not swallowed as a value, while "--after -1" is read as
    /// a number and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("headless", "unknown option 'headless'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--trace --headless", "--trace needs a value")]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "--frames must be")]
    [InlineData("--level 21", "--level must be a whole number from 1 to 20, not '21'")]
    [InlineData("--level 0", "--level must be")]
    [InlineData("--bus 4", "--bus must be a whole number from 0 to 3, not '4'")]
    [InlineData("--autoplay some", "--autoplay must be a level from 1 to 20 or 'all', not 'some'")]
    [InlineData("--mode free", "--mode must be one of free-city|free-offroad, not 'free'")]
    [InlineData("--ads sometimes", "--ads must be one of normal|offline|nofill|error")]
    [InlineData("--seed 1.5", "--seed must be")]
    [InlineData("--msaa 4x", "--msaa must be one of auto|on|off, not '4x'")]
    [InlineData("--screenshot a.png --after -1", "--after must be a number of seconds")]
    [InlineData("--after 3", "--after needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--level 3 --mode free-city", "--level and --mode cannot be used together")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--autoplay 3 --mode free-city", "--autoplay plays levels and cannot be used with --mode")]
    [InlineData("--autoplay all --mode free-offroad", "--autoplay plays levels and cannot be used with --mode")]
    [InlineData("--autoplay 3 --level 5", "--level 5 and --autoplay name different levels")]
    [InlineData("--level 1 --autoplay all", "--level 1 and --autoplay name different levels")]
    [InlineData("--bus 2", "--bus is for a straight start and needs --level or --mode")]
    [InlineData("--autoplay 7 --bus 2", "--bus is for a straight start")]
    public void Refuses_bad_command_lines_with_one_line(string line, string expected)
    {
        var result = LaunchOptionsParser.Parse(Split(line));

        // A refused line must give no options at all, so a caller cannot start the game with half
        // of them.
        Assert.Null(result.Options);
        Assert.False(result.IsValid);
        Assert.StartsWith(expected, result.Error);
        Assert.DoesNotContain("\n", result.Error!, StringComparison.Ordinal);
    }

    [Fact]
    public void Hands_the_start_choices_to_the_game()
    {
        // --bus is accepted because --level is there too, and --autoplay because it names the same
        // level, 12. Changing just one of the two numbers would make the parser refuse the line.
        var options = LaunchOptionsParser.Parse(Split("--level 12 --bus 2 --autoplay 12 --ads error")).Options!;

        var game = options.ToGameOptions();

        Assert.Equal(12, game.StartLevel);
        // Without --mode the value has to stay null, which keeps a level start apart from a free
        // mode.
        Assert.Null(game.StartMode);
        Assert.Equal(2, game.StartBus);
        Assert.Equal([12], game.AutoplayLevels);
        Assert.Equal("error", game.AdsMode);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments instead of one empty argument. There is no
    /// quoting, so a value in these tables cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
