using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>The "DieManager" and what it leaves where the player fell: the player risen as a zombie, or blood.</summary>
public static class PlayerLeftovers
{
    public static DieManager Install(LevelContext level)
    {
        var manager = level.Scene.CreateObject("DieManager").AddComponent<DieManager>();
        manager.PlayerZombie = Double(level.Content);
        manager.BloodFx = BloodSplat.Create(level.Content);
        return manager;
    }

    /// <summary>The player risen as a zombie: it stands where the player fell and sways.</summary>
    private static Template Double(GameContent content) =>
        new("PlayerZombie", o =>
        {
            var scene = o.Scene;
            var sprite = scene.CreateObject("Sprite", o);
            var look = sprite.AddComponent<SpriteRenderer>();
            var walk = content.Sprites.Frames(CharacterArt.DoubleWalk);
            look.Sprite = walk[0];
            look.SortingOrder = 9;
            sprite.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Rise", 0.8f).Looping().CycleFrames("", 4f, walk));
            var blood = scene.CreateObject("Blood", o);
            var splat = blood.AddComponent<SpriteRenderer>();
            splat.Sprite = content.Sprites.Frames(EffectArt.BloodSplat)[2];
            splat.SortingOrder = 8;
        });
}
