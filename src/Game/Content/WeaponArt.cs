/*
 * Holds the pictures of the hand weapons as rows of letters, together with the points where they
 * are gripped and where shots leave. Each item property parses its rows into a new canvas on every
 * access. A name leads to its item through one switch, which serves both the atlas, where the art
 * gets a border and a pivot on the grip, and the muzzle offset, which is measured from that same
 * grip.
 */
using System.Numerics;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Hand weapons, facing right. The same pictures go into the survivor's hands in the hold poses and into the atlas on
/// their own (outlined), with the pivot on the grip so a weapon layer can be drawn at a hand.
/// </summary>
public static class WeaponArt
{
    public const string Knife = "weapon_knife";
    public const string Pistol = "weapon_pistol";
    public const string Uzi = "weapon_uzi";
    public const string Shotgun = "weapon_shotgun";
    public const string Sniper = "weapon_sniper";

    /// <summary>
    /// The atlas is filled from this list, so a new weapon needs an entry here as well as a case in
    /// ItemFor; a name listed without a case makes loading throw.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Knife, Pistol, Uzi, Shotgun, Sniper];

    private static readonly IReadOnlyDictionary<char, Engine.Maths.Color> Colours = ArtPalette.Of(
        ('l', ArtPalette.MetalLight), ('m', ArtPalette.Metal), ('d', ArtPalette.MetalDark), ('g', ArtPalette.Gunmetal),
        ('w', ArtPalette.Wood), ('W', ArtPalette.WoodLight), ('k', ArtPalette.WoodDark), ('r', ArtPalette.Blood),
        ('o', ArtPalette.OutlineSoft), ('y', ArtPalette.Gold));

    /// <summary>
    /// The grip names a pixel, while the muzzle is a point on the canvas edge: its x equals the
    /// art's width, here 12.
    /// </summary>
    internal static HeldItem KnifeItem => Item(new Vector2(1, 2), new Vector2(12, 1), null,
        "...d........",
        "kkkdllllllll",
        "kkkdmmmmmmm.",
        "...d........");

    internal static HeldItem PistolItem => Item(new Vector2(1, 3), new Vector2(9, 1), null,
        ".llllllll",
        "ggmmmmmmd",
        "ggg.d....",
        "kk..d....",
        "kk.......");

    internal static HeldItem UziItem => Item(new Vector2(4, 3), new Vector2(11, 1), new Vector2(8, 2),
        "...llllll..",
        "ggmmmmmmmmd",
        "g.ggdgggd..",
        "....gg.....",
        "....gg.....",
        "....gg.....");

    internal static HeldItem ShotgunItem => Item(new Vector2(5, 3), new Vector2(17, 1), new Vector2(11, 2),
        ".......llllllllll",
        "kwwwwggmmmmmmmmmd",
        "WWwwwggd.kWWwwk..",
        "Ww...gg..........",
        "w................");

    internal static HeldItem SniperItem => Item(new Vector2(7, 4), new Vector2(23, 2), new Vector2(14, 3),
        "........dgggggd........",
        "........gllmmmg........",
        "kwwwwwwggggggggmmmmmmmd",
        "WWwwwwkgggd..mm........",
        "WWw....gg..............",
        "Ww.....................");

    internal static HeldItem ItemFor(string weapon) => weapon switch
    {
        Knife => KnifeItem,
        Pistol => PistolItem,
        Uzi => UziItem,
        Shotgun => ShotgunItem,
        Sniper => SniperItem,
        _ => throw new ArgumentException($"No weapon named '{weapon}'.", nameof(weapon)),
    };

    /// <summary>Where a weapon's shots leave, in world units from its pivot (the grip), facing right.</summary>
    public static Vector2 MuzzleOffset(string weapon)
    {
        var item = ItemFor(weapon);
        // Half a pixel moves the grip to its pixel's centre, and y is flipped because canvas rows
        // grow downwards. The pistol's grip (1, 3) and muzzle (9, 1) give 7.5 pixels forward and
        // 2.5 up before the division.
        return new Vector2(item.Muzzle.X - (item.Grip.X + 0.5f), (item.Grip.Y + 0.5f) - item.Muzzle.Y) / GameArt.PixelsPerUnit;
    }

    internal static void AddTo(SpriteAtlas atlas)
    {
        foreach (var name in All)
        {
            var item = ItemFor(name);
            // One pixel of border for the outline, which moves the grip too.
            var art = new ArtCanvas(item.Art.Width + 2, item.Art.Height + 2);
            art.Stamp(item.Art, 1, 1);
            art.Outline(ArtPalette.Outline);
            // The extra 1.5 is the border plus half a pixel. The pistol's 9 × 5 art becomes 11 ×
            // 7, so its pivot is 2.5 / 11 across and 1 - 4.5 / 7 up.
            var pivot = new Vector2((item.Grip.X + 1.5f) / art.Width, 1f - (item.Grip.Y + 1.5f) / art.Height);
            atlas.Add(name, art.ToImage(), GameArt.PixelsPerUnit, pivot);
        }
    }

    private static HeldItem Item(Vector2 grip, Vector2 muzzle, Vector2? support, params string[] rows)
    {
        // The longest row sets the width, so rows may be uneven, but at least one is required
        // because Max throws on an empty list.
        var art = new ArtCanvas(rows.Max(r => r.Length), rows.Length);
        art.Rows(0, 0, Colours, rows);
        return new HeldItem(art, grip, muzzle, support);
    }
}
