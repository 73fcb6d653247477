using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The five zombie kinds, facing right with the pivot at the feet: a four-frame walk and a three-frame attack each.
/// Their colours are light so the red hit tint reads on them, and their outline is moonlit along the top and back.
/// </summary>
public static class ZombieArt
{
    public static readonly FrameSet WalkerWalk = new("zombie_walker_walk", 4);
    public static readonly FrameSet WalkerAttack = new("zombie_walker_attack", 3);
    public static readonly FrameSet RunnerWalk = new("zombie_runner_walk", 4);
    public static readonly FrameSet RunnerAttack = new("zombie_runner_attack", 3);
    public static readonly FrameSet BruteWalk = new("zombie_brute_walk", 4);
    public static readonly FrameSet BruteAttack = new("zombie_brute_attack", 3);
    public static readonly FrameSet JumperWalk = new("zombie_jumper_walk", 4);
    public static readonly FrameSet JumperAttack = new("zombie_jumper_attack", 3);
    public static readonly FrameSet ToughWalk = new("zombie_tough_walk", 4);
    public static readonly FrameSet ToughAttack = new("zombie_tough_attack", 3);

    /// <summary>The kinds by name ("walker", "runner", "brute", "jumper", "tough") with their walk and attack.</summary>
    public static IReadOnlyDictionary<string, (FrameSet Walk, FrameSet Attack)> Kinds { get; } =
        new Dictionary<string, (FrameSet, FrameSet)>
        {
            ["walker"] = (WalkerWalk, WalkerAttack),
            ["runner"] = (RunnerWalk, RunnerAttack),
            ["brute"] = (BruteWalk, BruteAttack),
            ["jumper"] = (JumperWalk, JumperAttack),
            ["tough"] = (ToughWalk, ToughAttack),
        };

    internal static void AddTo(SpriteAtlas atlas)
    {
        Add(atlas, WalkerWalk, ZombiePoses.WalkerWalk, ZombieLooks.Walker, 40, 36);
        Add(atlas, WalkerAttack, ZombiePoses.WalkerAttack, ZombieLooks.Walker, 40, 36);
        Add(atlas, RunnerWalk, ZombiePoses.RunnerWalk, ZombieLooks.Runner, 44, 36);
        Add(atlas, RunnerAttack, ZombiePoses.RunnerAttack, ZombieLooks.Runner, 44, 36);
        Add(atlas, BruteWalk, ZombiePoses.BruteWalk, ZombieLooks.Brute, 60, 48);
        Add(atlas, BruteAttack, ZombiePoses.BruteAttack, ZombieLooks.Brute, 60, 48);
        Add(atlas, JumperWalk, ZombiePoses.JumperWalk, ZombieLooks.Jumper, 44, 36);
        Add(atlas, JumperAttack, ZombiePoses.JumperAttack, ZombieLooks.Jumper, 44, 36);
        Add(atlas, ToughWalk, ZombiePoses.ToughWalk, ZombieLooks.Tough, 40, 36);
        Add(atlas, ToughAttack, ZombiePoses.ToughAttack, ZombieLooks.Tough, 40, 36);
    }

    /// <summary>Moonlight on the head, shoulders and back: the outline there turns pale, so a zombie stands out against the dark hedge.</summary>
    internal static readonly Color RimLight = ArtPalette.Hex("#cfe0f4");

    /// <summary>Lights the outline pixels open to the sky (above) or behind (to the left, facing right).</summary>
    internal static void Rim(ArtCanvas art)
    {
        // Lit in place: a lit pixel is still set, so the pixels after it test their neighbours as before.
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                if (art.Get(x, y) == ArtPalette.Outline && (!art.IsSet(x, y - 1) || !art.IsSet(x - 1, y)))
                    art.Set(x, y, RimLight);
    }

    private static void Add(SpriteAtlas atlas, FrameSet set, Func<int, FigurePose> pose, FigureStyle style, int width, int height)
    {
        for (int i = 0; i < set.Count; i++)
        {
            var (art, _, _) = FigureDrawer.Draw(style, pose(i), width, height);
            Rim(art);
            atlas.Add(set[i], art.ToImage(), GameArt.PixelsPerUnit, new Vector2(0.5f, 0f));
        }
    }
}
