/*
 * Turns the argument list into one LaunchOptions value. Parse walks the arguments once from left
 * to right and replaces the options with a changed copy for each one it recognises. Value fetches
 * the text that belongs to an option and moves the walk past it; Integer, Date and Ads turn such
 * text into a checked value. Rules that span several options, and the choice of data folder, wait
 * until the walk is over, so they hold in whatever order the options were typed.
 */
using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>Reads the command line; a bad option is a <see cref="UsageException"/> with a message for the player.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges, defaults and words quoted here are plain text, not taken from the checks in
    /// Parse and Ads, so a changed limit has to be changed in both places. The indentation of the
    /// closing quotes is stripped from the lines, so none may be indented less than that.
    /// </summary>
    public const string Help = """
        Usage: Rickshaw.Desktop [options]

          --data-dir DIR       where settings, progress, the log and screenshots live; by default
                               on Linux: $XDG_DATA_HOME/rotor-rickshaw, else ~/.local/share/rotor-rickshaw
                               on Windows: %APPDATA%\RotorRickshaw
                               on macOS: ~/Library/Application Support/RotorRickshaw
          --headless           no window and no sound; frames run back to back at a simulated 60 per second
                               (without --script it runs until the game quits)
          --script FILE        run an automation script, then quit (exit 0 "script ok", 1 on a FAIL line)
          --fuzz SECONDS       press random buttons, keys and axes for that much game time, checking the game
                               never errs nor gets stuck; prints one JSON report (exit 0 clean, 1 a finding);
                               --seed N replays a run
          --scene NAME         start straight in that scene
          --trial N            start straight in the time trial of level cell N (1 to 10)
          --daily              start straight in the daily ride
          --date YYYY-MM-DD    the date the daily ride is drawn from (default: today)
          --seed N             seed the random source
          --ads live|auto|none how the stand-in ads behave (default live)
          --width W            window width in pixels (default 1280)
          --height H           window height in pixels (default 720)
          --fullscreen         full screen (F11 toggles it; both are remembered as the full-screen option)
          --version            print the game's version
          --help               show this text

        In the window: F11 toggles full screen, F12 saves a screenshot into the data folder's screenshots/.

        Script commands, one a line (# starts a comment; the first runs after the first frame):
          wait S | frames N | click NAME | slide NAME V | key KEY [S] | button NAME S | axis NAME V [S]
          autopilot on|novice|off | until active|inactive NAME [S] | until scene NAME [S] | until setting KEY VALUE [S]
          until text NAME TEXT...          (runs frames until it holds; fails after S s, default 60)
          expect scene|active|inactive|text|setting|money ... | print text NAME | print state
          print objects NAME | screenshot FILE | seed N | replay FILE
        NAME is an object's name, NAME#k the k-th of that name, A/B a B below an A.
        slide NAME V is a real pointer drag of that slider's handle to the fraction V (0 to 1) of its track.
        key takes every key a binding can use, by the names the bindings store: A-Z, 0-9, Up, Down, Left,
        Right, Space, Enter, Escape, Tab, Shift, Control, F1-F12.
        axis takes Horizontal or Vertical, button takes Jump. No line runs more than an hour of game time
        (3600 s, 216000 frames).
        print state adds, in a level, "vehicle": x, y, z in metres, speed in m/s, pitch and yaw in degrees,
        "hash" (the simulation's state digest) and "route": seed, start, pickup, drop.
        replay FILE flies a saved ride again (rides/ in the data folder) and prints its final hash and whether
        it matched the recorded one.
        """;

    /// <summary>The widest and tallest window asked for: beyond any screen, and beyond what the graphics driver takes.</summary>
    public const int MaxWindowSide = 16384;

    /// <param name="system">Whose data folder is the default; this one when null.</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, HostSystem? system = null)
    {
        // An option that is not given keeps its LaunchOptions default, and one given twice keeps
        // the last value. The folder stays null until --data-dir sets it, which is how the code
        // below knows to look up the system's own.
        var options = new LaunchOptions();
        string? dataFolder = null;
        // Value advances i through its ref parameter, so an option's value is never looked at as
        // an option itself. With "--seed 7 --daily", i is 0 at --seed, Value moves it to 1 for the
        // 7, and the loop's own step lands on --daily at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // The walk goes on after this, so a bad option later on the line is still
                    // refused even when help was asked for.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    dataFolder = Value(args, ref i);
                    // Value refuses a missing argument but lets a blank one through, so blank
                    // names are caught here before they reach the path calls below.
                    if (string.IsNullOrWhiteSpace(dataFolder)) throw new UsageException("--data-dir needs a folder, not an empty name");
                    break;
                case "--script":
                    options = options with { ScriptFile = Value(args, ref i) };
                    break;
                case "--fuzz":
                    // The minimum of 1 refuses zero and negative lengths. Null keeps the meaning
                    // "no fuzz run", which the check after the loop relies on.
                    options = options with { FuzzSeconds = Integer(arg, Value(args, ref i), 1) };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i) };
                    break;
                case "--trial":
                    options = options with { Trial = Integer(arg, Value(args, ref i), 1, 10) };
                    break;
                case "--daily":
                    options = options with { Daily = true };
                    break;
                case "--date":
                    options = options with { Date = Date(Value(args, ref i)) };
                    break;
                case "--seed":
                    // The lowest int as minimum switches the lower bound off, so negative seeds
                    // are accepted.
                    options = options with { Seed = Integer(arg, Value(args, ref i), int.MinValue) };
                    break;
                case "--ads":
                    options = options with { Ads = Ads(Value(args, ref i)) };
                    break;
                case "--width":
                    options = options with { Width = Integer(arg, Value(args, ref i), 320, MaxWindowSide) };
                    break;
                case "--height":
                    options = options with { Height = Integer(arg, Value(args, ref i), 240, MaxWindowSide) };
                    break;
                default:
                    // A leftover value ends up here too: in "--daily 5" nothing consumes the 5, so
                    // it is reported as an unexpected argument.
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // Tested after the walk because either option may come first.
        if (options.FuzzSeconds is not null && options.ScriptFile is not null) throw new UsageException("--fuzz and --script cannot be used together");
        // Counts the starting places asked for: --scene with --daily gives 1 + 0 + 1 = 2 and is
        // refused, while 0 leaves the start to the defaults.
        var starts = (options.Scene is null ? 0 : 1) + (options.Trial is null ? 0 : 1) + (options.Daily ? 1 : 0);
        if (starts > 1) throw new UsageException("--scene, --trial and --daily each name where to start: give one of them");
        // The environment is consulted for a folder only when --data-dir was not given.
        var folder = dataFolder ?? SystemDataFolder.For(system ?? HostSystems.Current, environment);
        // A relative path can only be resolved against an existing working folder, so this is
        // checked before GetFullPath needs it. A fully qualified path skips the question.
        if (!Path.IsPathFullyQualified(folder) && DiskFile.WorkingFolder() is null)
        {
            throw new UsageException($"the data folder '{folder}' is relative to the working folder, which no longer exists; give a full path with --data-dir");
        }
        // Made absolute once here, so a later change of working folder cannot move the data
        // folder.
        return options with { DataFolder = Path.GetFullPath(folder) };
    }

    /// <summary>
    /// Expects i to stand on the option and leaves it on the value. A following argument that
    /// begins with two dashes counts as a missing value, so "--scene --daily" fails instead of
    /// starting a scene called "--daily". A single dash passes, which lets "--seed -5" through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{option} needs a value");
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// Both bounds are inclusive, and a caller that gives no maximum gets the whole int range above
    /// its minimum.
    /// </summary>
    private static int Integer(string option, string text, int minimum, int maximum = int.MaxValue)
    {
        // Only digits with an optional leading sign parse, whatever the player's locale: "1,000",
        // "5.0" and " 5" fail. So does a number too big for an int, such as 3000000000, which gets
        // the same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new UsageException($"{option} wants a whole number, not '{text}'");
        }
        if (value < minimum) throw new UsageException($"{option} must be at least {minimum}, not {value}");
        if (value > maximum) throw new UsageException($"{option} must be at most {maximum}, not {value}");
        return value;
    }

    /// <summary>
    /// The exact format demands four, two and two digits, so a month without its leading zero is
    /// refused, as is a day the calendar does not have.
    /// </summary>
    private static DateOnly Date(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new UsageException($"--date wants a date as YYYY-MM-DD, not '{text}'");

    /// <summary>
    /// The match is case-sensitive: "Live" is refused.
    /// </summary>
    private static AdsMode Ads(string text) => text switch
    {
        "live" => AdsMode.Live,
        "auto" => AdsMode.Auto,
        "none" => AdsMode.None,
        _ => throw new UsageException($"--ads wants live, auto or none, not '{text}'"),
    };
}
