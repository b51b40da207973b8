/*
 * Checks how ad network settings are read from JSON text, from a file, and from a file combined
 * with a command-line mode. Each case uses a fresh GameLog, so the number of log lines equals the
 * number of problems reported by that one read. Unusable input still has to yield a working
 * configuration, with defaults of 1 second and a fill rate of 1.
 */
using BusRoute.Engine.Diagnostics;
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdNetworkConfigTests
{
    /// <summary>
    /// The last column is the expected number of log lines. Fields are judged one by one: a
    /// fillRate of 1.5 with the mode "sometimes" logs 2 lines, while a delay of -1 logs 1 and keeps
    /// the valid fillRate of 0.5. A document that is an array or not JSON logs 1 line and falls
    /// back entirely.
    /// </summary>
    public static TheoryData<string, double, double, AdNetworkMode, int> Documents => new()
    {
        { """{"loadDelaySeconds": 0.25, "fillRate": 0.5, "mode": "nofill"}""", 0.25, 0.5, AdNetworkMode.NoFill, 0 },
        { """{"mode": "error"}""", 1.0, 1.0, AdNetworkMode.Error, 0 },
        { "{}", 1.0, 1.0, AdNetworkMode.Normal, 0 },
        { """{"loadDelaySeconds": -1, "fillRate": 0.5}""", 1.0, 0.5, AdNetworkMode.Normal, 1 },
        { """{"fillRate": 1.5, "mode": "sometimes"}""", 1.0, 1.0, AdNetworkMode.Normal, 2 },
        { """{"fillRate": "half"}""", 1.0, 1.0, AdNetworkMode.Normal, 1 },
        { "[1, 2]", 1.0, 1.0, AdNetworkMode.Normal, 1 },
        { "{ not json", 1.0, 1.0, AdNetworkMode.Normal, 1 },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Bad_fields_fall_back_to_their_defaults_with_an_error_line(string json, double delay, double fill, AdNetworkMode mode, int errors)
    {
        var log = new GameLog();

        var config = AdNetworkConfig.Parse(json, log);

        Assert.Equal((delay, fill, mode), (config.LoadDelaySeconds, config.FillRate, config.Mode));
        Assert.Equal(errors, log.Lines.Count);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_a_log_line()
    {
        var log = new GameLog();

        var config = AdNetworkConfig.FromFile(Path.Combine(Path.GetTempPath(), "no-such-dir-busroute", "ads.json"), log);

        // The two configurations are separate objects, so this relies on AdNetworkConfig comparing
        // by value.
        Assert.Equal(new AdNetworkConfig(), config);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("normal", AdNetworkMode.NoFill)]
    [InlineData("offline", AdNetworkMode.Offline)]
    [InlineData("error", AdNetworkMode.Error)]
    [InlineData("loud", AdNetworkMode.NoFill)]
    public void A_command_line_mode_other_than_normal_wins_over_the_file(string optionMode, AdNetworkMode expected)
    {
        var path = Path.GetTempFileName();
        try
        {
            // The file's mode and its delay of 2 both differ from the defaults, so the asserts
            // show which source won. An unknown mode such as "loud" leaves the file's mode in
            // force, as "normal" does.
            File.WriteAllText(path, """{"mode": "nofill", "loadDelaySeconds": 2}""");

            var settings = AdsSettings.For(optionMode, path, new GameLog());

            Assert.Equal(expected, settings.Network.Mode);
            Assert.Equal(2, settings.Network.LoadDelaySeconds);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
