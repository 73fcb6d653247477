/*
 * Command-line reading works in two passes. Parse walks the arguments once and sorts them into a
 * set of flags and an ordered list of name and value pairs, checking only their shape. Build then
 * converts each value to its type, checks its range, and last rejects combinations that contradict
 * each other. User mistakes come back as a failed ParseResult whose text the launcher prints, so
 * neither pass writes output itself. The two name tables, the switch in Build and the help text
 * must be kept in step by hand.
 */
using System.Globalization;
using Holdout.Game.Bots;
using Holdout.Game.Menus;
using Holdout.Game.Scenes;

namespace Holdout.Desktop.CommandLine;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>. It only parses; it opens no files.</summary>
public static class LaunchOptionsParser
{
    /// <summary>The longest frame the game accepts (a longer one is cut to this), so the most --frame-time may ask.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// A constant built by interpolation, so the scene names in it must be constant strings too.
    /// The limits are typed out by hand: a change to MaxFrameTime, for example, must be repeated
    /// here.
    /// </summary>
    public const string HelpText = $"""
        Usage: Holdout [options]   (from the source: dotnet run --project src/Desktop -- [options])
          -h, --help               show this help and exit
          --version                show the game's version and exit
          --scene NAME             start in scene NAME instead of the first scene
                           (scenes: {GameScenes.Intro}, {GameScenes.Menu}, {GameScenes.Game}, {GameScenes.Sandbox}, {GameScenes.GoodEnding}, {GameScenes.BadEnding})
          --seed N                 seed the random source with the integer N
          --touch                  use the touch controls
          --windowed               run in a window
          --fullscreen             run full screen
          --prefs PATH             read and write preferences at PATH (a regular file; created if missing)
                           (without it a window uses the player's own file; a headless run keeps them in memory)
          --headless               no window and no sound; frames run back to back
          --frame-time SECONDS     every frame lasts SECONDS of game time, above 0 and at most 0.1
                           (headless default 1/60; a window uses real time unless given)
          --frames N               stop after N frames, 1 to 2147483647 (default: run until quit)
          --input FILE             play scripted input from FILE (a regular file of at most 64 MB)
          --screenshot PATH        save the last frame as a PNG at PATH (needs a window)
          --report PATH            at exit, write a JSON summary of the run to PATH
          --record FILE            at exit, write every input of the session to FILE as an input script
                           (its frames last 1/60 s unless a frame time is given; its first lines say how to replay it)
          --size WIDTHxHEIGHT      starting window size in pixels, e.g. 1280x720
          --coins N                start the level with N coins, 0 or more (a way to try the shops)
          --bot NAME               a bot plays the level: idle, attacker, careful or undefended
                           (starts in the level; headless, the run ends with the bot's run, at most 30 game-minutes)
        Options that take a value accept "--option value" or "--option=value".
        Exit codes: 0 done, 2 bad option, script or path, 3 no display, 4 report, screenshot, recording or this help
        not written, 128 + N stopped by signal N (after writing the report).
        """;

    /// <summary>What --version prints: the game's name and version, on one line a script can read.</summary>
    public static string VersionText => "Holdout " + GameVersion.Text;

    /// <summary>
    /// Upper bound for width and for height separately, in pixels; 16384x16384 passes and 16385x1
    /// does not.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Options that stand alone. Build looks each one up by its literal name, so a name added only
    /// here would be accepted and then have no effect. Matching is ordinal, so --Touch is unknown.
    /// </summary>
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal)
    {
        "--touch", "--windowed", "--fullscreen", "--headless",
    };

    /// <summary>
    /// Options that must carry a value. Each name needs its own case in Build, or using it throws
    /// there.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal)
    {
        "--scene", "--seed", "--prefs", "--frame-time", "--frames", "--input", "--screenshot", "--report", "--size",
        "--coins", "--record", "--bot",
    };

    /// <summary>
    /// A null array is a caller's bug and throws, while anything a user can mistype is returned as
    /// a failure. The first problem found ends the walk, so one error is reported per run.
    /// </summary>
    public static ParseResult Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // Help wins over everything else on the line, so a user who is stuck always gets it.
        if (args.Any(a => a is "--help" or "-h"))
        {
            return ParseResult.Help(HelpText);
        }
        // Tested after help, so a line with both prints the help. The version travels as help text
        // because the launcher treats the two alike: print, then exit.
        if (args.Any(a => a is "--version"))
        {
            return ParseResult.Help(VersionText);
        }

        var flags = new HashSet<string>(StringComparer.Ordinal);
        // A list rather than a dictionary, because Build converts the values in the order they
        // were typed.
        var values = new List<(string Name, string Value)>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Positional arguments are refused, as are an empty argument and a bare "-" or "--".
            if (!arg.StartsWith('-') || arg is "-" or "--")
            {
                return ParseResult.Failure($"unexpected argument '{arg}' (see --help)");
            }

            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Only the first equals sign splits, so --prefs=a=b gives the value a=b. The index
            // must exceed 2 so that a name follows the dashes: --=x stays whole and is reported as
            // unknown. Single-dash arguments are not split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (Flags.Contains(name))
            {
                // Null means no equals sign was typed. --touch= has an empty value, not a null
                // one, and is refused as well.
                if (inlineValue is not null)
                {
                    return ParseResult.Failure($"{name} takes no value, got '{inlineValue}'");
                }

                // Repeating a flag is harmless, since the set keeps one copy; a repeated value
                // option is an error.
                flags.Add(name);
                continue;
            }

            if (!ValueOptions.Contains(name))
            {
                return ParseResult.Failure($"unknown option '{name}' (see --help)");
            }

            string? value = inlineValue;
            // The next argument is taken only if it can be a value. With --scene --touch nothing
            // is consumed, and the error names --scene instead of starting a scene called --touch.
            if (value is null && i + 1 < args.Length && !IsMissing(args[i + 1]))
            {
                // Advances the loop index as well, so the value is not read again as an option.
                value = args[++i];
            }

            // Also catches inline values: --prefs= and --prefs=--x both fail here.
            if (value is null || IsMissing(value))
            {
                return ParseResult.Failure($"{name} needs a value");
            }

            // Compares names after splitting, so --seed 1 --seed=2 counts as a repeat and the
            // message shows both values.
            foreach ((string seenName, string seenValue) in values)
            {
                if (seenName == name)
                {
                    return ParseResult.Failure($"{name} given more than once ('{seenValue}', then '{value}')");
                }
            }

            values.Add((name, value));
        }

        return Build(flags, values);
    }

    /// <summary>
    /// A single leading dash is allowed, so that --seed -5 reads -5 as the value.
    /// </summary>
    private static bool IsMissing(string value) => value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal);

    /// <summary>
    /// Relies on Parse having removed duplicates and unknown names. Options are replaced by an
    /// updated copy for each value, and rules that involve two options wait until the loop has seen
    /// them all.
    /// </summary>
    private static ParseResult Build(HashSet<string> flags, List<(string Name, string Value)> values)
    {
        if (flags.Contains("--windowed") && flags.Contains("--fullscreen"))
        {
            return ParseResult.Failure("--windowed and --fullscreen cannot be used together; pick one");
        }

        // Fullscreen has three states: true, false, or null when neither flag was given. The
        // launcher pins the window mode only when it is not null.
        var options = new LaunchOptions
        {
            Touch = flags.Contains("--touch"),
            Headless = flags.Contains("--headless"),
            Fullscreen = flags.Contains("--fullscreen") ? true : flags.Contains("--windowed") ? false : null,
        };

        // Converted in the order given, so the first bad value is the one reported.
        foreach ((string name, string value) in values)
        {
            string? error = null;
            switch (name)
            {
                // Names and paths are stored as typed; the launcher checks them later, once the
                // scene list exists.
                case "--scene": options = options with { Scene = value }; break;
                case "--prefs": options = options with { PrefsPath = value }; break;
                case "--input": options = options with { InputPath = value }; break;
                case "--screenshot": options = options with { ScreenshotPath = value }; break;
                case "--report": options = options with { ReportPath = value }; break;
                case "--record": options = options with { RecordPath = value }; break;
                case "--bot":
                    // The bot made here only proves that the name is known and is dropped; the
                    // launcher creates the one that plays.
                    if (BotCatalog.Create(value) is null) error = $"--bot: there is no bot named '{value}' (bots: {string.Join(", ", BotCatalog.Names)})";
                    else options = options with { Bot = value };
                    break;
                case "--seed":
                    if (TryParseInt(value, out int seed))
                    {
                        options = options with { Seed = seed };
                    }
                    else
                    {
                        // Tells two failures apart: 3000000000 is a whole number too large for an
                        // int, so it is out of range, while 12x is not a number at all.
                        error = IsWholeNumber(value)
                            ? $"--seed is out of range ({int.MinValue} to {int.MaxValue}), got '{value}'"
                            : $"--seed needs a whole number, got '{value}'";
                    }

                    break;
                case "--frames":
                    if (!TryParseInt(value, out int frames))
                    {
                        // Reached only when the text does not fit an int. 12x needs a whole
                        // number, -99999999999 must be at least 1, and 99999999999 is out of
                        // range.
                        error = !IsWholeNumber(value) ? $"--frames needs a whole number, got '{value}'"
                            : value.StartsWith('-') ? $"--frames must be at least 1, got '{value}'"
                            : $"--frames is out of range (1 to {int.MaxValue}), got '{value}'";
                    }
                    else if (frames <= 0)
                    {
                        error = $"--frames must be at least 1, got '{value}'";
                    }
                    else
                    {
                        options = options with { Frames = frames };
                    }

                    break;
                case "--frame-time":
                    // The invariant culture makes the decimal separator a point on every machine,
                    // so 0.05 means the same everywhere.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float step))
                    {
                        error = $"--frame-time needs a number of seconds, got '{value}'";
                    }
                    else if (!(step > 0f && step <= MaxFrameTime))
                    {
                        // The range test is written as a negation so that NaN, which fails every
                        // comparison, lands here too. Zero is refused; 0.1 itself is accepted.
                        error = $"--frame-time must be above 0 and at most {MaxFrameTime.ToString(CultureInfo.InvariantCulture)} second, got '{value}'";
                    }
                    else
                    {
                        options = options with { FrameTime = step };
                    }

                    break;
                case "--size":
                    if (TryParseSize(value, out (int Width, int Height) size))
                    {
                        options = options with { Size = size };
                    }
                    else
                    {
                        error = $"--size needs WIDTHxHEIGHT with each side 1..{MaxSide}, e.g. 1280x720, got '{value}'";
                    }

                    break;
                case "--coins":
                    if (!TryParseInt(value, out int coins))
                    {
                        error = $"--coins needs a whole number, got '{value}'";
                    }
                    else if (coins < 0)
                    {
                        error = $"--coins must be 0 or more, got '{value}'";
                    }
                    else
                    {
                        options = options with { Coins = coins };
                    }

                    break;
                default:
                    // Reached only when a name is in ValueOptions but has no case above, which is
                    // a programming error and not the user's.
                    throw new InvalidOperationException($"option {name} is listed but not handled");
            }

            if (error is not null)
            {
                return ParseResult.Failure(error);
            }
        }

        // A bot plays with the keys and the mouse; it cannot share them with a script or work the touch buttons.
        if (options.Bot is not null && options.InputPath is not null)
        {
            return ParseResult.Failure("--bot and --input cannot be used together; pick one");
        }

        if (options.Bot is not null && options.Touch)
        {
            return ParseResult.Failure("--bot plays with the keys and the mouse; drop --touch");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return ParseResult.Failure("--screenshot needs a window; drop --headless");
        }

        return ParseResult.Success(options);
    }

    // Digits with at most a leading sign: a number, if perhaps too large for an int.
    private static bool IsWholeNumber(string value)
    {
        // At most one sign is removed, so --5 still holds a dash and fails the digit test.
        string digits = value.StartsWith('-') || value.StartsWith('+') ? value[1..] : value;
        // The length test is needed because All is true for an empty string; without it a lone "-"
        // would count as a number.
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }

    /// <summary>
    /// Only a leading sign and digits are accepted: no spaces, thousands separators or decimals.
    /// </summary>
    private static bool TryParseInt(string value, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        // Either case of x separates the sides. 1280x720 gives two parts; 1280 gives one and 1x2x3
        // gives three, and both fail. x720 gives an empty first part, which does not parse.
        // NumberStyles.None also refuses signs and spaces.
        string[] parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < 1 || width > MaxSide || height < 1 || height > MaxSide)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
