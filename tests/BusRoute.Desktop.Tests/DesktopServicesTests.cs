/*
 * Checks the desktop's dealings with the system around it: whether a window can be opened, which
 * window library messages mean that it failed, and how web links are handed to an outside opener.
 * The display checks take the environment and the attempt to open as functions, so most cases need
 * no real display. The link tests use a harmless program, no program, or a small script that
 * records what it was given.
 */
using System.Runtime.Versioning;
using BusRoute.Desktop.Device;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Desktop.Tests;

public class DesktopServicesTests
{
    /// <summary>
    /// A null problem means the window may be tried. Empty and blank variables count as unset, and
    /// a Wayland display alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no display (DISPLAY and WAYLAND_DISPLAY are unset)")]
    [InlineData("", "  ", "no display (DISPLAY and WAYLAND_DISPLAY are unset)")]
    [InlineData(null, "wayland-0", "no X display (DISPLAY is unset; the window needs X or XWayland)")]
    [InlineData(":99", null, null)]
    [InlineData(":98", "wayland-0", "the display ':98' cannot be opened: refused")]
    public void A_window_is_tried_only_on_a_display_that_opens(string? display, string? wayland, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The last function stands in for opening the display: null means it opened, any text is
        // the reason it did not. Only ':99' opens, so ':98' ends in a message that carries
        // 'refused'.
        Assert.Equal(problem, DisplayProbe.Problem(x11: true, name => environment.GetValueOrDefault(name), name => name == ":99" ? null : "refused"));
    }

    /// <summary>Windows and macOS have no X display to check: their window opens directly, whatever the variables say.</summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":98", null)]
    [InlineData(null, "wayland-0")]
    public void Without_X11_the_window_is_tried_directly(string? display, string? wayland)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The opening function would refuse every display, so a null answer shows that its verdict
        // plays no part without X11.
        Assert.Null(DisplayProbe.Problem(x11: false, name => environment.GetValueOrDefault(name), _ => "refused"));
    }

    /// <summary>The window library reports these and carries on into a crash; anything else it says is no reason to stop.</summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :101", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65544 Description: Cocoa: Failed to find service port for display", false)]
    [InlineData("GLFW: Error: 65548 Description: The platform does not support setting the window position", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    public void Only_a_failed_window_start_is_fatal(string message, bool fatal) =>
        Assert.Equal(fatal, WindowLibraryLog.IsStartFailure(message));

    /// <summary>
    /// These go through the real attempt to open. A number with no server, a malformed name and a
    /// missing socket all give the same message and must not throw.
    /// </summary>
    [Theory]
    [InlineData(":4711")]
    [InlineData("garbage")]
    [InlineData("unix:/nonexistent/socket:3")]
    public void Displays_without_a_server_do_not_open(string display) =>
        Assert.Equal("no X server there, or no permission to use it", DisplayProbe.TryOpen(display));

    [Theory]
    [InlineData("mailto:someone@example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Links_other_than_web_addresses_are_refused(string address)
    {
        var log = new GameLog();
        // An opener that exists and succeeds is given, so a refusal can come only from the check
        // of the scheme.
        var links = new XdgUrlOpener(log, "/bin/true");

        Assert.False(links.Open(new Uri(address)));
        Assert.Contains(log.Lines, l => l.Contains("only http and https", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_xdg_open_a_link_is_reported_not_opened()
    {
        var log = new GameLog();

        // A null path stands for a system without the opener. The address itself is acceptable, so
        // the missing program is the only reason to refuse.
        Assert.False(new XdgUrlOpener(log, null).Open(new Uri("https://example.com/privacy")));
        Assert.Contains(log.Lines, l => l.Contains("xdg-open is not installed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The platform attribute tells the analyser that the Unix file mode call below is meant for
    /// Linux.
    /// </summary>
    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_web_link_reaches_the_opener_as_one_untouched_argument()
    {
        var dir = Directory.CreateTempSubdirectory("busroute-links-");
        try
        {
            var opener = Path.Combine(dir.FullName, "opener");
            var received = Path.Combine(dir.FullName, "received");
            // The script writes the number of arguments and the first of them to a temporary name,
            // then renames it. The awaited file thus appears only when complete, and the test
            // cannot read half of it.
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{received}.tmp' && mv '{received}.tmp' '{received}'\n");
            // Without the execute bit the script could not be started as a program.
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // The space, '&', '$(...)' and ';' would be split or run if the address passed through
            // a shell on its way.
            const string address = "https://example.com/more games?a=1&b=$(touch x);c";
            var log = new GameLog();

            Assert.True(new XdgUrlOpener(log, opener).Open(new Uri(address)));

            // The opener runs as a process of its own and may finish after Open has returned, so
            // the test looks every 20 ms for up to 10 s. If the file never comes, reading it below
            // throws and fails the test.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(received) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            // The leading 1 is the argument count. The address arrives in its escaped form, with
            // each space as %20 and the other signs as they were.
            Assert.Equal("1|" + new Uri(address).AbsoluteUri, File.ReadAllText(received));
            Assert.Empty(log.Lines);
        }
        finally
        {
            // Removes the script and its record whether or not the checks passed.
            dir.Delete(recursive: true);
        }
    }
}
