using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// What the shops add to the level: the trader's speech cloud, the sign over a trader telling which key opens the
/// shop, the bush a trader hides in when zombies come, and the panel icons of the speed and jump boosts. The cloud
/// and sign pivot at their bottom middle (they sit over a trader's head), the bush at its bottom middle (it stands on
/// the ground), the icons at the centre.
/// </summary>
public static class ShopArt
{
    public const string SpeechCloud = "shop_speech_cloud";
    public const string InteractSign = "shop_interact_sign";
    public const string InteractSignPad = "shop_interact_sign_pad";

    /// <summary>The middle of the sign's key cap, in pixels above its foot, for the prompt drawn over it.</summary>
    public const float SignKeyCapCentre = 14f;
    public const string Bush = "shop_bush";
    public const string SpeedIcon = "icon_speed";
    public const string JumpIcon = "icon_jump";

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color O = ArtPalette.Outline;

    internal static void AddTo(SpriteAtlas atlas)
    {
        WorldArt.Add(atlas, SpeechCloud, DrawCloud(), Bottom);
        WorldArt.Add(atlas, InteractSign, DrawSign(pad: false), Bottom);
        WorldArt.Add(atlas, InteractSignPad, DrawSign(pad: true), Bottom);
        WorldArt.Add(atlas, Bush, DrawBush(), Bottom);
        WorldArt.Add(atlas, SpeedIcon, DrawSpeed(), null);
        WorldArt.Add(atlas, JumpIcon, DrawJump(), null);
    }

    /// <summary>A round cloud with a tail down to the left and a gold coin inside: the trader wants to sell.</summary>
    private static ArtCanvas DrawCloud()
    {
        var c = new ArtCanvas(22, 17);
        var white = ArtPalette.Hex("#f4f0e8");
        c.Ellipse(11f, 6.5f, 10f, 6f, white);
        c.Disc(6f, 5f, 4.5f, white);
        c.Disc(15f, 4.5f, 4.5f, white);
        c.Fill(4, 11, 3, 2, white);
        c.Fill(3, 13, 2, 2, white);
        c.Set(2, 15, white);
        c.HLine(3, 11, 16, ArtPalette.Scale(white, 0.88f));
        c.Disc(11f, 6.5f, 3.4f, ArtPalette.GoldDark);
        c.Disc(11f, 6.5f, 2.6f, ArtPalette.Gold);
        c.VLine(11, 4, 5, ArtPalette.GoldDark);
        c.Set(10, 5, ArtPalette.GoldLight);
        c.Outline(O);
        return c;
    }

    /// <summary>A key cap with an "E" on it (or the pad's round "Y" button) over the word "SHOP".</summary>
    private static ArtCanvas DrawSign(bool pad)
    {
        var c = new ArtCanvas(21, 19);
        var palette = ArtPalette.Of(('k', ArtPalette.PanelLight), ('K', ArtPalette.Scale(ArtPalette.PanelLight, 1.35f)),
            ('d', ArtPalette.Panel), ('E', ArtPalette.Highlight), ('S', ArtPalette.Paper));
        if (pad)
            c.Rows(5, 0, palette,
                "..KKKKKKK..",
                ".KkkkkkkkK.",
                "KkkEkkkEkkK",
                "KkkkEkEkkkK",
                "KkkkkEkkkkK",
                "KkkkkEkkkkK",
                "KkkkkEkkkkK",
                ".KkkkkkkkK.",
                "..ddddddd..",
                "...ddddd...");
        else
            c.Rows(5, 0, palette,
                "KKKKKKKKKKK",
                "KkkkkkkkkkK",
                "KkkEEEEEkkK",
                "KkkEEkkkkkK",
                "KkkEEEEkkkK",
                "KkkEEkkkkkK",
                "KkkEEEEEkkK",
                "KkkkkkkkkkK",
                "ddddddddddd",
                "ddddddddddd");
        c.Rows(2, 12, palette,
            ".SSS.S..S..SS..SSS.",
            "S....S..S.S..S.S..S",
            ".SS..SSSS.S..S.SSS.",
            "...S.S..S.S..S.S...",
            "SSS..S..S..SS..S...");
        c.Outline(O);
        return c;
    }

    /// <summary>A leafy bush, lighter on top, wide enough to hide a crouching trader.</summary>
    private static ArtCanvas DrawBush()
    {
        var c = new ArtCanvas(40, 28);
        var leaf = ArtPalette.Hex("#4f7a3a");
        var light = ArtPalette.Hex("#6f9a4a");
        var dark = ArtPalette.Hex("#36552a");
        c.Ellipse(20f, 19f, 19f, 9f, dark);
        foreach (var (x, y, r) in new[] { (9f, 15f, 8f), (20f, 11f, 10f), (31f, 15f, 8f), (14f, 19f, 7f), (27f, 19f, 7f) })
            c.Disc(x, y, r, leaf);
        foreach (var (x, y, r) in new[] { (8f, 12f, 3f), (18f, 6f, 4f), (25f, 8f, 3f), (32f, 12f, 3f) })
            c.Disc(x, y, r, light);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.IsSet(x, y) && ArtNoise.Value(x, y, 611) > 0.8f) c.Set(x, y, dark);
        c.Fill(0, 26, 40, 2, dark);
        c.Outline(O);
        return c;
    }

    /// <summary>A running shoe with speed lines.</summary>
    private static ArtCanvas DrawSpeed()
    {
        var c = new ArtCanvas(18, 12);
        var red = ArtPalette.Cap;
        c.Fill(7, 3, 6, 5, red);
        c.Fill(7, 6, 10, 3, red);
        c.HLine(7, 9, 11, ArtPalette.Paper);
        c.HLine(8, 10, 10, ArtPalette.Scale(ArtPalette.Paper, 0.8f));
        c.Set(9, 4, ArtPalette.Paper);
        c.Set(10, 5, ArtPalette.Paper);
        c.HLine(0, 4, 5, ArtPalette.MetalLight);
        c.HLine(1, 6, 5, ArtPalette.MetalLight);
        c.HLine(0, 8, 5, ArtPalette.MetalLight);
        c.Outline(O);
        return c;
    }

    /// <summary>A coiled spring under an arrow pointing up.</summary>
    private static ArtCanvas DrawJump()
    {
        var c = new ArtCanvas(14, 16);
        var arrow = ArtPalette.SwitchOn;
        for (int i = 0; i < 5; i++) c.HLine(6 - i, i, 2 + i * 2, arrow);
        c.Fill(5, 5, 4, 3, arrow);
        for (int i = 0; i < 4; i++)
        {
            c.HLine(2, 9 + i * 2, 10, ArtPalette.Metal);
            c.Set(2 + (i % 2) * 9, 10 + i * 2, ArtPalette.MetalDark);
        }
        c.HLine(1, 15, 12, ArtPalette.MetalDark);
        c.Outline(O);
        return c;
    }
}
