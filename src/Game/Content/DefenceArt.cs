using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// Pieces of the placed defences that move on their own: the grenade launcher's stand and its tube, which swings on
/// the stand to lob at what it aims at. Packed into an atlas of their own, drawn once per process on first use, at
/// the game's pixel scale.
/// </summary>
public static class DefenceArt
{
    public const string LauncherStand = "launcher_stand";
    public const string LauncherTube = "launcher_tube";

    /// <summary>Where the tube's swivel sits on the stand, from the stand's bottom middle, in world units.</summary>
    public static readonly Vector2 LauncherSwivel = new(0f, 11f / GameArt.PixelsPerUnit);

    /// <summary>The tube's mouth from its swivel, in world units, pointing right.</summary>
    public static readonly Vector2 LauncherMouth = new(15.5f / GameArt.PixelsPerUnit, 0f);

    private static readonly Lazy<SpriteAtlas> Built = new(Build);
    private static readonly Color O = ArtPalette.Outline;
    private static readonly Color Olive = ArtPalette.Hex("#7c8a5c");
    private static readonly Color OliveLight = ArtPalette.Hex("#a4b27a");
    private static readonly Color OliveDark = ArtPalette.Hex("#5a6642");

    public static SpriteAtlas Atlas => Built.Value;

    public static Sprite Get(string name) => Atlas[name];

    public static SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas(128);
        atlas.Add(LauncherStand, DrawStand().ToImage(), GameArt.PixelsPerUnit, new Vector2(0.5f, 0f));
        var tube = DrawTube();
        // The tube turns about its trunnion, a little behind the middle of the picture.
        atlas.Add(LauncherTube, tube.ToImage(), GameArt.PixelsPerUnit, new Vector2(6f / tube.Width, 1f - 4.5f / tube.Height));
        atlas.Build();
        return atlas;
    }

    private static ArtCanvas DrawStand()
    {
        var c = new ArtCanvas(20, 13);
        // Splayed tripod legs on a sandbag, and the cradle the tube rests in.
        c.Line(3, 11, 9, 3, ArtPalette.MetalDark);
        c.Line(4, 11, 10, 3, ArtPalette.MetalDark);
        c.Line(16, 11, 10, 3, ArtPalette.MetalDark);
        c.Line(15, 11, 9, 3, ArtPalette.MetalDark);
        c.VLine(10, 3, 8, ArtPalette.Gunmetal);
        c.Fill(1, 10, 18, 3, ArtPalette.Khaki);
        c.HLine(1, 10, 18, ArtPalette.Scale(ArtPalette.Khaki, 1.15f));
        c.VLine(7, 10, 3, ArtPalette.Scale(ArtPalette.Khaki, 0.8f));
        c.VLine(13, 10, 3, ArtPalette.Scale(ArtPalette.Khaki, 0.8f));
        c.Fill(8, 1, 5, 3, ArtPalette.Gunmetal);
        c.HLine(8, 1, 5, ArtPalette.Metal);
        c.Outline(O);
        return c;
    }

    private static ArtCanvas DrawTube()
    {
        var c = new ArtCanvas(22, 9);
        // A fat olive tube pointing right, a drum under its middle and a dark mouth with a hazard band.
        c.Capsule(new Vector2(2f, 4f), new Vector2(19f, 4f), 2.6f, Olive);
        c.HLine(2, 2, 17, OliveLight);
        c.HLine(2, 6, 17, OliveDark);
        c.Fill(15, 2, 2, 5, ArtPalette.Hazard);
        c.Fill(19, 2, 3, 5, ArtPalette.Gunmetal);
        c.VLine(21, 3, 3, O);
        c.Disc(6f, 5.5f, 2.6f, ArtPalette.Gunmetal);
        c.Disc(6f, 5.5f, 1f, ArtPalette.Metal);
        c.Fill(0, 3, 2, 3, ArtPalette.WoodDark);
        c.Outline(O);
        return c;
    }
}
