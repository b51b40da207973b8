/*
 * Checks how JSON Lines text becomes a list of input events, and how bad text is refused. Parse
 * takes the lines and a name used in error messages, and each event keeps its time and its
 * one-based line number. Malformed lines throw at once, while unknown key and axis names are kept
 * in the events, to be reported when they are played.
 */
using BusRoute.Engine.Input;
using BusRoute.ScriptedInput;

namespace BusRoute.Tests.ScriptedInput;

public class InputScriptTests
{
    [Fact]
    public void Reads_keys_clicks_and_axes_in_time_order()
    {
        var script = InputScript.Parse(
        [
            """{"t": 12.5, "click": "Pause"}""",
            "",
            """{"t": 3, "axis": "steer", "value": -0.5}""",
            """{"t": 1, "key": "P"}""",
            """{"t": 3, "key": "up", "hold": 2.5}""",
            """{"t": 4, "axis": "throttle", "value": null}""",
        ], "in.jsonl");

        Assert.Equal(
        [
            new KeyEvent(1, 4, "P", Key.P, null),
            new AxisEvent(3, 3, "steer", -0.5f, true),
            new KeyEvent(3, 5, "up", Key.Up, 2.5),
            new AxisEvent(4, 6, "throttle", null, true),
            new ClickEvent(12.5, 1, "Pause"),
        ], script.Events);
    }

    /// <summary>
    /// The "7" row matters because .NET enum parsing accepts digits as a numeric value, which would
    /// turn the text into some key instead of null.
    /// </summary>
    [Theory]
    [InlineData("""{"t": 1, "key": "Jump"}""")]
    [InlineData("""{"t": 1, "key": "7"}""")]
    public void Keeps_unknown_keys_to_report_them_when_due(string line)
    {
        var key = Assert.IsType<KeyEvent>(Assert.Single(InputScript.Parse([line], "in").Events));

        Assert.Null(key.Key);
    }

    [Fact]
    public void Marks_axes_the_game_does_not_read() =>
        Assert.False(Assert.IsType<AxisEvent>(Assert.Single(InputScript.Parse(["""{"t": 0, "axis": "roll", "value": 1}"""], "in").Events)).Known);

    [Theory]
    [InlineData("not json", "in.jsonl line 2: ")]
    [InlineData("[1, 2]", "in.jsonl line 2: expected a JSON object")]
    [InlineData("""{"key": "P"}""", "in.jsonl line 2: missing \"t\"")]
    [InlineData("""{"t": "soon", "key": "P"}""", "in.jsonl line 2: \"t\" must be a number")]
    [InlineData("""{"t": -1, "key": "P"}""", "in.jsonl line 2: \"t\" must be 0 or more")]
    [InlineData("""{"t": 1}""", "in.jsonl line 2: expected exactly one of")]
    [InlineData("""{"t": 1, "key": "P", "click": "Pause"}""", "in.jsonl line 2: expected exactly one of")]
    [InlineData("""{"t": 1, "key": 5}""", "in.jsonl line 2: \"key\" must be a non-empty text")]
    [InlineData("""{"t": 1, "click": ""}""", "in.jsonl line 2: \"click\" must be a non-empty text")]
    [InlineData("""{"t": 1, "key": "P", "hold": -2}""", "in.jsonl line 2: \"hold\" must be 0 or more seconds")]
    [InlineData("""{"t": 1, "axis": "steer"}""", "in.jsonl line 2: an axis needs a \"value\"")]
    [InlineData("""{"t": 1, "pointer": "tap", "x": 1, "y": 2}""", "in.jsonl line 2: \"pointer\" must be \"down\", \"move\" or \"up\"")]
    [InlineData("""{"t": 1, "pointer": "down", "x": 1}""", "in.jsonl line 2: a pointer needs both \"x\" and \"y\"")]
    [InlineData("""{"t": 1, "pointer": "down"}""", "in.jsonl line 2: a pointer goes down at")]
    [InlineData("""{"t": 1, "pointer": "down", "x": 1, "y": 2, "on": "Play"}""", "in.jsonl line 2: a pointer goes to")]
    [InlineData("""{"t": 1, "pointer": "up", "hold": 1}""", "in.jsonl line 2: \"hold\" is 0 or more seconds, on a pointer going down")]
    [InlineData("""{"t": 1, "axis": "steer", "value": "left"}""", "in.jsonl line 2: \"value\" must be a number or null")]
    public void A_malformed_line_is_one_line_naming_file_and_line(string line, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(["""{"t": 0, "key": "P"}""", line], "in.jsonl"));

        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The random folder does not exist, so the failure may be a subclass such as
    /// DirectoryNotFoundException; ThrowsAny accepts subclasses where Throws would not.
    /// </summary>
    [Fact]
    public void A_missing_file_is_an_io_error() =>
        Assert.ThrowsAny<IOException>(() => InputScript.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.jsonl")));
}
