/*
 * Turns a text script into a frame-ordered list of input events, and single events back into
 * script lines. Loading probes the path, checks kind and size, and streams the file into the same
 * line loop that in-memory text goes through. That loop skips blanks and comments, has each other
 * line parsed into one event, then sorts and trims the list. Line parsers share a delegate that
 * builds an exception naming source and line, so the first bad line ends the parse. Name tables,
 * built once and ignoring case, map words to keys, buttons and axes; formatting writes names these
 * tables accept.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Holdout.Engine.Files;

namespace Holdout.Engine.Input;

/// <summary>
/// Scripted input for unattended runs: one event per line, <c>FRAME down KEY</c>, <c>FRAME up KEY</c>,
/// <c>FRAME move X Y</c>, <c>FRAME axis AXIS VALUE</c> or <c>FRAME touch down|move|up ID X Y</c>. KEY is a key,
/// MouseLeft, or a pad button (PadA, PadStart, PadUp ...). Blank lines and lines starting with <c>#</c> are ignored.
/// </summary>
public sealed class InputScript
{
    private const string MouseLeftName = "MouseLeft";
    /// <summary>
    /// ParseLine looks up pad names before key names, so this prefix is what keeps the pad's Up
    /// apart from a key of the same name.
    /// </summary>
    private const string PadPrefix = "Pad";
    private const string Usage = "'FRAME down KEY', 'FRAME up KEY', 'FRAME move X Y', 'FRAME axis AXIS VALUE' or 'FRAME touch down|move|up ID X Y'";

    // Built by name rather than with Enum.TryParse, which would also take "5" as the fifth member and "A,B" as a combination.
    private static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();
    private static readonly Dictionary<string, PadButton> PadButtonsByName = BuildPadButtonNames();
    /// <summary>
    /// ToDictionary throws on a repeated name, so an axis added with the value of an existing one
    /// would break the type's initialisation.
    /// </summary>
    private static readonly Dictionary<string, PadAxis> AxesByName = Enum.GetValues<PadAxis>()
        .ToDictionary(a => a.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Private, so a script comes only from the parsing loop, which has sorted the events by then;
    /// the order is not checked here.
    /// </summary>
    private InputScript(string sourceName, IReadOnlyList<InputEvent> events)
    {
        SourceName = sourceName;
        Events = events;
    }

    /// <summary>
    /// The path as given to Load, or the name the caller chose for Parse; it opens the message for
    /// a bad line.
    /// </summary>
    public string SourceName { get; }

    /// <summary>All events, ordered by frame; events on the same frame keep their order in the script.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    public static InputScript Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(sourceName);
        // StringReader keeps a byte order mark, which would stick to the first token and make its
        // frame number fail to parse.
        using var reader = new StringReader(text.TrimStart('\uFEFF'));
        // The text is already in memory, so no limit is checked between lines; its length only
        // sizes the event buffer.
        return Parse(reader, sourceName, () => { }, text.Length);
    }

    // "0 up A" and its line end: no event takes fewer bytes.
    private const int ShortestLine = 7;

    /// <summary>Reads line by line, never the whole text at once; <paramref name="afterLine"/> may stop a read that grows too long.</summary>
    private static InputScript Parse(TextReader reader, string sourceName, Action afterLine, long size)
    {
        // One is added because the last line may lack a line end: "0 up A" alone is 6 long, and 6
        // / 7 + 1 gives room for 1. The cap keeps the room at 9,586,981 events whatever size is
        // passed, which also keeps the cast to int in range.
        var events = new CompactEvents((int)Math.Min(size / ShortestLine + 1, MaxBytes / ShortestLine + 1));
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            // Counted before blanks and comments are skipped, so the number in an error matches
            // the line in the file.
            lineNumber++;
            // Runs for skipped lines too, so a file of nothing but comments is also held to the
            // limit.
            afterLine();
            string trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#')
            {
                continue;
            }

            // Only a leading # makes a comment: "5 down A # jump" arrives here as five tokens and
            // is refused.
            events.Add(ParseLine(trimmed, sourceName, lineNumber));
        }

        // Lines may come in any frame order; this is what makes Events keep its promised order.
        events.SortByFrame();
        // Has to follow the last Add: the room was guessed from the shortest possible line, and
        // longer lines or comments leave much of it empty.
        events.Trim();
        return new InputScript(sourceName, events);
    }

    /// <summary>Longer than any script a person or a recorder writes; a larger file is refused, not read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Reads and parses the script at <paramref name="path"/>. Only a regular file of at most
    /// <see cref="MaxBytes"/> is read: a device or a named pipe could be read for ever.
    /// </summary>
    /// <exception cref="InputScriptException">The file is not there, not a regular file, too large, unreadable or has a bad line.</exception>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Probed before opening, because merely opening a named pipe would wait for a writer. A
        // path that does not exist goes on to the open, whose exception is wrapped below.
        FileEntry entry = FileProbe.Look(path);
        if (entry.Exists && entry.Kind != FileKind.Regular)
        {
            throw new InputScriptException($"input script '{path}' is {entry.Describe()}, not a regular file", 0);
        }

        try
        {
            // The wide sharing lets another program go on writing, renaming or deleting the script
            // while it is read here.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The size is taken both from the probe and from the open stream, since the file can
            // change between the two; either one over the limit refuses it.
            if (entry.Size > MaxBytes || stream.Length > MaxBytes)
            {
                throw new InputScriptException(TooLarge(path, Math.Max(entry.Size, stream.Length)), 0);
            }

            // Malformed UTF-8 does not throw but becomes replacement characters, so it shows up as
            // an unknown key or a bad number on its line.
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            // Bounded even if the file grows while it is read.
            return Parse(reader, path, () =>
            {
                // The position counts bytes the reader has buffered, so it may be ahead of the
                // line just returned.
                if (stream.Position > MaxBytes) throw new InputScriptException(TooLarge(path, stream.Position), 0);
            }, stream.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Size and bad-line errors thrown inside the try pass by this handler, as
            // InputScriptException derives directly from Exception; they keep their own message
            // and line number.
            throw new InputScriptException($"input script '{path}' could not be read: {ex.Message}", 0, ex);
        }
    }

    /// <summary>
    /// Text from a script for an error message: at most 80 characters, with control characters escaped, so a huge
    /// or hostile line can neither flood the console nor drive the terminal.
    /// </summary>
    internal static string Quote(string text)
    {
        const int Shown = 80;
        // Cuts one character earlier when the 80th is the first half of a surrogate pair. With 81
        // characters ending in an emoji, 79 are shown, followed by "... (81 characters)".
        int length = text.Length <= Shown ? text.Length : char.IsHighSurrogate(text[Shown - 1]) ? Shown - 1 : Shown;
        var quoted = new StringBuilder(length + 16);
        foreach (char c in text.AsSpan(0, length))
        {
            // Format characters, such as those that reverse text direction, are not control
            // characters but could still garble the message. The limit counts characters before
            // escaping, so 80 control characters can come out as 480.
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                quoted.Append(c switch { '\t' => "\\t", '\r' => "\\r", _ => $"\\u{(int)c:X4}" });
            }
            else
            {
                quoted.Append(c);
            }
        }

        if (length < text.Length)
        {
            quoted.Append($"... ({text.Length} characters)");
        }

        return quoted.ToString();
    }

    /// <summary>
    /// The "64 MB" is fixed text and has to be changed together with MaxBytes.
    /// </summary>
    private static string TooLarge(string path, long size) =>
        string.Create(CultureInfo.InvariantCulture, $"input script '{path}' is too large ({size:N0} bytes; at most 64 MB)");

    private static InputEvent ParseLine(string line, string sourceName, int lineNumber)
    {
        // A null separator splits at any white space, so tabs and runs of spaces work and no token
        // is empty.
        string[] tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Builds the exception without throwing it, so callers write "throw" themselves and the
        // helpers need neither source name nor line number.
        InputScriptException Fail(string what) => new($"{sourceName} line {lineNumber}: {what}", lineNumber);

        if (tokens.Length < 2)
        {
            throw Fail($"expected {Usage}, got '{Quote(line.Trim())}'");
        }

        int frame = ParseFrame(tokens[0], Fail);
        string verb = tokens[1];
        if (verb.Equals("move", StringComparison.OrdinalIgnoreCase))
        {
            // Token counts, here and in the messages, include the frame and the verb: "10 move 5"
            // reports 3.
            if (tokens.Length != 4)
            {
                throw Fail($"'move' takes X and Y (FRAME move X Y), got {tokens.Length} tokens");
            }

            var pointer = new Vector2(ParseCoordinate(tokens[2], "X", Fail), ParseCoordinate(tokens[3], "Y", Fail));
            return new InputEvent(frame, InputEventKind.Move, Key.None, false, pointer);
        }

        if (verb.Equals("axis", StringComparison.OrdinalIgnoreCase))
        {
            return ParseAxis(tokens, frame, Fail);
        }

        if (verb.Equals("touch", StringComparison.OrdinalIgnoreCase))
        {
            return ParseTouch(tokens, frame, Fail);
        }

        InputEventKind kind;
        if (verb.Equals("down", StringComparison.OrdinalIgnoreCase))
        {
            kind = InputEventKind.Down;
        }
        else if (verb.Equals("up", StringComparison.OrdinalIgnoreCase))
        {
            kind = InputEventKind.Up;
        }
        else
        {
            throw Fail($"unknown verb '{Quote(verb)}' (expected down, up, move, axis or touch)");
        }

        if (tokens.Length != 3)
        {
            throw Fail($"'{Quote(verb)}' takes one key (FRAME {Quote(verb)} KEY), got {tokens.Length} tokens");
        }

        string keyName = tokens[2];
        if (keyName.Equals(MouseLeftName, StringComparison.OrdinalIgnoreCase))
        {
            return new InputEvent(frame, kind, Key.None, true, Vector2.Zero);
        }

        // Key.None marks mouse and pad events, so it cannot stand for a pressed key. The key table
        // leaves it out as well; this check only gives a clearer message.
        if (keyName.Equals(nameof(Key.None), StringComparison.OrdinalIgnoreCase))
        {
            throw Fail($"'{Quote(keyName)}' is not a key that can be pressed");
        }

        if (PadButtonsByName.TryGetValue(keyName, out PadButton button))
        {
            return new InputEvent(frame, kind, Key.None, false, Vector2.Zero) { Button = button };
        }

        if (!KeysByName.TryGetValue(keyName, out Key key))
        {
            throw Fail($"unknown key '{Quote(keyName)}'");
        }

        return new InputEvent(frame, kind, key, false, Vector2.Zero);
    }

    private static InputEvent ParseAxis(string[] tokens, int frame, Func<string, InputScriptException> fail)
    {
        if (tokens.Length != 4)
        {
            throw fail($"'axis' takes an axis and a value (FRAME axis AXIS VALUE), got {tokens.Length} tokens");
        }

        if (!AxesByName.TryGetValue(tokens[2], out PadAxis axis))
        {
            throw fail($"unknown axis '{Quote(tokens[2])}' (expected {string.Join(", ", Enum.GetNames<PadAxis>())})");
        }

        float value = ParseCoordinate(tokens[3], "value", fail);
        // Triggers run from 0 to 1, other axes from -1 to 1: -0.5 is refused for LeftTrigger. NaN
        // would slip through both comparisons, but ParseCoordinate has already refused it.
        float low = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        if (value < low || value > 1f)
        {
            throw fail(string.Create(CultureInfo.InvariantCulture, $"axis value '{Quote(tokens[3])}' is out of range ({low} to 1)"));
        }

        return InputEvent.PadAxisTo(frame, axis, value);
    }

    private static InputEvent ParseTouch(string[] tokens, int frame, Func<string, InputScriptException> fail)
    {
        if (tokens.Length < 3)
        {
            throw fail("'touch' takes down, move or up, a finger and a place (FRAME touch down ID X Y)");
        }

        string action = tokens[2];
        InputEventKind kind = action.ToLowerInvariant() switch
        {
            "down" => InputEventKind.TouchDown,
            "move" => InputEventKind.TouchMove,
            "up" => InputEventKind.TouchUp,
            _ => throw fail($"unknown touch action '{Quote(action)}' (expected down, move or up)"),
        };

        // A lifting finger's place is optional: it lifts where it was.
        bool placeOptional = kind == InputEventKind.TouchUp;
        // "9 touch up 1" passes with four tokens; "9 touch up 1 50" has five and fails, as half a
        // place is not accepted.
        if (tokens.Length != 6 && !(placeOptional && tokens.Length == 4))
        {
            throw fail($"'touch {Quote(action)}' takes a finger and a place (FRAME touch {Quote(action)} ID X Y), got {tokens.Length} tokens");
        }

        if (!int.TryParse(tokens[3], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            throw fail($"finger '{Quote(tokens[3])}' is not a whole number from 0");
        }

        // A lift without a place gets (0, 0), exactly like one written with "0 0", and Format
        // writes the zeros out.
        Vector2 place = tokens.Length == 6
            ? new Vector2(ParseCoordinate(tokens[4], "X", fail), ParseCoordinate(tokens[5], "Y", fail))
            : Vector2.Zero;
        return InputEvent.Touch(frame, kind, id, place);
    }

    /// <summary>The script line that <see cref="Parse"/> reads back as <paramref name="e"/>.</summary>
    public static string Format(in InputEvent e)
    {
        // With the machine's own culture 1.5 could be written as "1,5", which ParseCoordinate
        // refuses.
        var c = CultureInfo.InvariantCulture;
        string frame = e.Frame.ToString(c);
        string X(Vector2 p) => string.Create(c, $"{p.X:R} {p.Y:R}");
        return e.Kind switch
        {
            InputEventKind.Move => $"{frame} move {X(e.Pointer)}",
            InputEventKind.Axis => string.Create(c, $"{frame} axis {e.Axis} {e.Value:R}"),
            InputEventKind.TouchDown => string.Create(c, $"{frame} touch down {e.TouchId} {X(e.Pointer)}"),
            InputEventKind.TouchMove => string.Create(c, $"{frame} touch move {e.TouchId} {X(e.Pointer)}"),
            InputEventKind.TouchUp => string.Create(c, $"{frame} touch up {e.TouchId} {X(e.Pointer)}"),
            _ => $"{frame} {(e.Kind == InputEventKind.Down ? "down" : "up")} {KeyName(e)}",
        };
    }

    /// <summary>
    /// Mouse and pad events carry Key.None, so the key is tried last. Enum names are written, not
    /// aliases: a script's "PadLB" comes back as "PadLeftShoulder".
    /// </summary>
    private static string KeyName(in InputEvent e) =>
        e.IsMouseLeft ? MouseLeftName
        : e.Button != PadButton.None ? PadPrefix + e.Button
        : e.Key.ToString();

    /// <summary>
    /// Only the first test decides; the rest choose the message. "-5" is negative, "2147483648" too
    /// large, and "1.5" or "+5" not a whole number.
    /// </summary>
    private static int ParseFrame(string token, Func<string, InputScriptException> fail)
    {
        // NumberStyles.None: digits only, so no sign, spaces, separators or decimals sneak through.
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            return frame;
        }

        if (token.StartsWith('-') && double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw fail($"frame '{Quote(token)}' is negative; frames count from 0");
        }

        if (token.All(char.IsAsciiDigit))
        {
            throw fail($"frame '{Quote(token)}' is too large");
        }

        throw fail($"frame '{Quote(token)}' is not a whole number");
    }

    private static float ParseCoordinate(string token, string axis, Func<string, InputScriptException> fail)
    {
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            throw fail($"{axis} '{Quote(token)}' is not a number");
        }

        // TryParse accepts "NaN" and "Infinity", and turns an overflow such as "1e39" into
        // infinity, so success alone does not prove a usable number.
        if (!float.IsFinite(value))
        {
            throw fail($"{axis} '{Quote(token)}' is not a finite number");
        }

        return value;
    }

    private static Dictionary<string, PadButton> BuildPadButtonNames()
    {
        var names = new Dictionary<string, PadButton>(StringComparer.OrdinalIgnoreCase);
        foreach (PadButton button in Enum.GetValues<PadButton>())
        {
            if (button != PadButton.None) names[PadPrefix + button] = button;
        }

        (string Alias, PadButton Button)[] aliases =
        [
            ("PadLB", PadButton.LeftShoulder), ("PadRB", PadButton.RightShoulder), ("PadLT", PadButton.LeftTrigger),
            ("PadRT", PadButton.RightTrigger), ("PadSelect", PadButton.Back), ("PadL3", PadButton.LeftStick),
            ("PadR3", PadButton.RightStick), ("PadDPadUp", PadButton.Up), ("PadDPadDown", PadButton.Down),
            ("PadDPadLeft", PadButton.Left), ("PadDPadRight", PadButton.Right),
        ];
        // Assigning through the indexer lets an alias replace an equal name instead of throwing;
        // the key table does the same.
        foreach ((string alias, PadButton button) in aliases) names[alias] = button;
        return names;
    }

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }

        for (int digit = 0; digit <= 9; digit++)
        {
            // Relies on the ten digit keys having consecutive values from Key.D0 on: "5" gives
            // Key.D0 + 5.
            names[digit.ToString(CultureInfo.InvariantCulture)] = Key.D0 + digit;
        }

        (string Alias, Key Key)[] aliases =
        [
            ("Esc", Key.Escape), ("Return", Key.Enter), ("Del", Key.Delete), ("Ins", Key.Insert),
            ("PgUp", Key.PageUp), ("PgDn", Key.PageDown), ("LeftCtrl", Key.LeftControl), ("RightCtrl", Key.RightControl),
            ("-", Key.Minus), ("=", Key.Equal), (",", Key.Comma), (".", Key.Period), ("/", Key.Slash),
            (";", Key.Semicolon), ("'", Key.Apostrophe), ("[", Key.LeftBracket), ("]", Key.RightBracket),
            ("\\", Key.Backslash), ("`", Key.Grave),
        ];
        foreach ((string alias, Key key) in aliases)
        {
            names[alias] = key;
        }

        return names;
    }
}
