/*
 * Pairs engine keys with the raylib keys that stand for them, in one table built once;
 * KeyboardMouseInput.Fill walks it to poll each key and store its state in the snapshot.
 */
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Input;

/// <summary>Our keys to raylib's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// The array is shared and readonly guards only the reference, so callers must not write to its
    /// elements.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        // One array, no list: a list of these pairs is generic code compiled afresh at start-up.
        var named = new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        };
        // The three counts must match the loops below: too small a total throws, too large leaves
        // default pairs at the end that Fill would poll too.
        var map = new (Key, KeyboardKey)[26 + 10 + 12 + named.Length];
        int at = 0;
        // Adding i to an enum needs A to Z consecutive and in the same order in both enums: i = 2
        // pairs C with C. A member inserted between them would shift the pairs without a compile
        // error.
        for (int i = 0; i < 26; i++) map[at++] = (Key.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) map[at++] = (Key.D0 + i, KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) map[at++] = (Key.F1 + i, KeyboardKey.F1 + i);
        // Here at is 26 + 10 + 12 = 48, so the named keys fill the rest exactly.
        Array.Copy(named, 0, map, at, named.Length);
        return map;
    }
}
