/*
 * Checks how command-line words become LaunchOptions. Parse ends in one of three ways: options, an
 * error, or a text to print, which serves both help and version. ParseOk handles the first way and
 * fails with the parser's own message, while the tests for the other two call Parse directly. The
 * last tests tie the help text and the frame-time limit to the scene list and the engine's clock,
 * so a change on one side has to be made on the other as well.
 */
using System.Globalization;
using Holdout.Desktop.CommandLine;
using Holdout.Game.Menus;

namespace Holdout.Game.Tests.CommandLine;

public sealed class LaunchOptionsParserTests
{
    private static LaunchOptions ParseOk(params string[] args)
    {
        ParseResult result = LaunchOptionsParser.Parse(args);
        // The parser's error is the assertion message, so a valid set that is refused shows the
        // reason and not just a false value.
        Assert.True(result.Succeeded, result.Error);
        Assert.False(result.HelpRequested);
        Assert.Null(result.Error);
        return result.Options;
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        // Equality with a new LaunchOptions would still hold if a default were changed inside that
        // type, so the checks below pin the values one at a time.
        Assert.Equal(new LaunchOptions(), ParseOk());
        LaunchOptions defaults = ParseOk();
        Assert.Null(defaults.Scene);
        Assert.Null(defaults.Seed);
        Assert.False(defaults.Touch);
        // Null means neither window flag was given, which differs from false, the result of
        // --windowed.
        Assert.Null(defaults.Fullscreen);
        Assert.False(defaults.Headless);
        Assert.Null(defaults.FrameTime);
        Assert.Null(defaults.Frames);
        Assert.Null(defaults.Size);
        Assert.Null(defaults.PrefsPath);
        Assert.Null(defaults.InputPath);
        Assert.Null(defaults.ScreenshotPath);
        Assert.Null(defaults.ReportPath);
    }

    /// <summary>
    /// Expected values are whole option objects, so an argument that also altered another setting
    /// would fail its row. Some rows mark edges: '--scene=a=b' is cut at the first '=' and keeps
    /// 'a=b'; '--seed -7' takes a value that starts with a dash; a repeated --touch is accepted,
    /// though a repeated --seed is not; the size accepts a capital X and sides from 1 to 16384; and
    /// 0 coins is a real value, distinct from giving none.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> ValidSets => new()
    {
        { ["--scene", "Street"], new LaunchOptions { Scene = "Street" } },
        { ["--scene=Street"], new LaunchOptions { Scene = "Street" } },
        { ["--scene=a=b"], new LaunchOptions { Scene = "a=b" } },
        { ["--seed", "42"], new LaunchOptions { Seed = 42 } },
        { ["--seed=-7"], new LaunchOptions { Seed = -7 } },
        { ["--seed", "-7"], new LaunchOptions { Seed = -7 } },
        { ["--touch"], new LaunchOptions { Touch = true } },
        { ["--touch", "--touch"], new LaunchOptions { Touch = true } },
        { ["--windowed"], new LaunchOptions { Fullscreen = false } },
        { ["--fullscreen"], new LaunchOptions { Fullscreen = true } },
        { ["--prefs", "/tmp/p.json"], new LaunchOptions { PrefsPath = "/tmp/p.json" } },
        { ["--headless"], new LaunchOptions { Headless = true } },
        { ["--frame-time", "0.02"], new LaunchOptions { FrameTime = 0.02f } },
        { ["--frame-time=0.1"], new LaunchOptions { FrameTime = 0.1f } },
        { ["--frames", "600"], new LaunchOptions { Frames = 600 } },
        { ["--frames=1"], new LaunchOptions { Frames = 1 } },
        { ["--input", "input.txt"], new LaunchOptions { InputPath = "input.txt" } },
        { ["--screenshot", "shot.png"], new LaunchOptions { ScreenshotPath = "shot.png" } },
        { ["--report", "-"], new LaunchOptions { ReportPath = "-" } },
        { ["--size", "1280x720"], new LaunchOptions { Size = (1280, 720) } },
        { ["--size=1X16384"], new LaunchOptions { Size = (1, 16384) } },
        { ["--coins", "300"], new LaunchOptions { Coins = 300 } },
        { ["--coins=0"], new LaunchOptions { Coins = 0 } },
        { ["--bot", "careful"], new LaunchOptions { Bot = "careful" } },
        { ["--bot=idle", "--headless"], new LaunchOptions { Bot = "idle", Headless = true } },
        {
            ["--headless", "--seed", "3", "--frames=120", "--input", "in.txt", "--report=out.json", "--frame-time", "0.05",
             "--scene", "Camp", "--touch", "--prefs=prefs.json", "--size", "800x600", "--windowed"],
            new LaunchOptions
            {
                Headless = true, Seed = 3, Frames = 120, InputPath = "in.txt", ReportPath = "out.json", FrameTime = 0.05f,
                Scene = "Camp", Touch = true, PrefsPath = "prefs.json", Size = (800, 600), Fullscreen = false,
            }
        },
    };

    [Theory]
    [MemberData(nameof(ValidSets))]
    public void Parses_valid_argument_sets(string[] args, LaunchOptions expected)
    {
        Assert.Equal(expected, ParseOk(args));
    }

    /// <summary>
    /// Each row gives wrong arguments and a piece of the message they must produce. Numbers too big
    /// for an int are told apart from words: 2147483648, one above the largest int, is 'out of
    /// range', while 'ten' is not a whole number. A frame count far below zero gets the 'at least
    /// 1' message even though it does not fit an int. For the frame time, 1e400 and NaN must get
    /// the range message, not the one for unreadable text. An option name in place of a value, as
    /// in '--scene --touch', counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--Scene", "A" }, "unknown option '--Scene'")]
    [InlineData(new[] { "Street" }, "unexpected argument 'Street'")]
    [InlineData(new[] { "--seed", "1", "2" }, "unexpected argument '2'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--touch" }, "--scene needs a value")]
    [InlineData(new[] { "--input", "" }, "--input needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number, got 'abc'")]
    [InlineData(new[] { "--seed", "1.5" }, "'1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed is out of range (-2147483648 to 2147483647), got '99999999999'")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed is out of range")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames is out of range (1 to 2147483647), got '99999999999'")]
    [InlineData(new[] { "--frames", "2147483648" }, "--frames is out of range")]
    [InlineData(new[] { "--frames", "-99999999999" }, "--frames must be at least 1, got '-99999999999'")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames needs a whole number, got '1e3'")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed given more than once")]
    [InlineData(new[] { "--scene=A", "--scene", "B" }, "--scene given more than once")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1, got '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames must be at least 1, got '-5'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, got 'ten'")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time must be above 0 and at most 0.1 second, got '0'")]
    [InlineData(new[] { "--frame-time", "0.10001" }, "at most 0.1 second, got '0.10001'")]
    [InlineData(new[] { "--frame-time", "1" }, "at most 0.1 second, got '1'")]
    [InlineData(new[] { "--frame-time", "1e400" }, "at most 0.1 second, got '1e400'")]
    [InlineData(new[] { "--frame-time", "1.01" }, "got '1.01'")]
    [InlineData(new[] { "--frame-time", "-0.1" }, "got '-0.1'")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time must be above 0")]
    [InlineData(new[] { "--frame-time", "0,5" }, "--frame-time needs a number of seconds, got '0,5'")]
    [InlineData(new[] { "--size", "1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "0x720" }, "got '0x720'")]
    [InlineData(new[] { "--size", "16385x720" }, "got '16385x720'")]
    [InlineData(new[] { "--size", "1280x720x2" }, "got '1280x720x2'")]
    [InlineData(new[] { "--size", "-1x5" }, "got '-1x5'")]
    [InlineData(new[] { "--touch=yes" }, "--touch takes no value, got 'yes'")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen cannot be used together")]
    [InlineData(new[] { "--screenshot", "a.png", "--headless" }, "--screenshot needs a window; drop --headless")]
    [InlineData(new[] { "--seed", "x", "--frames", "0" }, "--seed")]
    [InlineData(new[] { "--coins" }, "--coins needs a value")]
    [InlineData(new[] { "--coins", "lots" }, "--coins needs a whole number, got 'lots'")]
    [InlineData(new[] { "--coins", "2.5" }, "got '2.5'")]
    [InlineData(new[] { "--coins", "99999999999" }, "got '99999999999'")]
    [InlineData(new[] { "--coins", "-5" }, "--coins must be 0 or more, got '-5'")]
    [InlineData(new[] { "--bot" }, "--bot needs a value")]
    [InlineData(new[] { "--bot", "Careful" }, "--bot: there is no bot named 'Careful' (bots: idle, attacker, careful, undefended)")]
    [InlineData(new[] { "--bot", "idle", "--input", "in.txt" }, "--bot and --input cannot be used together")]
    [InlineData(new[] { "--bot", "idle", "--touch" }, "--bot plays with the keys and the mouse; drop --touch")]
    public void Rejects_invalid_argument_sets(string[] args, string fragment)
    {
        ParseResult result = LaunchOptionsParser.Parse(args);

        // An error excludes the other two outcomes, so all three flags are checked together.
        Assert.True(result.IsError);
        Assert.False(result.Succeeded);
        Assert.False(result.HelpRequested);
        // Only a fragment has to match, so a row can pin just the part it cares about. The row
        // with both a bad seed and a bad frame count expects '--seed', the mistake that comes
        // first.
        Assert.Contains(fragment, result.Error);
    }

    [Fact]
    public void Numbers_ignore_the_current_culture()
    {
        // The culture outlives the test on its thread, so the finally block puts it back even when
        // an assertion throws; later tests would otherwise read and print numbers the German way.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // German writes the decimal sign as a comma, so a parser using the current culture
            // would misread or refuse 0.025 and accept 0,025. The two checks cover both
            // directions.
            Assert.Equal(0.025f, ParseOk("--frame-time", "0.025").FrameTime);
            Assert.True(LaunchOptionsParser.Parse(["--frame-time", "0,025"]).IsError);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 5 --help")]
    [InlineData("--bogus -h")]
    public void Help_wins_over_other_arguments(string commandLine)
    {
        // Splitting at spaces turns '--bogus -h' into two arguments. The unknown option comes
        // first, so the parser may not stop at it before it has looked for help.
        ParseResult result = LaunchOptionsParser.Parse(commandLine.Split(' '));

        Assert.True(result.HelpRequested);
        Assert.False(result.Succeeded);
        Assert.False(result.IsError);
        Assert.Equal(LaunchOptionsParser.HelpText, result.HelpText);
    }

    [Theory]
    [InlineData("--version", false)]
    [InlineData("--seed 5 --version", false)]
    [InlineData("--bogus --version", false)]
    [InlineData("--version --help", true)]
    public void Version_prints_the_game_and_its_version_and_only_help_wins_over_it(string commandLine, bool help)
    {
        ParseResult result = LaunchOptionsParser.Parse(commandLine.Split(' '));

        // A version request uses the same outcome as help, so HelpRequested is true for both and
        // only HelpText tells them apart.
        Assert.True(result.HelpRequested);
        Assert.False(result.IsError);
        Assert.Equal(help ? LaunchOptionsParser.HelpText : "Holdout " + GameVersion.Text, result.HelpText);
    }

    [Fact]
    public void Help_text_starts_with_usage_and_lists_every_option_on_its_own_line()
    {
        // Lines are cut at the line feed only, so the first element is the usage line, perhaps
        // with a carriage return at its end, which StartsWith tolerates.
        string[] lines = LaunchOptionsParser.HelpText.Split('\n');
        Assert.StartsWith("Usage: Holdout [options]", lines[0]);

        string[] options =
        [
            "--help", "--version", "--scene", "--seed", "--touch", "--windowed", "--fullscreen", "--prefs", "--headless",
            "--frame-time", "--frames", "--input", "--screenshot", "--report", "--size", "--coins", "--record",
        ];
        foreach (string option in options)
        {
            // The line is split into words, so '--frame-time' does not count as '--frames', and
            // '-h, --help' still yields '--help'. Single also fails when another line's
            // description uses the option as a word of its own.
            Assert.Single(lines, l => l.TrimStart().Split(' ', ',').Contains(option));
        }

        // Every option the help lists must also parse, so the two cannot drift apart.
        foreach (string option in options.Except(["--help"]))
        {
            // The value 1x1 suits --size but not, for example, --seed, so many of these calls end
            // in an error. Only an 'unknown option' error matters here; a successful parse has a
            // null Error, replaced by an empty string for the check.
            ParseResult result = LaunchOptionsParser.Parse([option, "1x1"]);
            Assert.DoesNotContain("unknown option", result.Error ?? "");
        }
    }

    [Fact]
    public void Help_names_every_scene_there_is()
    {
        // The content factory throws if it is called, so the test can read the scene names only as
        // long as creating the collection builds no level.
        var scenes = Holdout.Game.Scenes.GameScenes.Create(() => throw new InvalidOperationException("no scene is built here"));

        string sceneLine = LaunchOptionsParser.HelpText.Split('\n').Single(l => l.Contains("(scenes: "));
        // Takes what follows the marker, drops the closing bracket and a possible carriage return,
        // and splits at the commas: '(scenes: A, B)' gives A and B. Both sides are sorted, so the
        // order in the help is free but a missing or extra name fails.
        Assert.Equal(scenes.Names.Order(), sceneLine.Split("(scenes: ")[1].TrimEnd(')', '\r').Split(", ").Order());
    }

    [Fact]
    public void The_longest_frame_time_allowed_is_the_longest_frame_the_game_accepts()
    {
        // The parser and the engine each have their own limit. If only one were changed, the
        // command line would allow frame times the clock does not accept, or refuse ones it does.
        Assert.Equal(LaunchOptionsParser.MaxFrameTime, new Holdout.Engine.Timing.GameTime().MaxFrameTime);
        // This figure is checked as text, so changing the limit also means changing the help and
        // the messages expected above.
        Assert.Contains("at most 0.1", LaunchOptionsParser.HelpText);
    }
}
