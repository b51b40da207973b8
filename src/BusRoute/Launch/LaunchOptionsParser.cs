/*
 * Turns the raw arguments into LaunchOptions or a one-line refusal. Parse first has ReadFlags look
 * up each flag in one of two tables, whose entries return a changed copy of the options, and then
 * has CheckCombinations judge the finished result, so the order of flags on the command line does
 * not matter. The helpers that read values refuse bad text by throwing FormatException, which
 * Parse turns into the error message. A new flag needs a table entry, and a rule in
 * CheckCombinations if it depends on others.
 */
using System.Globalization;
using BusRoute.Art.Buses;
using BusRoute.Desktop;
using BusRoute.Game.Autoplay;
using BusRoute.Game.State;

namespace BusRoute.Launch;

/// <summary>The outcome of reading the command line: the options, or the one-line reason they were refused.</summary>
public sealed record LaunchParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two properties, so a valid result has a null Error.
    /// </summary>
    public bool IsValid => Options is not null;
}

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; never throws on bad input.</summary>
public static class LaunchOptionsParser
{
    private static readonly string[] AdsModes = ["normal", "offline", "nofill", "error"];
    private static readonly string[] Drivers = ["route", "arrow", "screen"];

    /// <summary>
    /// Flags that stand alone and take no value. Keys match by exact case, and -h and --help are
    /// separate keys, so giving both is not a repeat.
    /// </summary>
    private static readonly Dictionary<string, Func<LaunchOptions, LaunchOptions>> Switches = new(StringComparer.Ordinal)
    {
        ["--headless"] = o => o with { Headless = true },
        ["--bench"] = o => o with { Bench = true },
        ["--help"] = o => o with { Help = true },
        ["-h"] = o => o with { Help = true },
        ["--version"] = o => o with { Version = true },
    };

    /// <summary>
    /// Flags that consume the next argument. Each entry gets the options so far and the raw text,
    /// and must refuse bad text with FormatException, the one exception Parse catches. That is why
    /// --msaa goes through OneOf before Enum.Parse, which would throw another type on an unknown
    /// word. In --driver the default arm only ever sees "route", as OneOf has refused the rest.
    /// </summary>
    private static readonly Dictionary<string, Func<LaunchOptions, string, LaunchOptions>> ValueFlags = new(StringComparer.Ordinal)
    {
        ["--frames"] = (o, v) => o with { Frames = IntIn("--frames", v, 1, int.MaxValue) },
        ["--autoplay"] = (o, v) => o with { AutoplayLevels = Autoplay(v) },
        ["--driver"] = (o, v) => o with
        {
            AutoplayDriver = OneOf("--driver", v, Drivers) switch
            {
                "arrow" => BotDriverKind.Arrow,
                "screen" => BotDriverKind.Screen,
                _ => BotDriverKind.Route,
            },
        },
        ["--trace"] = (o, v) => o with { TracePath = v },
        ["--level"] = (o, v) => o with { Level = IntIn("--level", v, 1, Levels.Count) },
        ["--mode"] = (o, v) => o with { Mode = FreeMode(v) },
        ["--bus"] = (o, v) => o with { Bus = IntIn("--bus", v, 0, BusFactory.BusCount - 1) },
        ["--input"] = (o, v) => o with { InputPath = v },
        ["--seed"] = (o, v) => o with { Seed = IntIn("--seed", v, int.MinValue, int.MaxValue) },
        ["--screenshot"] = (o, v) => o with { ScreenshotPath = v },
        ["--after"] = (o, v) => o with { ScreenshotAfter = Seconds("--after", v) },
        ["--data-dir"] = (o, v) => o with { DataDir = v },
        ["--ads"] = (o, v) => o with { AdsMode = OneOf("--ads", v, AdsModes) },
        ["--msaa"] = (o, v) => o with { Msaa = Enum.Parse<MsaaChoice>(OneOf("--msaa", v, ["auto", "on", "off"]), ignoreCase: true) },
    };

    public static LaunchParseResult Parse(IReadOnlyList<string> args)
    {
        try
        {
            var (options, seen) = ReadFlags(args);
            CheckCombinations(options, seen);
            return new LaunchParseResult(options, null);
        }
        catch (FormatException e)
        {
            return new LaunchParseResult(null, e.Message);
        }
    }

    private static (LaunchOptions Options, HashSet<string> Seen) ReadFlags(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds flags only, not their values; CheckCombinations uses it to tell a flag that was
        // given from a property left at its default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag))
            {
                throw new FormatException($"{flag} is given more than once");
            }

            if (Switches.TryGetValue(flag, out var turnOn))
            {
                options = turnOn(options);
            }
            else if (ValueFlags.TryGetValue(flag, out var apply))
            {
                // A following argument that starts with two dashes counts as a missing value, so
                // "--trace --bench" is refused rather than tracing to a file called --bench. A
                // single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                {
                    throw new FormatException($"{flag} needs a value");
                }

                // The increment steps over the value, so the loop does not read it as a flag.
                options = apply(options, args[++i]);
            }
            else
            {
                throw new FormatException($"unknown option '{flag}'");
            }
        }

        return (options, seen);
    }

    private static void CheckCombinations(LaunchOptions options, HashSet<string> seen)
    {
        if (options.Level is not null && options.Mode is not null)
        {
            throw new FormatException("--level and --mode cannot be used together");
        }

        // AutoplayDriver cannot be null, so only the set of seen flags shows that --driver was
        // typed.
        if (seen.Contains("--driver") && options.AutoplayLevels.Count == 0)
        {
            throw new FormatException("--driver needs --autoplay");
        }

        if (options.AutoplayLevels.Count > 0 && options.Mode is not null)
        {
            throw new FormatException("--autoplay plays levels and cannot be used with --mode");
        }

        // "--level 3 --autoplay 3" passes because the lists match; "--level 3 --autoplay 5" is
        // refused.
        if (options.AutoplayLevels.Count > 0 && options.Level is { } level && !options.AutoplayLevels.SequenceEqual([level]))
        {
            throw new FormatException($"--level {level} and --autoplay name different levels; leave out --level, or give both the same one level");
        }

        // Autoplay does not count as a straight start here: "--autoplay 3 --bus 1" is refused
        // until --level 3 is added.
        if (options.Bus is not null && options.Level is null && options.Mode is null)
        {
            throw new FormatException("--bus is for a straight start and needs --level or --mode; in the menu the bus is chosen there");
        }

        // "--after 2" leaves the same value as the default, so the check has to ask whether the
        // flag was seen.
        if (seen.Contains("--after") && options.ScreenshotPath is null)
        {
            throw new FormatException("--after needs --screenshot");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new FormatException("--screenshot needs a window; leave out --headless (use xvfb-run without a display)");
        }
    }

    private static int IntIn(string flag, string text, int min, int max)
    {
        if (TryInt(text, min, max) is { } value)
        {
            return value;
        }

        // With no real upper limit the message names only the lower one: "--frames 0" must be "a
        // whole number of at least 1".
        var range = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        throw new FormatException($"{flag} must be {range}, not '{text}'");
    }

    /// <summary>
    /// Null covers text that is no number, a number too big for an int and one outside the range
    /// alike. A leading sign is allowed, but spaces and separators are not.
    /// </summary>
    private static int? TryInt(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : null;

    private static double Seconds(string flag, string text)
    {
        // The style allows no sign and no exponent, so "-1" and "1e3" fail while "0.5" passes, and
        // that keeps the result at 0 or more. NaN and Infinity parse whatever the style, hence the
        // finite check.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw new FormatException($"{flag} must be a number of seconds of 0 or more, not '{text}'");
        }

        return value;
    }

    private static string OneOf(string flag, string text, string[] choices) =>
        choices.Contains(text, StringComparer.Ordinal)
            ? text
            : throw new FormatException($"{flag} must be one of {string.Join("|", choices)}, not '{text}'");

    /// <summary>
    /// OneOf throws on other words first, so whatever is not free-city here must be free-offroad.
    /// </summary>
    private static int FreeMode(string text) => OneOf("--mode", text, ["free-city", "free-offroad"]) == "free-city" ? PlayMode.FreeCity : PlayMode.FreeOffroad;

    /// <summary>
    /// "all" gives each level from 1 up, "3" gives just [3]. Bad text throws instead of giving an
    /// empty list, since CheckCombinations reads an empty list as no autoplay.
    /// </summary>
    private static int[] Autoplay(string text)
    {
        if (text == "all")
        {
            return Enumerable.Range(1, Levels.Count).ToArray();
        }

        return TryInt(text, 1, Levels.Count) is { } level
            ? [level]
            : throw new FormatException($"--autoplay must be a level from 1 to {Levels.Count} or 'all', not '{text}'");
    }
}
