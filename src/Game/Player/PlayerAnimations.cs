using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// The player's body animations: idle and walk, bare-handed or with the knife in hand (while "Knifed"), the punch
/// ("Attack") and stab ("Knife"), and for each gun a hold pose (while "Armed" with "Gun" set to that gun) and a recoil
/// frame on "Shoot".
/// </summary>
public static class PlayerAnimations
{
    public static AnimatorController Build(GameContent content)
    {
        var sprites = content.Sprites;
        var c = new AnimatorController()
            .AddState("Idle", AnimationClip.Build("Idle", 1.2f).Looping().CycleFrames("", 1.6f, sprites.Frames(CharacterArt.PlayerIdle)))
            .AddState("Walk", AnimationClip.Build("Walk", 0.6f).Looping().CycleFrames("", 10f, sprites.Frames(CharacterArt.PlayerWalk)))
            .AddState("Punch", AnimationClip.Build("Punch", 0.27f).Frames("", 11f, sprites.Frames(CharacterArt.PlayerPunch)))
            .AddState("Stab", AnimationClip.Build("Stab", 0.3f).Frames("", 10f, sprites.Frames(CharacterArt.PlayerStab)))
            .AddState("KnifeIdle", AnimationClip.Build("KnifeIdle", 1.2f).Looping()
                .CycleFrames("", 1.6f, sprites.Frames(CharacterArt.PlayerKnifeIdle)))
            .AddState("KnifeWalk", AnimationClip.Build("KnifeWalk", 0.6f).Looping()
                .CycleFrames("", 10f, sprites.Frames(CharacterArt.PlayerKnifeWalk)));
        foreach (var (idle, walk) in new[] { ("Idle", "Walk"), ("KnifeIdle", "KnifeWalk") })
        {
            c.AddTransition(idle, walk).WhenBool("Walking");
            c.AddTransition(walk, idle).WhenBool("Walking", false);
        }
        c.AddTransition("Idle", "KnifeIdle").WhenBool("Knifed");
        c.AddTransition("Walk", "KnifeWalk").WhenBool("Knifed");
        c.AddTransition("KnifeIdle", "Idle").WhenBool("Knifed", false);
        c.AddTransition("KnifeWalk", "Walk").WhenBool("Knifed", false);
        c.AddAnyStateTransition("Punch").WhenTrigger("Attack");
        c.AddAnyStateTransition("Stab").WhenTrigger("Knife");
        c.AddTransition("Punch", "Idle").AfterClipEnds();
        // Straight back to the knife pose: one frame of the bare-handed idle would flash the knife away.
        c.AddTransition("Stab", "KnifeIdle").AfterClipEnds().WhenBool("Knifed");
        c.AddTransition("Stab", "Idle").AfterClipEnds();

        var guns = CharacterArt.Guns;
        var shootStates = new string[guns.Count];
        for (int i = 0; i < shootStates.Length; i++) shootStates[i] = "Shoot" + (GunType)i;
        for (int i = 0; i < guns.Count; i++)
        {
            c.AddState("Hold" + (GunType)i, AnimationClip.Build("Hold", 0.1f).Frames("", 1f, sprites[CharacterArt.HoldFor(guns[i])]));
            // The whole body kicks back with the shot and settles; the heavy guns kick harder.
            float kick = i is (int)GunType.Shotgun or (int)GunType.Sniper ? 0.16f : 0.08f;
            c.AddState(shootStates[i], AnimationClip.Build("Shoot", 0.12f).Frames("", 1f, sprites[CharacterArt.ShootFor(guns[i])])
                .Position("", (0f, new Vector2(-kick, 0f)), (0.12f, Vector2.Zero)));
        }
        for (int i = 0; i < guns.Count; i++)
        {
            string hold = "Hold" + (GunType)i, shoot = shootStates[i];
            c.AddAnyStateTransition(hold).WhenBool("Armed").WhenInteger("Gun", i).ExceptFrom([hold, .. shootStates]);
            c.AddAnyStateTransition(shoot).WhenTrigger("Shoot").WhenInteger("Gun", i);
            c.AddTransition(shoot, hold).AfterClipEnds();
            c.AddTransition(hold, "KnifeIdle").WhenBool("Armed", false).WhenBool("Knifed");
            c.AddTransition(hold, "Idle").WhenBool("Armed", false);
        }
        return c;
    }
}
