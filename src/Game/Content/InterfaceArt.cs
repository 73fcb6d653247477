/*
 * Paints the interface sprites pixel by pixel and registers them in a SpriteAtlas under the
 * constant names. AddTo is the entry point: it calls the painters, which each return a new
 * ArtCanvas, and passes the results through Add to WorldArt.Add. The stretchable bar and panel
 * pieces are cut from one finished drawing, so their edges meet without a seam. IconFor ties a
 * weapon name to its sprite name, both when the icons are registered and when a caller needs to
 * find one. Inside a painter the order of calls matters: later shapes cover earlier ones, and
 * Outline follows the shapes it has to trace.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The interface pieces: hearts and a health bar, coin and key icons, weapon slots and icons, buttons, a panel
/// (whole, or in nine pieces whose edges and middle stretch), a badge, an on/off switch, three quality icons and a
/// plain white pixel for drawing shapes and bars. All pivot at the centre.
/// </summary>
public static class InterfaceArt
{
    public const string White = "White";
    public const string HeartFull = "heart_full";
    public const string HeartHalf = "heart_half";
    public const string HeartEmpty = "heart_empty";
    public const string HealthBar = "health_bar";
    public const string HealthFill = "health_fill";
    public const string BarLeft = "bar_left";
    public const string BarMiddle = "bar_middle";
    public const string BarRight = "bar_right";
    public const string CoinIcon = "icon_coin";
    public const string KeyIcon = "icon_key";
    public const string SlotFrame = "slot_frame";
    public const string SlotHighlight = "slot_highlight";
    public const string PistolIcon = "icon_pistol";
    public const string UziIcon = "icon_uzi";
    public const string ShotgunIcon = "icon_shotgun";
    public const string SniperIcon = "icon_sniper";
    public const string KnifeIcon = "icon_knife";
    public const string FistIcon = "icon_fist";
    public const string Button = "ui_button";
    public const string ButtonHover = "ui_button_hover";
    public const string ButtonPressed = "ui_button_pressed";
    public const string Panel = "panel";
    public const string Badge = "badge";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string QualityLow = "quality_low";
    public const string QualityMedium = "quality_medium";
    public const string QualityHigh = "quality_high";

    /// <summary>The panel in nine pieces, row by row from the top left ("panel_tl" … "panel_br"), 8 × 8 each.</summary>
    public static IReadOnlyList<string> PanelPieces { get; } =
        ["panel_tl", "panel_t", "panel_tr", "panel_l", "panel_c", "panel_r", "panel_bl", "panel_b", "panel_br"];

    /// <summary>The interface icon for a weapon name from <see cref="WeaponArt"/>, or the fist for bare hands.</summary>
    public static string IconFor(string? weapon) => weapon switch
    {
        WeaponArt.Pistol => PistolIcon,
        WeaponArt.Uzi => UziIcon,
        WeaponArt.Shotgun => ShotgunIcon,
        WeaponArt.Sniper => SniperIcon,
        WeaponArt.Knife => KnifeIcon,
        null => FistIcon,
        _ => throw new ArgumentException($"No icon for '{weapon}'.", nameof(weapon)),
    };

    /// <summary>
    /// The dark edge colour shared by the painters, used as the argument of Outline and also as the
    /// bottom layer of pieces that paint their own rim.
    /// </summary>
    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        var white = new ArtCanvas(4, 4);
        white.Fill(0, 0, 4, 4, Color.White);
        Add(atlas, White, white);
        Add(atlas, HeartFull, DrawHeart(2));
        Add(atlas, HeartHalf, DrawHeart(1));
        Add(atlas, HeartEmpty, DrawHeart(0));
        Add(atlas, HealthBar, DrawBar(48));
        // 44 is the 48-pixel bar less its 2-pixel rim on either side, so the fill covers the
        // trough exactly; change the two widths together.
        Add(atlas, HealthFill, DrawFill(44));
        // Eight pixels split as 3 + 2 + 3. Columns 3 and 4 hold no part of the side rims and are
        // identical, so the middle piece can be stretched sideways while the ends keep their
        // shape.
        var bar = DrawBar(8);
        Add(atlas, BarLeft, Cut(bar, 0, 0, 3, bar.Height));
        Add(atlas, BarMiddle, Cut(bar, 3, 0, 2, bar.Height));
        Add(atlas, BarRight, Cut(bar, 5, 0, 3, bar.Height));
        Add(atlas, CoinIcon, DrawCoinIcon());
        Add(atlas, KeyIcon, DrawKey());
        Add(atlas, SlotFrame, DrawSlot(highlight: false));
        Add(atlas, SlotHighlight, DrawSlot(highlight: true));
        // IconFor throws for a name it has no arm for, so a weapon added to WeaponArt.All needs an
        // arm there too or building the atlas fails. The fist stands for a null weapon, so it is
        // added separately below.
        foreach (var weapon in WeaponArt.All) Add(atlas, IconFor(weapon), Icon(WeaponArt.ItemFor(weapon).Art));
        Add(atlas, FistIcon, DrawFist());
        Add(atlas, Button, DrawButton(ArtPalette.PanelLight, 0));
        Add(atlas, ButtonHover, DrawButton(ArtPalette.Scale(ArtPalette.PanelLight, 1.3f), 0));
        Add(atlas, ButtonPressed, DrawButton(ArtPalette.Panel, 1));
        var panel = DrawPanel(24);
        Add(atlas, Panel, panel);
        // The index runs row by row, in step with PanelPieces: i = 5 gives column 2, row 1, so the
        // cut starts at (16, 8) and becomes "panel_r". Reordering the names would put the wrong
        // picture under them.
        for (int i = 0; i < PanelPieces.Count; i++) Add(atlas, PanelPieces[i], Cut(panel, (i % 3) * 8, (i / 3) * 8, 8, 8));
        Add(atlas, Badge, DrawBadge());
        Add(atlas, SwitchOn, DrawSwitch(on: true));
        Add(atlas, SwitchOff, DrawSwitch(on: false));
        Add(atlas, QualityLow, DrawQuality(1));
        Add(atlas, QualityMedium, DrawQuality(2));
        Add(atlas, QualityHigh, DrawQuality(3));
    }

    /// <summary>
    /// The null pivot selects the centre, where LevelArt passes an explicit one for its doors and
    /// signs.
    /// </summary>
    private static void Add(SpriteAtlas atlas, string name, ArtCanvas art) => WorldArt.Add(atlas, name, art, null);

    /// <summary>
    /// Copies a rectangle into a new canvas and leaves the source as it was, so one drawing can be
    /// cut repeatedly. Callers keep the rectangle inside the source.
    /// </summary>
    private static ArtCanvas Cut(ArtCanvas source, int x, int y, int w, int h)
    {
        var c = new ArtCanvas(w, h);
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++) c.Set(px, py, source.Get(x + px, y + py));
        return c;
    }

    /// <summary>
    /// Fill counts halves: 0 is empty, 1 half and 2 full. The dull heart is painted first and the
    /// red one laid over it, so all three states share one silhouette and can be swapped in place.
    /// </summary>
    private static ArtCanvas DrawHeart(int fill)
    {
        string[] rows =
        [
            ".XX.XX.",
            "XXXXXXX",
            "XXXXXXX",
            "XXXXXXX",
            ".XXXXX.",
            "..XXX..",
            "...X...",
        ];
        var c = new ArtCanvas(11, 10);
        c.Rows(2, 1, ArtPalette.Of(('X', ArtPalette.Scale(ArtPalette.Panel, 1.4f))), rows);
        if (fill > 0)
        {
            var full = new ArtCanvas(11, 10);
            full.Rows(2, 1, ArtPalette.Of(('X', ArtPalette.Heart)), rows);
            full.Set(3, 2, ArtPalette.HeartLight);
            full.Set(3, 3, ArtPalette.HeartLight);
            full.Set(4, 2, ArtPalette.HeartLight);
            // The heart spans columns 2 to 8, with its centre at 5. A half heart takes x < 6, that
            // is columns 2 to 5, so the centre column counts as filled; the highlights at columns
            // 3 and 4 show in both states.
            for (int y = 0; y < 10; y++)
                for (int x = 0; x < 11; x++)
                    if (full.IsSet(x, y) && (fill == 2 || x < 6)) c.Set(x, y, full.Get(x, y));
        }
        c.Outline(O, corners: true);
        return c;
    }

    /// <summary>
    /// Nested fills build the rim: one pixel of outline, one of light metal, then the dark trough
    /// from (2, 2). The width must exceed 4 for any trough to remain.
    /// </summary>
    private static ArtCanvas DrawBar(int width)
    {
        var c = new ArtCanvas(width, 8);
        c.Fill(0, 0, width, 8, O);
        c.Fill(1, 1, width - 2, 6, ArtPalette.PanelLight);
        c.Fill(2, 2, width - 4, 4, ArtPalette.Hex("#1a1620"));
        c.HLine(1, 1, width - 2, ArtPalette.Scale(ArtPalette.PanelLight, 1.3f));
        return c;
    }

    /// <summary>
    /// Four rows, light to dark, matching the height of the trough in DrawBar. It has no outline
    /// because the bar around it supplies the rim.
    /// </summary>
    private static ArtCanvas DrawFill(int width)
    {
        var c = new ArtCanvas(width, 4);
        c.HLine(0, 0, width, ArtPalette.HeartLight);
        c.Fill(0, 1, width, 2, ArtPalette.Heart);
        c.HLine(0, 3, width, ArtPalette.Blood);
        return c;
    }

    private static ArtCanvas DrawCoinIcon()
    {
        var c = new ArtCanvas(12, 12);
        c.Disc(6f, 6f, 5f, ArtPalette.GoldDark);
        c.Disc(6f, 6f, 4f, ArtPalette.Gold);
        c.VLine(6, 3, 6, ArtPalette.GoldDark);
        c.Set(4, 3, ArtPalette.GoldLight);
        c.Set(3, 4, ArtPalette.GoldLight);
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawKey()
    {
        var c = Key();
        c.Outline(O);
        return c;
    }

    /// <summary>The door key, gold, without an outline: the display's key icon and the touch door button both show it.</summary>
    internal static ArtCanvas Key()
    {
        // The ring and shaft end at column 14 and the teeth at row 7, which leaves a spare pixel
        // on the right and below for the outline a caller may add.
        var c = new ArtCanvas(16, 9);
        c.Ring(4.5f, 4.5f, 3.6f, 1.6f, ArtPalette.Gold);
        c.Fill(8, 4, 7, 2, ArtPalette.Gold);
        c.Fill(12, 6, 1, 2, ArtPalette.Gold);
        c.Fill(14, 6, 1, 2, ArtPalette.Gold);
        c.Set(3, 2, ArtPalette.GoldLight);
        c.HLine(8, 4, 7, ArtPalette.GoldLight);
        return c;
    }

    /// <summary>
    /// Both variants are 24 × 24 so that they line up when overlaid. The highlight returns before
    /// any face is filled, leaving its middle unset for the slot beneath to show through.
    /// </summary>
    private static ArtCanvas DrawSlot(bool highlight)
    {
        var c = new ArtCanvas(24, 24);
        if (highlight)
        {
            // Only the glowing rim, laid over a slot frame.
            for (int i = 0; i < 2; i++)
            {
                // The outer ring is Highlight and the inner one GoldLight. Together they cover
                // exactly the frame's two rim pixels, as its face starts at (2, 2).
                var colour = i == 0 ? ArtPalette.Highlight : ArtPalette.GoldLight;
                c.HLine(i, i, 24 - i * 2, colour); c.HLine(i, 23 - i, 24 - i * 2, colour);
                c.VLine(i, i, 24 - i * 2, colour); c.VLine(23 - i, i, 24 - i * 2, colour);
            }
            return c;
        }
        c.Fill(0, 0, 24, 24, O);
        c.Fill(1, 1, 22, 22, ArtPalette.PanelLight);
        c.Fill(2, 2, 20, 20, ArtPalette.Panel.WithAlpha(0.85f));
        c.HLine(2, 2, 20, ArtPalette.Scale(ArtPalette.Panel, 0.7f).WithAlpha(0.85f));
        return c;
    }

    /// <summary>A weapon picture outlined and centred in a 26 × 12 icon box.</summary>
    private static ArtCanvas Icon(ArtCanvas art)
    {
        var c = new ArtCanvas(26, 12);
        // Integer division puts an odd spare pixel on the right or bottom: art 21 wide starts at
        // column 2 and leaves 3 on the right. Art needs to be smaller than the box by at least 2
        // each way to leave room for the outline.
        c.Stamp(art, (26 - art.Width) / 2, (12 - art.Height) / 2);
        c.Outline(O);
        return c;
    }

    /// <summary>
    /// Drawn straight into the same 26 × 12 box as the weapon icons. The 11 × 7 figure starts at
    /// (7, 2), the place Icon's centring would give it.
    /// </summary>
    internal static ArtCanvas DrawFist()
    {
        var c = new ArtCanvas(26, 12);
        // Knuckles to the right, finger creases, the thumb folded across, a cuff at the wrist.
        c.Rows(7, 2, ArtPalette.Of(('s', ArtPalette.Skin), ('k', ArtPalette.Scale(ArtPalette.Skin, 0.78f)),
                ('t', ArtPalette.Scale(ArtPalette.Skin, 1.08f)), ('j', ArtPalette.Jacket), ('J', ArtPalette.Scale(ArtPalette.Jacket, 1.2f))),
            "JJ.ssssss..",
            "jjsssssssk.",
            "jjssksksksk",
            "jjsssssssss",
            "jjsstttttk.",
            "jjssssssss.",
            "JJ.sssssk..");
        c.Outline(O);
        return c;
    }

    /// <summary>
    /// Sunk is the number of rows the face's top edge moves down. At 1 the face covers rows 2 to 14
    /// instead of 1 to 14, so the dark edge above it thickens while the sprite stays 48 × 16 and
    /// the states can replace one another.
    /// </summary>
    private static ArtCanvas DrawButton(Color face, int sunk)
    {
        var c = new ArtCanvas(48, 16);
        c.Fill(0, 0, 48, 16, O);
        c.Fill(1, 1 + sunk, 46, 14 - sunk, face);
        c.HLine(1, 1 + sunk, 46, ArtPalette.Scale(face, 1.3f));
        // The raised button alone gets a shaded lower edge; without it the pressed face looks
        // flat.
        if (sunk == 0) c.HLine(1, 14, 46, ArtPalette.Scale(face, 0.65f));
        c.Set(0, 0, Color.Clear); c.Set(47, 0, Color.Clear); c.Set(0, 15, Color.Clear); c.Set(47, 15, Color.Clear);
        return c;
    }

    /// <summary>
    /// The first two fills overlap as a cross, which leaves the four corner pixels unset and rounds
    /// the panel. AddTo cuts it into 8 × 8 pieces, so the size has to stay 24 unless that loop
    /// changes too.
    /// </summary>
    private static ArtCanvas DrawPanel(int size)
    {
        var c = new ArtCanvas(size, size);
        c.Fill(1, 0, size - 2, size, O);
        c.Fill(0, 1, size, size - 2, O);
        c.Fill(1, 1, size - 2, size - 2, ArtPalette.PanelLight);
        c.Fill(3, 3, size - 6, size - 6, ArtPalette.Panel);
        c.HLine(2, 1, size - 4, ArtPalette.Scale(ArtPalette.PanelLight, 1.35f));
        c.HLine(2, size - 2, size - 4, ArtPalette.Scale(ArtPalette.PanelLight, 0.7f));
        // At size 24 the studs sit at 2 and 21, inside the corner pieces, so stretching the edges
        // never smears them.
        foreach (var (x, y) in new[] { (2, 2), (size - 3, 2), (2, size - 3), (size - 3, size - 3) }) c.Set(x, y, ArtPalette.Gold);
        return c;
    }

    private static ArtCanvas DrawBadge()
    {
        var c = new ArtCanvas(18, 18);
        c.Disc(9f, 9f, 8f, ArtPalette.GoldDark);
        c.Disc(9f, 9f, 6.8f, ArtPalette.Gold);
        // Centred half a pixel lower than the gold disc, so the rim is wider at the top (about
        // 1.7) than at the bottom (about 0.7).
        c.Disc(9f, 9.5f, 5.6f, ArtPalette.Heart);
        c.Rows(5, 6, ArtPalette.Of(('X', ArtPalette.GoldLight)),
            "....X....",
            "...XXX...",
            "XXXXXXXXX",
            ".XXXXXXX.",
            "..XXXXX..",
            ".XXX.XXX.",
            ".XX...XX.");
        c.Set(5, 3, ArtPalette.GoldLight);
        c.Outline(O);
        return c;
    }

    /// <summary>
    /// The larger dark capsule and disc serve as outlines here, so Outline is not called. The
    /// knob's centre, 16 or 6, is also an end of the track's capsule, which seats it in the rounded
    /// end.
    /// </summary>
    private static ArtCanvas DrawSwitch(bool on)
    {
        var c = new ArtCanvas(22, 12);
        var track = on ? ArtPalette.SwitchOn : ArtPalette.SwitchOff;
        c.Capsule(new Vector2(6f, 6f), new Vector2(16f, 6f), 5f, O);
        c.Capsule(new Vector2(6f, 6f), new Vector2(16f, 6f), 4f, track);
        c.HLine(5, 3, 12, ArtPalette.Scale(track, 1.25f));
        float knob = on ? 16f : 6f;
        c.Disc(knob, 6f, 3.6f, O);
        c.Disc(knob, 6f, 2.8f, ArtPalette.Paper);
        c.Set((int)knob - 1, 4, Color.White);
        return c;
    }

    /// <summary>
    /// Level is how many of the three bars are lit, from 1 to 3.
    /// </summary>
    private static ArtCanvas DrawQuality(int level)
    {
        var c = new ArtCanvas(14, 14);
        for (int i = 0; i < 3; i++)
        {
            // Gives heights 4, 7 and 10 at columns 1, 5 and 9. Each bar starts at row 13 - h, so
            // all end on row 12, with row 13 left for the outline.
            int h = 4 + i * 3, x = 1 + i * 4;
            // Lit bars share a colour chosen by the level, not by the bar: level 2 paints the
            // first two in SwitchOn and leaves the third in PanelLight.
            var colour = i < level ? (level == 3 ? ArtPalette.Highlight : level == 2 ? ArtPalette.SwitchOn : ArtPalette.Heart) : ArtPalette.PanelLight;
            c.Fill(x, 13 - h, 3, h, colour);
            if (i < level) c.VLine(x, 13 - h, h, ArtPalette.Scale(colour, 1.25f));
        }
        c.Outline(O);
        return c;
    }
}
