using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The traders and their stalls. Each trader has a two-frame idle (facing right, pivot at the feet); each stall stands
/// on the ground with its pivot at the bottom middle, the trader meant to stand in front of it.
/// </summary>
public static class MerchantArt
{
    public static readonly FrameSet GunDealerIdle = new("merchant_guns_idle", 2);
    public static readonly FrameSet OstrelIdle = new("merchant_ostrel_idle", 2);
    public static readonly FrameSet BomberIdle = new("merchant_bomber_idle", 2);
    public const string GunDealerStall = "stall_guns";
    public const string OstrelStall = "stall_ostrel";
    public const string BomberStall = "stall_bomber";

    private static readonly Vector2 Feet = new(0.5f, 0f);

    internal static void AddTo(SpriteAtlas atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            Figure(atlas, GunDealerIdle[i], MerchantLooks.GunDealer, FigurePoses.Idle(i) with
            {
                FrontHand = new Vector2(4f, -6f), BackHand = new Vector2(5f, -5f), Fist = true,
            });
            Figure(atlas, OstrelIdle[i], MerchantLooks.Ostrel, FigurePoses.Idle(i) with
            {
                FrontHand = new Vector2(3.5f, -8f), BackHand = new Vector2(4f, -8.5f), Head = new Vector2(0.5f, i == 0 ? 0f : -0.4f),
            });
            Figure(atlas, BomberIdle[i], MerchantLooks.Bomber, FigurePoses.Idle(i) with
            {
                FrontHand = new Vector2(5f, -5f + i * 0.6f), BackHand = new Vector2(-1f, -9f), Item = Bomb(i),
            });
        }
        WorldArt.Add(atlas, GunDealerStall, StallArt.Guns(), Feet);
        WorldArt.Add(atlas, OstrelStall, StallArt.Ostrel(), Feet);
        WorldArt.Add(atlas, BomberStall, StallArt.Bomber(), Feet);
    }

    private static void Figure(SpriteAtlas atlas, string name, FigureStyle style, FigurePose pose)
    {
        var (art, _, _) = FigureDrawer.Draw(style, pose, 40, 44);
        atlas.Add(name, art.ToImage(), GameArt.PixelsPerUnit, Feet);
    }

    /// <summary>A round black bomb with a lit fuse that flickers between the two frames.</summary>
    private static HeldItem Bomb(int frame)
    {
        var c = new ArtCanvas(7, 9);
        c.Disc(3.5f, 5.5f, 3.2f, ArtPalette.Hex("#4a4658"));
        c.Set(2, 4, ArtPalette.Hex("#8a86a0"));
        c.Set(3, 1, ArtPalette.WoodLight);
        c.Set(4, 0, frame == 0 ? ArtPalette.FireLight : ArtPalette.Fire);
        if (frame == 1) c.Set(5, 0, ArtPalette.FireLight);
        return new HeldItem(c, new Vector2(3f, 7f), new Vector2(4f, 0f));
    }
}
