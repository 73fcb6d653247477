/*
 * Holds the game's shared art colours and the small helpers that derive more from them. The fields
 * are parsed by Hex from text when the type is initialised, and afterwards they are only read, so
 * art classes can use them in any order without setup. Drawing code takes a field directly, passes
 * it through Scale or Mix for a lighter, darker or blended shade, or calls Hex for a one-off
 * colour. Of gathers chosen colours into a lookup by character.
 */
using Holdout.Engine.Maths;

namespace Holdout.Game.Content;

/// <summary>
/// The colours the game's art is drawn in: a dusk palette with warm lights, cool shadows and one shared outline.
/// Creature colours stay fairly light so the red hit tint (multiplied in) shows on them.
/// </summary>
public static class ArtPalette
{
    /// <summary>
    /// These initialisers run Hex, so a malformed literal in this list compiles but throws during
    /// type initialisation. The failure then shows up as a TypeInitializationException wherever a
    /// colour is first read, and reading any other colour fails too.
    /// </summary>
    public static readonly Color Outline = Hex("#1e1a26");
    public static readonly Color OutlineSoft = Hex("#3a3242");

    public static readonly Color Skin = Hex("#f0c09a");
    public static readonly Color Hair = Hex("#6a4026");
    public static readonly Color Cap = Hex("#d2503a");
    public static readonly Color Jacket = Hex("#4f7fae");
    public static readonly Color Shirt = Hex("#ece4cc");
    public static readonly Color Pants = Hex("#6b5e52");
    public static readonly Color Boots = Hex("#6a4a36");

    public static readonly Color ZombieSkin = Hex("#a8cf84");
    public static readonly Color ZombieSkinPale = Hex("#c4d99a");
    public static readonly Color ZombieEye = Hex("#fff29a");
    public static readonly Color Rag = Hex("#c2b28e");
    public static readonly Color RagDark = Hex("#8c8470");
    public static readonly Color Denim = Hex("#7f93b0");
    public static readonly Color Gown = Hex("#a9cfc8");
    public static readonly Color Armour = Hex("#a6b4c2");
    public static readonly Color ArmourDark = Hex("#76869a");
    public static readonly Color Khaki = Hex("#b0a676");
    public static readonly Color Mouth = Hex("#6e2a34");

    public static readonly Color Metal = Hex("#9aa2ad");
    public static readonly Color MetalLight = Hex("#d3d9e0");
    public static readonly Color MetalDark = Hex("#5b626e");
    public static readonly Color Gunmetal = Hex("#454b57");
    public static readonly Color Wood = Hex("#a8713e");
    public static readonly Color WoodLight = Hex("#c98f52");
    public static readonly Color WoodDark = Hex("#6e4526");

    public static readonly Color Gold = Hex("#f6c443");
    public static readonly Color GoldLight = Hex("#fff0a0");
    public static readonly Color GoldDark = Hex("#c47f22");
    public static readonly Color Blood = Hex("#b3222e");
    public static readonly Color BloodDark = Hex("#701420");
    public static readonly Color Fire = Hex("#ff9a2e");
    public static readonly Color FireLight = Hex("#ffe36e");
    public static readonly Color FireDark = Hex("#d4452a");
    public static readonly Color Smoke = Hex("#8a8494");
    public static readonly Color SmokeLight = Hex("#bdb6c4");

    public static readonly Color Grass = Hex("#6d9a48");
    public static readonly Color GrassLight = Hex("#93bd5c");
    public static readonly Color Dirt = Hex("#7a5a40");
    public static readonly Color DirtDark = Hex("#5a4030");
    public static readonly Color DirtLight = Hex("#946e4e");
    public static readonly Color Stone = Hex("#8c8a94");
    public static readonly Color StoneDark = Hex("#66636e");
    public static readonly Color Brick = Hex("#9c5444");
    public static readonly Color BrickDark = Hex("#6e3a30");

    public static readonly Color SkyTop = Hex("#1f2350");
    public static readonly Color SkyMiddle = Hex("#7a3f6e");
    public static readonly Color SkyLow = Hex("#e0714a");
    public static readonly Color SkyHorizon = Hex("#f6b45c");
    public static readonly Color CityFar = Hex("#4a2f55");
    public static readonly Color CityNear = Hex("#2c2038");
    public static readonly Color WindowLit = Hex("#f5c46a");
    public static readonly Color Foliage = Hex("#2a3a30");
    public static readonly Color FoliageLight = Hex("#3a5040");

    public static readonly Color Paper = Hex("#efe3c2");
    public static readonly Color Ink = Hex("#4a4058");
    public static readonly Color Heart = Hex("#e8384a");
    public static readonly Color HeartLight = Hex("#ff8a96");
    public static readonly Color Panel = Hex("#2e2a3a");
    public static readonly Color PanelLight = Hex("#4a4458");
    public static readonly Color Highlight = Hex("#ffd75a");
    public static readonly Color SwitchOn = Hex("#5cc46a");
    public static readonly Color SwitchOff = Hex("#8a5a62");
    public static readonly Color Hazard = Hex("#f2c230");

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        // TrimStart drops every leading '#', so "f0c09a" and "#f0c09a" give the same colour. Digit
        // positions below are counted after the trim.
        var s = hex.TrimStart('#');
        // Reads the two hex digits at index i as one byte. Substring throws when fewer than two
        // characters are left there, and Convert.ToByte throws on a character that is not a hex
        // digit.
        byte Part(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // "#f0c09a" gives 240, 192, 154 with alpha 255. Alpha is read only when there are at least
        // eight digits, so a lone seventh digit is ignored and the colour stays opaque.
        return Color.FromBytes(Part(0), Part(2), Part(4), s.Length >= 8 ? Part(6) : (byte)255);
    }

    /// <summary>Brighter above 1, darker below; alpha is kept.</summary>
    public static Color Scale(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    /// <summary>
    /// Does no clamping of t itself; a value outside 0 to 1 is handled however Color.Lerp handles
    /// it.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>A palette for pixel rows: each character paints its colour.</summary>
    public static Dictionary<char, Color> Of(params (char Key, Color Colour)[] entries)
    {
        // A new dictionary is made on each call, so a caller may change its result without
        // affecting another palette.
        var palette = new Dictionary<char, Color>();
        // The indexer is used instead of Add, so a repeated key does not throw: the last entry for
        // that character wins.
        foreach (var (key, colour) in entries) palette[key] = colour;
        return palette;
    }
}
