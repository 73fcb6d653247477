namespace Holdout.Engine.Preferences;

/// <summary>
/// The three typed tables behind a store. A key lives in at most one table, so
/// writing it with one type drops it from the others.
/// </summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool Contains(string key) =>
        Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Stores an int; returns whether anything changed.</summary>
    public bool SetInt(string key, int value)
    {
        bool movedType = Floats.Remove(key) | Strings.Remove(key);
        if (!movedType && Ints.TryGetValue(key, out int old) && old == value)
        {
            return false;
        }

        Ints[key] = value;
        return true;
    }

    /// <summary>Stores a float; returns whether anything changed (compared bit for bit, so 0 and -0 differ).</summary>
    public bool SetFloat(string key, float value)
    {
        bool movedType = Ints.Remove(key) | Strings.Remove(key);
        if (!movedType && Floats.TryGetValue(key, out float old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return false;
        }

        Floats[key] = value;
        return true;
    }

    /// <summary>Stores a string; returns whether anything changed.</summary>
    public bool SetString(string key, string value)
    {
        bool movedType = Ints.Remove(key) | Floats.Remove(key);
        if (!movedType && Strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return false;
        }

        Strings[key] = value;
        return true;
    }

    /// <summary>Removes a key of any type; returns whether it existed.</summary>
    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    /// <summary>Makes these values a copy of <paramref name="other"/>.</summary>
    public void ReplaceWith(PreferenceValues other)
    {
        Copy(other.Ints, Ints);
        Copy(other.Floats, Floats);
        Copy(other.Strings, Strings);
    }

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (key, value) in from)
        {
            to[key] = value;
        }
    }
}
