using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The way out of the level: the iron exit door, the wall buttons with their count digits, the confirm button and its
/// verdict lamps, the stair's steps and hatch, the glow over the marked place, the pages, the read sign and the
/// daylight of the exit. World pieces pivot at their centre except the door and sign (bottom middle).
/// </summary>
public static class LevelArt
{
    public const string Door = "level_door";
    public const string Bulkhead = "level_bulkhead";
    public const string CounterButton = "level_counter_button";
    public const string ConfirmButton = "level_confirm_button";
    public const string LampCorrect = "level_lamp_correct";
    public const string LampWrong = "level_lamp_wrong";
    public const string LampOff = "level_lamp_off";

    /// <summary>The verdict's word beside the lamp, painted white for the label's colour to tint.</summary>
    public const string VerdictCorrect = "level_verdict_correct", VerdictWrong = "level_verdict_wrong";
    public const string Step = "level_step";
    public const string Hatch = "level_hatch";
    public const string PlaceGlow = "level_place_glow";
    public const string Page = "level_page";
    public const string Journal = "level_journal";
    public const string ReadSign = "level_read_sign";
    public const string UseSign = "level_use_sign";
    public const string ReadSignPad = "level_read_sign_pad";
    public const string UseSignPad = "level_use_sign_pad";

    /// <summary>Where the middle of each sign's key cap is, in pixels above the sign's foot, for the prompt drawn over it.</summary>
    public const float ReadSignKeyCapCentre = 13f, UseSignKeyCapCentre = 11f;
    public const string Daylight = "level_daylight";
    public const string Sun = "level_sun";
    public const string Bars = "level_bars";

    public static string Digits(int n) => "level_digits_" + n;

    private static string[] DigitsUpTo(int last)
    {
        var names = new string[last + 1];
        for (int n = 0; n <= last; n++) names[n] = Digits(n);
        return names;
    }

    /// <summary>The wall counter's figures, 0 to 10 in order.</summary>
    public static IReadOnlyList<string> DigitNames { get; } = DigitsUpTo(10);

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color O = ArtPalette.Outline;

    // 3 × 5 figures, one string a row.
    private static readonly string[][] Figures =
    [
        ["###", "#.#", "#.#", "#.#", "###"], [".#.", "##.", ".#.", ".#.", "###"], ["###", "..#", "###", "#..", "###"],
        ["###", "..#", ".##", "..#", "###"], ["#.#", "#.#", "###", "..#", "..#"], ["###", "#..", "###", "..#", "###"],
        ["###", "#..", "###", "#.#", "###"], ["###", "..#", ".#.", ".#.", ".#."], ["###", "#.#", "###", "#.#", "###"],
        ["###", "#.#", "###", "..#", "###"],
    ];

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, Door, DrawDoor(), Bottom);
        WorldArt.Add(atlas, Bulkhead, DrawBulkhead(), null);
        WorldArt.Add(atlas, CounterButton, DrawButton(ArtPalette.Hex("#4f7fae")), null);
        WorldArt.Add(atlas, ConfirmButton, DrawButton(ArtPalette.Hex("#d2503a")), null);
        // A tick and a cross as well as green and red, for players who cannot tell the two colours apart.
        WorldArt.Add(atlas, LampCorrect, DrawLamp(ArtPalette.Hex("#6fd36a"), ".....#", "#...#.", ".#.#..", "..#..."), null);
        WorldArt.Add(atlas, LampWrong, DrawLamp(ArtPalette.Hex("#e0463c"), "#...#", ".#.#.", "..#..", ".#.#.", "#...#"), null);
        WorldArt.Add(atlas, LampOff, DrawLamp(ArtPalette.Hex("#4a4450")), null);
        WorldArt.Add(atlas, VerdictCorrect, DrawWord("Correct"), new Vector2(0f, 0.5f));
        WorldArt.Add(atlas, VerdictWrong, DrawWord("Wrong"), new Vector2(0f, 0.5f));
        WorldArt.Add(atlas, Step, DrawPlank(16, 6), null);
        WorldArt.Add(atlas, Hatch, DrawPlank(28, 6), null);
        WorldArt.Add(atlas, PlaceGlow, DrawGlow(), null);
        WorldArt.Add(atlas, Page, DrawPage(), null);
        WorldArt.Add(atlas, Journal, DrawJournal(), null);
        WorldArt.Add(atlas, ReadSign, DrawReadSign(pad: false), Bottom);
        WorldArt.Add(atlas, UseSign, DrawUseSign(pad: false), Bottom);
        WorldArt.Add(atlas, ReadSignPad, DrawReadSign(pad: true), Bottom);
        WorldArt.Add(atlas, UseSignPad, DrawUseSign(pad: true), Bottom);
        WorldArt.Add(atlas, Daylight, DrawDaylight(), null);
        WorldArt.Add(atlas, Sun, DrawSun(), null);
        WorldArt.Add(atlas, Bars, DrawBars(), null);
        for (int n = 0; n <= 10; n++) WorldArt.Add(atlas, Digits(n), DrawDigits(n), null);
    }

    /// <summary>Riveted iron plates with a keyhole, in a dark frame.</summary>
    private static ArtCanvas DrawDoor()
    {
        var c = new ArtCanvas(10, 48);
        c.Fill(0, 0, 10, 48, ArtPalette.MetalDark);
        c.Fill(1, 1, 8, 46, ArtPalette.Gunmetal);
        for (int y = 4; y < 46; y += 11)
        {
            c.HLine(1, y, 8, ArtPalette.MetalDark);
            c.Set(2, y + 2, ArtPalette.MetalLight);
            c.Set(7, y + 2, ArtPalette.MetalLight);
        }
        c.Fill(6, 24, 2, 3, ArtPalette.Gold);
        c.Set(6, 27, ArtPalette.Outline);
        c.Outline(O);
        return c;
    }

    /// <summary>Dark stone blocks: the wall the door is set in.</summary>
    private static ArtCanvas DrawBulkhead()
    {
        var c = new ArtCanvas(10, 16);
        var stone = ArtPalette.Hex("#4a4450");
        c.Fill(0, 0, 10, 16, stone);
        c.HLine(0, 7, 10, ArtPalette.Scale(stone, 0.7f));
        c.HLine(0, 15, 10, ArtPalette.Scale(stone, 0.7f));
        c.VLine(4, 0, 7, ArtPalette.Scale(stone, 0.7f));
        c.VLine(7, 8, 7, ArtPalette.Scale(stone, 0.7f));
        return c;
    }

    private static ArtCanvas DrawButton(Color face)
    {
        var c = new ArtCanvas(10, 10);
        c.Fill(0, 0, 10, 10, ArtPalette.MetalDark);
        c.Disc(4.5f, 4.5f, 3.6f, ArtPalette.Scale(face, 0.75f));
        c.Disc(4.5f, 4f, 3f, face);
        c.Set(3, 2, ArtPalette.Scale(face, 1.4f));
        c.Outline(O);
        return c;
    }

    /// <summary>A round lamp; <paramref name="symbol"/> rows, if any, are drawn dark across its middle.</summary>
    private static ArtCanvas DrawLamp(Color light, params string[] symbol)
    {
        var c = new ArtCanvas(8, 8);
        c.Disc(3.5f, 3.5f, 3.5f, ArtPalette.Scale(light, 0.7f));
        c.Disc(3.5f, 3.2f, 2.6f, light);
        if (symbol.Length == 0) c.Set(2, 2, ArtPalette.Scale(light, 1.5f));
        else c.Rows((8 - symbol[0].Length) / 2, (8 - symbol.Length) / 2, ArtPalette.Of(('#', O)), symbol);
        c.Outline(O);
        return c;
    }

    /// <summary>A word in white on a dark plate, the plate's left edge at the pivot.</summary>
    private static ArtCanvas DrawWord(string word)
    {
        var c = new ArtCanvas(PixelFont.Width(word) + 4, 9);
        c.Fill(0, 0, c.Width, c.Height, O.WithAlpha(0.8f));
        PixelFont.Write(c, 2, 2, word, Color.White);
        return c;
    }

    private static ArtCanvas DrawPlank(int w, int h)
    {
        var c = new ArtCanvas(w, h);
        c.Fill(0, 0, w, h, ArtPalette.Metal);
        c.HLine(0, 0, w, ArtPalette.MetalLight);
        c.HLine(0, h - 1, w, ArtPalette.MetalDark);
        for (int x = 2; x < w; x += 5) c.Set(x, h / 2, ArtPalette.MetalDark);
        c.Outline(O);
        return c;
    }

    /// <summary>A soft column of warm light, brightest in the middle; scaled to the place it marks.</summary>
    private static ArtCanvas DrawGlow()
    {
        var c = new ArtCanvas(16, 16);
        for (int x = 0; x < 16; x++)
        {
            float edge = 1f - MathF.Abs(x - 7.5f) / 8f;
            for (int y = 0; y < 16; y++)
                c.Set(x, y, new Color(1f, 0.85f, 0.45f, 0.55f * edge * (0.35f + 0.65f * y / 15f)));
        }
        return c;
    }

    private static ArtCanvas DrawPage()
    {
        var c = new ArtCanvas(9, 11);
        c.Fill(0, 0, 9, 11, ArtPalette.Paper);
        for (int y = 2; y < 10; y += 2) c.HLine(1, y, 6, ArtPalette.Scale(ArtPalette.Paper, 0.7f));
        c.Fill(7, 0, 2, 2, ArtPalette.Scale(ArtPalette.Paper, 0.8f));
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawJournal()
    {
        var c = new ArtCanvas(10, 12);
        c.Fill(0, 0, 10, 12, ArtPalette.WoodDark);
        c.Fill(1, 1, 8, 10, ArtPalette.Hex("#7a3e2e"));
        c.VLine(2, 1, 10, ArtPalette.WoodDark);
        c.Fill(4, 4, 4, 3, ArtPalette.Gold);
        c.Outline(O);
        return c;
    }

    /// <summary>The "E" key cap at the top of a sign; the palette maps 'k', 'E' and 'd'.</summary>
    private static void KeyCap(ArtCanvas c, IReadOnlyDictionary<char, Color> palette) =>
        c.Rows(1, 0, palette,
            "kkkkkkkkkkk",
            "kkkEEEEEkkk",
            "kkkEEkkkkkk",
            "kkkEEEEkkkk",
            "kkkEEkkkkkk",
            "kkkEEEEEkkk",
            "kkkkkkkkkkk",
            "ddddddddddd");

    /// <summary>The pad's round "Y" button in place of the key cap; the same palette.</summary>
    private static void PadCap(ArtCanvas c, IReadOnlyDictionary<char, Color> palette) =>
        c.Rows(1, 0, palette,
            "..kkkkkkk..",
            ".kkEkkkEkk.",
            "kkkkEkEkkkk",
            "kkkkkEkkkkk",
            "kkkkkEkkkkk",
            ".kkkkEkkkk.",
            "..kkkkkkk..",
            "...ddddd...");

    /// <summary>An "E" key cap (or the pad's "Y") over an open book: press it to read.</summary>
    private static ArtCanvas DrawReadSign(bool pad)
    {
        var c = new ArtCanvas(13, 17);
        var palette = ArtPalette.Of(('k', ArtPalette.PanelLight), ('E', ArtPalette.Highlight), ('p', ArtPalette.Paper), ('d', ArtPalette.Panel));
        if (pad) PadCap(c, palette);
        else KeyCap(c, palette);
        c.Rows(0, 10, palette,
            "ppppp.ppppp..",
            "pdddpp.pdddp.",
            "ppppp.pppppp.",
            "pdddpp.pdddp.",
            "pppppppppppp.",
            ".ppppp.ppppp.",
            "......p......");
        c.Outline(O);
        return c;
    }

    /// <summary>An "E" key cap (or the pad's "Y") over a gold key: hold it to work the lock.</summary>
    private static ArtCanvas DrawUseSign(bool pad)
    {
        var c = new ArtCanvas(13, 15);
        var palette = ArtPalette.Of(('k', ArtPalette.PanelLight), ('E', ArtPalette.Highlight), ('g', ArtPalette.Gold), ('d', ArtPalette.Panel));
        if (pad) PadCap(c, palette);
        else KeyCap(c, palette);
        c.Rows(1, 10, palette,
            ".ggg........",
            "g...gggggggg",
            "g...g...g.g.",
            ".ggg........");
        c.Outline(O);
        return c;
    }

    /// <summary>Morning light through the way out, fading towards its bottom edge.</summary>
    private static ArtCanvas DrawDaylight()
    {
        var c = new ArtCanvas(8, 16);
        for (int y = 0; y < 16; y++)
            c.HLine(0, y, 8, new Color(1f, 0.92f, 0.7f, 0.9f - 0.5f * y / 15f));
        return c;
    }

    private static ArtCanvas DrawSun()
    {
        var c = new ArtCanvas(24, 24);
        c.Disc(11.5f, 11.5f, 11.5f, new Color(1f, 0.8f, 0.45f, 0.35f));
        c.Disc(11.5f, 11.5f, 8f, ArtPalette.Hex("#ffd27a"));
        c.Disc(10.5f, 10.5f, 5f, ArtPalette.Hex("#fff0c0"));
        return c;
    }

    private static ArtCanvas DrawBars()
    {
        var c = new ArtCanvas(32, 32);
        for (int x = 1; x < 32; x += 6) c.Fill(x, 0, 2, 32, ArtPalette.MetalDark);
        c.Fill(0, 2, 32, 2, ArtPalette.MetalDark);
        c.Fill(0, 28, 32, 2, ArtPalette.MetalDark);
        return c;
    }

    private static ArtCanvas DrawDigits(int n)
    {
        string text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var c = new ArtCanvas(text.Length * 4 + 1, 7);
        c.Fill(0, 0, c.Width, c.Height, ArtPalette.Outline);
        for (int i = 0; i < text.Length; i++)
        {
            var rows = Figures[text[i] - '0'];
            for (int y = 0; y < 5; y++)
                for (int x = 0; x < 3; x++)
                    if (rows[y][x] == '#') c.Set(1 + i * 4 + x, 1 + y, ArtPalette.Hex("#9fe870"));
        }
        return c;
    }
}
