/*
 * Tests the text format for scripted input, where a line holds a frame number, a verb (down, up or
 * move) and its arguments. Format tests pass text straight to InputScript.Parse and check the
 * resulting Events, or the LineNumber and Message of the InputScriptException it throws. The Load
 * tests go through a path instead, to cover what Parse cannot see: a missing file, something that
 * is not a regular file and a size over the limit. What they create is removed in finally blocks,
 * so a failed assertion leaves nothing behind.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Tests.Files;

namespace Holdout.Engine.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// Verbs and key names match in any letter case, and a single digit names its key, so 1 gives
    /// Key.D1. The left mouse button has no Key of its own: it arrives as Key.None with the last
    /// flag true.
    /// </summary>
    [Theory]
    [InlineData("0 down Space", 0, InputEventKind.Down, Key.Space, false)]
    [InlineData("12 up E", 12, InputEventKind.Up, Key.E, false)]
    [InlineData("3 down e", 3, InputEventKind.Down, Key.E, false)]
    [InlineData("1 down escape", 1, InputEventKind.Down, Key.Escape, false)]
    [InlineData("1 down Esc", 1, InputEventKind.Down, Key.Escape, false)]
    [InlineData("1 down Return", 1, InputEventKind.Down, Key.Enter, false)]
    [InlineData("1 down Enter", 1, InputEventKind.Down, Key.Enter, false)]
    [InlineData("2 down 1", 2, InputEventKind.Down, Key.D1, false)]
    [InlineData("2 down 0", 2, InputEventKind.Down, Key.D0, false)]
    [InlineData("2 down 9", 2, InputEventKind.Down, Key.D9, false)]
    [InlineData("2 down D3", 2, InputEventKind.Down, Key.D3, false)]
    [InlineData("4 up LEFT", 4, InputEventKind.Up, Key.Left, false)]
    [InlineData("4 down Up", 4, InputEventKind.Down, Key.Up, false)]
    [InlineData("4 down F12", 4, InputEventKind.Down, Key.F12, false)]
    [InlineData("4 down leftshift", 4, InputEventKind.Down, Key.LeftShift, false)]
    [InlineData("5 down MouseLeft", 5, InputEventKind.Down, Key.None, true)]
    [InlineData("6 up mouseleft", 6, InputEventKind.Up, Key.None, true)]
    [InlineData("  7\tdown   P  ", 7, InputEventKind.Down, Key.P, false)]
    [InlineData("7 DOWN p", 7, InputEventKind.Down, Key.P, false)]
    [InlineData("2147483647 up L", int.MaxValue, InputEventKind.Up, Key.L, false)]
    public void Parses_key_lines(string line, int frame, InputEventKind kind, Key key, bool mouseLeft)
    {
        InputEvent e = Assert.Single(InputScript.Parse(line, "input.txt").Events);

        // Comparing the whole event also proves that a key line leaves the pointer at zero.
        Assert.Equal(new InputEvent(frame, kind, key, mouseLeft, Vector2.Zero), e);
    }

    /// <summary>
    /// X and Y are read as floats, so signs, fractions and exponents pass: 1e3 gives 1000.
    /// </summary>
    [Theory]
    [InlineData("0 move 640 360", 640f, 360f)]
    [InlineData("8 move 12.5 -3.25", 12.5f, -3.25f)]
    [InlineData("8 move 1e3 0", 1000f, 0f)]
    public void Parses_move_lines(string line, float x, float y)
    {
        InputEvent e = Assert.Single(InputScript.Parse(line, "input.txt").Events);

        Assert.Equal(InputEventKind.Move, e.Kind);
        Assert.Equal(new Vector2(x, y), e.Pointer);
        Assert.Equal(Key.None, e.Key);
        Assert.False(e.IsMouseLeft);
    }

    [Fact]
    public void Every_key_name_is_accepted_except_none()
    {
        // Walking the enum itself covers a key added later without a new row. None is left out
        // because the parser refuses that name.
        foreach (Key key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.Equal(key, InputScript.Parse($"0 down {key.ToString().ToLowerInvariant()}", "s").Events[0].Key);
        }
    }

    [Fact]
    public void Coordinates_ignore_the_current_culture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German uses a decimal comma and groups digits with a dot, so a parse bound to the
            // culture would read 1.5 as 15.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(new Vector2(1.5f, 2.25f), InputScript.Parse("0 move 1.5 2.25", "s").Events[0].Pointer);
        }
        finally
        {
            // Test threads are reused, so a culture left behind could change the result of a later
            // test.
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("0 down", 1, "one key")]
    [InlineData("0", 1, "expected")]
    [InlineData("0 down E E", 1, "one key")]
    [InlineData("0 move 1", 1, "X and Y")]
    [InlineData("0 move 1 2 3", 1, "X and Y")]
    [InlineData("-1 down E", 1, "negative")]
    [InlineData("1.5 down E", 1, "'1.5' is not a whole number")]
    [InlineData("abc down E", 1, "'abc' is not a whole number")]
    [InlineData("+3 down E", 1, "'+3'")]
    [InlineData("99999999999 down E", 1, "too large")]
    [InlineData("0 press E", 1, "unknown verb 'press'")]
    [InlineData("0 down Foo", 1, "unknown key 'Foo'")]
    [InlineData("0 down 10", 1, "unknown key '10'")]
    [InlineData("0 down A,B", 1, "unknown key 'A,B'")]
    [InlineData("0 down None", 1, "'None'")]
    [InlineData("0 move x 3", 1, "X 'x' is not a number")]
    [InlineData("0 move 3 1,5", 1, "Y '1,5' is not a number")]
    [InlineData("0 move NaN 0", 1, "X 'NaN' is not a finite number")]
    [InlineData("0 move 0 Infinity", 1, "Y 'Infinity' is not a finite number")]
    [InlineData("0 move 1e39 0", 1, "not a finite number")]
    [InlineData("0 down E\n1 down Q\n2 up Q\n3 down Foo", 4, "unknown key 'Foo'")]
    [InlineData("# header\n\n   # indented comment\n0 jump E", 4, "unknown verb")]
    [InlineData("0 down E\r\n\r\n5 move 1", 3, "X and Y")]
    public void Rejects_bad_lines_naming_source_and_line(string text, int lineNumber, string fragment)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "input.txt"));

        Assert.Equal(lineNumber, ex.LineNumber);
        Assert.StartsWith($"input.txt line {lineNumber}: ", ex.Message);
        Assert.Contains(fragment, ex.Message);
    }

    [Fact]
    public void Skips_comments_and_blank_lines()
    {
        // The text opens with a byte order mark, which must not keep the first # from starting a
        // comment. One of the blank lines holds only spaces and ends in \r\n.
        const string text = "\uFEFF# start\n\n   \n\t# indented\n10 down E\n  \r\n11 up E\n";

        var script = InputScript.Parse(text, "s");

        Assert.Equal([10, 11], script.Events.Select(e => e.Frame));
    }

    [Fact]
    public void Sorts_by_frame_keeping_written_order_within_a_frame()
    {
        const string text = """
            5 down A
            2 down B
            5 up A
            2 move 1 1
            0 down MouseLeft
            5 down D
            """;

        var script = InputScript.Parse(text, "s");

        // Frame 5 shows that the sort is stable: down A, up A and down D keep their written order
        // although other frames stand between them. An unstable sort such as List.Sort could put
        // the release before the press. Mouse and move events appear with Key.None.
        Assert.Equal(
            [(0, InputEventKind.Down, Key.None), (2, InputEventKind.Down, Key.B), (2, InputEventKind.Move, Key.None),
             (5, InputEventKind.Down, Key.A), (5, InputEventKind.Up, Key.A), (5, InputEventKind.Down, Key.D)],
            script.Events.Select(e => (e.Frame, e.Kind, e.Key)));
    }

    [Fact]
    public void Empty_text_gives_no_events()
    {
        Assert.Empty(InputScript.Parse("", "s").Events);
    }

    [Fact]
    public void Load_reads_a_file_and_names_it_in_errors()
    {
        string path = Path.Combine(Path.GetTempPath(), $"holdout-input-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "0 down Space\n1 up Space\n");
            Assert.Equal(2, InputScript.Load(path).Events.Count);

            File.WriteAllText(path, "0 down Space\n1 up Nope\n");
            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            // Load passes the full path on as the source name, so the prefix has the same form as
            // the one Parse gives.
            Assert.StartsWith($"{path} line 2: ", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_of_a_missing_file_names_the_path()
    {
        // The folder is missing as well as the file, and this too must surface as an
        // InputScriptException.
        string path = Path.Combine(Path.GetTempPath(), $"holdout-missing-{Guid.NewGuid():N}", "input.txt");

        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.Contains(path, ex.Message);
        // Zero means that no line is at fault, since real lines count from 1. The inner exception
        // keeps the underlying cause.
        Assert.Equal(0, ex.LineNumber);
        Assert.NotNull(ex.InnerException);
    }

    /// <summary>
    /// Pairs a line with the exact quote expected in the message. A cut quote keeps 80 characters
    /// and then gives the full length. U+202E, which reverses the direction of text, is not a
    /// control character to char.IsControl, so its expected quote is what checks that it is
    /// escaped.
    /// </summary>
    public static TheoryData<string, string> HostileLines => new()
    {
        { "0 down " + new string('x', 2_000_000), "unknown key '" + new string('x', 80) + "... (2000000 characters)'" },
        { new string('7', 3_000_000) + " down E", "frame '" + new string('7', 80) + "... (3000000 characters)' is too large" },
        { "0 down \u001b[2J\u001b]0;owned\u0007", "unknown key '\\u001B[2J\\u001B]0;owned\\u0007'" },
        { "0 move \u202Eevil 0", "X '\\u202Eevil' is not a number" },
        { "0 \u0000down E", "unknown verb '\\u0000down'" },
        { "0 down \u009B31m", "unknown key '\\u009B31m'" }, // the one-character CSI of 8-bit terminals
    };

    [Theory]
    [MemberData(nameof(HostileLines))]
    public void Errors_quote_at_most_80_characters_of_a_line_with_control_characters_escaped(string line, string quoted)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, "s"));

        Assert.Contains(quoted, ex.Message);
        // The bound covers the whole message, so the source prefix and the length note must fit
        // beside the quote even when the line has millions of characters.
        Assert.True(ex.Message.Length < 200, $"{ex.Message.Length} characters");
        Assert.DoesNotContain(ex.Message, char.IsControl);
    }

    public static TheoryData<string> NotRegular => HostilePaths.NotRegular;

    [SkippableTheory]
    [MemberData(nameof(NotRegular))]
    public void Load_refuses_what_is_not_a_regular_file_without_reading_it(string what)
    {
        string folder = Directory.CreateTempSubdirectory("holdout-input-").FullName;
        try
        {
            string path = Path.Combine(folder, "input.txt");
            HostilePaths.MakeOrSkip(what, path);

            // Opening a named pipe for reading blocks until something opens it for writing. The
            // time limit turns a Load that opens the pipe into a failed test instead of a stuck
            // run.
            var ex = HostilePaths.WithinSeconds(() => Assert.Throws<InputScriptException>(() => InputScript.Load(path)));

            Assert.Contains("not a regular file", ex.Message);
            Assert.Contains(path, ex.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Load_refuses_a_script_over_64_MB_without_reading_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"holdout-input-{Guid.NewGuid():N}.txt");
        try
        {
            // One byte over the limit is the smallest size that must be refused.
            using (var file = File.Create(path)) file.SetLength(InputScript.MaxBytes + 1); // sparse: costs no disk

            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

            Assert.Contains("too large", ex.Message);
            Assert.Contains("64 MB", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
