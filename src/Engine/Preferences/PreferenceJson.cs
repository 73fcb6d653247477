using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Holdout.Engine.Preferences;

/// <summary>
/// Reads and writes the preference file: {"ints":{...},"floats":{...},"strings":{...}}.
/// Keys are written sorted so the file diffs cleanly when players keep it under version control.
/// </summary>
internal static class PreferenceJson
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    // JSON has no literal for these, so they are stored as strings in the floats table.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keep accented text readable for people editing by hand.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(PreferenceValues values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();

            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();

            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in values.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                WriteFloat(writer, key, value);
            }

            writer.WriteEndObject();

            writer.WriteStartObject(StringsSection);
            foreach (var (key, value) in values.Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a whole file. On failure <paramref name="error"/> says, in words fit for a log line, what was wrong.
    /// A missing section is empty; a top level with any other member, or with none of the sections, is some other
    /// program's file (a package.json named by mistake) and does not parse.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out PreferenceValues values, out string error)
    {
        values = new PreferenceValues();
        try
        {
            return TryParseChecked(bytes, values, out error);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException or JsonException)
        {
            // The reader checks escapes only when a name or string is taken out: "\ud800" alone is no text.
            values = new PreferenceValues();
            error = $"unreadable text in the file ({ex.Message})";
            return false;
        }
    }

    private static bool TryParseChecked(ReadOnlySpan<byte> bytes, PreferenceValues values, out string error)
    {

        // Editors on Windows may add a byte order mark, which the JSON reader rejects.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // The reader defers UTF-8 checks inside strings until they are read; check everything up front.
        if (!Utf8.IsValid(bytes))
        {
            error = "the file is not valid UTF-8 text";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException ex)
        {
            error = $"invalid JSON: {ex.Message}";
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object at the top level but found {Describe(root)}";
                return false;
            }

            bool anySection = false;
            foreach (JsonProperty section in root.EnumerateObject())
            {
                (Func<string, JsonElement, PreferenceValues, bool> Read, string Expected)? reader = section.Name switch
                {
                    IntsSection => (ReadInt, "a whole number in the int range"),
                    FloatsSection => (ReadFloat, "a number"),
                    StringsSection => (ReadString, "a string"),
                    _ => null,
                };
                if (reader is not (var read, var expected))
                {
                    error = $"its top level holds \"{section.Name}\", which no preference file has";
                    return false;
                }

                anySection = true;

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    error = $"\"{section.Name}\" should be an object but is {Describe(section.Value)}";
                    return false;
                }

                // Duplicate keys (only possible by hand editing) resolve like most JSON readers: the last one wins.
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    if (!read(entry.Name, entry.Value, values))
                    {
                        error = $"\"{section.Name}\" entry \"{entry.Name}\" is {Describe(entry.Value)}, not {expected}";
                        return false;
                    }
                }
            }

            if (!anySection)
            {
                error = $"its top level holds none of \"{IntsSection}\", \"{FloatsSection}\" and \"{StringsSection}\"";
                return false;
            }
        }

        error = "";
        return true;
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteString(key, NaNText);
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteString(key, PositiveInfinityText);
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteString(key, NegativeInfinityText);
        }
        else
        {
            // The writer emits the shortest text that parses back to the same bits, -0 included.
            writer.WriteNumber(key, value);
        }
    }

    private static bool ReadInt(string key, JsonElement element, PreferenceValues values)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int value))
        {
            return false;
        }

        values.SetInt(key, value);
        return true;
    }

    private static bool ReadFloat(string key, JsonElement element, PreferenceValues values)
    {
        float value;
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (!element.TryGetSingle(out value))
            {
                return false;
            }
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case NaNText: value = float.NaN; break;
                case PositiveInfinityText: value = float.PositiveInfinity; break;
                case NegativeInfinityText: value = float.NegativeInfinity; break;
                default: return false;
            }
        }
        else
        {
            return false;
        }

        values.SetFloat(key, value);
        return true;
    }

    private static bool ReadString(string key, JsonElement element, PreferenceValues values)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        values.SetString(key, element.GetString()!);
        return true;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
