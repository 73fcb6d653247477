using Holdout.Engine.Input;

namespace Holdout.Game.Shared.Bindings;

/// <summary>One key or the left mouse button; <see cref="None"/> is an empty slot.</summary>
public readonly record struct Press(Key Key, bool IsMouseLeft)
{
    public const string MouseLeftName = "MouseLeft";

    public static readonly Press None = default;

    public static readonly Press MouseLeft = new(Key.None, true);

    public bool IsNone => Key == Key.None && !IsMouseLeft;

    public static implicit operator Press(Key key) => new(key, false);

    /// <summary>The stored name: the key's own name, "MouseLeft" or "None".</summary>
    public string Name => IsMouseLeft ? MouseLeftName : Key.ToString();

    /// <summary>What a prompt or the controls list shows.</summary>
    public string Label => IsMouseLeft ? "Left click" : Key switch
    {
        Key.None => "-",
        >= Key.D0 and <= Key.D9 => ((int)(Key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        _ => Key.ToString(),
    };

    public static bool TryParse(string? name, out Press press)
    {
        press = None;
        if (name is null) return false;
        if (name == MouseLeftName)
        {
            press = MouseLeft;
            return true;
        }

        // Names only: Enum.TryParse would also take "5" as the fifth key.
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key.ToString() != name) continue;
            press = key;
            return true;
        }

        return false;
    }
}
