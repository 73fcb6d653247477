/*
 * Lays out each ending's backdrop as a stack of still UI images, flat blocks and scaled sprites,
 * through the two helpers Block and Picture. Positions are image centres measured from the
 * screen's centre with y growing downwards, so the edges lie at ±960 and ±540. Later images cover
 * earlier ones, which makes the order of calls part of the picture.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.WayOut;

/// <summary>The two ending pictures, laid out of the game's own sprites and flat colour on the 1920 × 1080 screen.</summary>
internal static class EndingPictures
{
    /// <summary>The survivor walking out along an empty road towards the rising sun, the yard's wall behind.</summary>
    public static void Dawn(SceneObject screen, GameContent content)
    {
        string[] sky = ["#2e3560", "#4a4a78", "#7a5a86", "#b86f7c", "#e89a74", "#f8c584"];
        // Bands step by 110 but are 112 high, so neighbours overlap by 2 and leave no seam: the
        // first spans -541 to -429, the second starts at -431. The last ends at 121, behind the
        // hills, which begin at 90.
        for (int i = 0; i < sky.Length; i++)
            Block(screen, "Sky" + i, new Vector2(0f, -540f + 110f * i + 55f), new Vector2(1920f, 112f), ArtPalette.Hex(sky[i]));
        Picture(screen, "Sun", content.Sprite(LevelArt.Sun), new Vector2(260f, 40f), 14f);
        Block(screen, "Hills", new Vector2(0f, 150f), new Vector2(1920f, 120f), ArtPalette.Hex("#5a4a6a"));
        Block(screen, "Field", new Vector2(0f, 360f), new Vector2(1920f, 360f), ArtPalette.Hex("#4f6a3a"));
        Block(screen, "Road", new Vector2(0f, 330f), new Vector2(1920f, 80f), ArtPalette.Hex("#8a7a66"));
        Block(screen, "YardWall", new Vector2(-820f, 120f), new Vector2(280f, 500f), ArtPalette.Hex("#4a4450"));
        // Spans x -730 to -670 while the wall ends at -680, so the lit opening cuts through the
        // wall's right edge.
        Block(screen, "WayOut", new Vector2(-700f, 230f), new Vector2(60f, 180f), ArtPalette.Hex("#ffd696"));
        // Index 2 needs a walk animation of at least three frames.
        Picture(screen, "Survivor", content.Sprites.Frames(CharacterArt.PlayerWalk)[2], new Vector2(-160f, 230f), 9f);
        Picture(screen, "Behind", content.Sprites.Frames(ZombieArt.WalkerWalk)[0], new Vector2(-880f, 260f), 5f, new Color(0.35f, 0.3f, 0.4f, 1f));
    }

    /// <summary>The survivor sitting in the dark behind bars, the dead pressing at them from outside.</summary>
    public static void Trapped(SceneObject screen, GameContent content)
    {
        Block(screen, "Night", Vector2.Zero, new Vector2(1920f, 1080f), ArtPalette.Hex("#15121e"));
        Block(screen, "Floor", new Vector2(0f, 400f), new Vector2(1920f, 280f), ArtPalette.Hex("#2a2430"));
        Block(screen, "Moonlight", new Vector2(0f, 120f), new Vector2(520f, 760f), new Color(0.55f, 0.6f, 0.8f, 0.12f));
        Picture(screen, "Survivor", content.Sprites.Frames(CharacterArt.PlayerIdle)[0], new Vector2(0f, 210f), 9f, new Color(0.7f, 0.7f, 0.85f, 1f));
        var dead = content.Sprites.Frames(ZombieArt.WalkerAttack);
        for (int i = 0; i < 4; i++)
        {
            // Gives -720, -240, 240 and 720, leaving the middle free for the survivor. The
            // remainder below reuses frames if the attack animation has fewer than four.
            float x = -720f + 480f * i;
            Picture(screen, "Dead" + i, dead[i % dead.Length], new Vector2(x, 190f), 8f, new Color(0.3f, 0.45f, 0.3f, 1f));
        }
        // Drawn last so the bars stand in front of everyone, at x from -800 to 800 in steps of
        // 320.
        for (int i = 0; i < 6; i++)
            Picture(screen, "Bars" + i, content.Sprite(LevelArt.Bars), new Vector2(-800f + 320f * i, 60f), 10f);
    }

    /// <summary>
    /// Backdrop images let the pointer through, as they only decorate the screen.
    /// </summary>
    private static void Block(SceneObject screen, string name, Vector2 centre, Vector2 size, Color colour) =>
        Ui.Image(screen, name, Ui.Centre, centre, size, null, colour).BlocksPointer = false;

    private static void Picture(SceneObject screen, string name, Sprite sprite, Vector2 centre, float pixelsPerPixel, Color? tint = null)
    {
        // Size follows the sprite's own region, so proportions hold: a 16 by 24 region at 9
        // becomes 144 by 216.
        var size = new Vector2(sprite.Region.Width, sprite.Region.Height) * pixelsPerPixel;
        Ui.Image(screen, name, Ui.Centre, centre, size, sprite, tint).BlocksPointer = false;
    }
}
