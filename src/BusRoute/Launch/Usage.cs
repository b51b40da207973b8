/*
 * Holds the help screen as one constant, which Program writes to standard output when --help is
 * given. Nothing here reads options, so a change to what the parser accepts has to be repeated in
 * this text by hand.
 */
namespace BusRoute.Launch;

/// <summary>The text --help prints.</summary>
public static class Usage
{
    /// <summary>
    /// The raw string strips the indentation of its closing quotes from each line, so an option
    /// keeps only the two spaces beyond it, and a text line indented less than those quotes does
    /// not compile. The string ends without a line break. Ranges and defaults are plain words here,
    /// such as levels 1-20 and buses 0-3, and follow no constant. With headless frames of 1/60 s,
    /// --frames 600 comes to ten seconds of play.
    /// </summary>
    public const string Text = """
        Bus Route: drive a city bus or an off-road coach along its stops.

        Usage: BusRoute [options]

          (no options)               play in a window
          --headless                 run without a window or sound
          --frames N                 stop after N frames (headless frames are 1/60 s)
          --autoplay LEVEL|all       let the driving bot play a level (1-20) or all of them
                                     (not with --mode; with --level only the same level)
          --driver route|arrow|screen
                                     the bot drives each level's lane line (route), or
                                     knows nothing of the route and follows the route arrow,
                                     or reads only the screen and drives with keys (screen)
          --trace FILE               write game events as JSON lines to FILE
          --level N                  start straight in level N (1-20) with the saved bus
          --mode free-city|free-offroad
                                     start straight in a free drive
          --bus K                    drive bus K (0-3); needs --level or --mode
          --input FILE               play scripted input from FILE (JSON lines)
          --seed N                   random seed; the same seed and input replay the same game
          --screenshot FILE          save a PNG of the window and exit
          --after SECONDS            when to take the screenshot (default 2)
          --bench                    print frame-time and simulation-speed figures
          --data-dir DIR             where the saves and the log live (default: the system's
                                     own place, on Linux ~/.local/share/BusRoute)
          --ads normal|offline|nofill|error
                                     how the simulated ad networks behave
          --msaa auto|on|off         multisampled edges (auto: on a graphics card, off on a software renderer)
          -h, --help                 show this text
          --version                  print the game's version

        Without a display, run it under xvfb-run or use --headless.
        """;
}
