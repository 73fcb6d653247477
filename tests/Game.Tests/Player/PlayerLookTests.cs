/*
 * Checks what is drawn of the player frame by frame: the knife, the flash and case of a shot, the
 * kick of the body and the figure left after death. Each test starts its own PlayerFixture, drives
 * it through input or direct calls, and then reads sprite names, scene objects and transforms. The
 * knife tests go through Knifed and KnivesDrawn, which matches the body's current sprite name
 * against KnifeFrames.
 */
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Tests.Zombies;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

public sealed class PlayerLookTests
{
    /// <summary>
    /// Names of the body pictures that already contain a knife. A new knife animation has to be
    /// added here, or KnivesDrawn will miss it.
    /// </summary>
    private static readonly HashSet<string> KnifeFrames =
        CharacterArt.PlayerKnifeIdle.Names.Concat(CharacterArt.PlayerKnifeWalk.Names).Concat(CharacterArt.PlayerStab.Names).ToHashSet();

    private static PlayerFixture Knifed()
    {
        // TestDef starts without a knife, so ownership is switched on before SelectKnife is
        // called.
        var f = new PlayerFixture { Def = PlayerFixture.TestDef with { StartsWithKnife = true } }.Start();
        f.Frames(2);
        f.Attack.SelectKnife();
        return f;
    }

    private static SpriteRenderer Body(PlayerFixture f) => f.PlayerSprites[0];

    /// <summary>What draws a knife this frame: the body's picture when it shows one, and the knife object.</summary>
    private static int KnivesDrawn(PlayerFixture f) =>
        (KnifeFrames.Contains(Body(f).Sprite!.Name) ? 1 : 0) + (f.Attack.KnifeObject.GetComponent<SpriteRenderer>()!.IsVisible ? 1 : 0);

    /// <summary>
    /// Counts knives on each frame, because a change of picture could show two knives or none for a
    /// single frame.
    /// </summary>
    [Fact]
    public void With_the_knife_in_hand_exactly_one_knife_is_drawn_standing_walking_and_stabbing()
    {
        var f = Knifed();
        var counts = new List<int>();

        f.Frames(5);
        counts.Add(KnivesDrawn(f));
        f.Input.Press(Key.D);
        // Twenty frames are 0.4 s of walking.
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1);
            counts.Add(KnivesDrawn(f));
        }
        f.Input.Release(Key.D).PressMouse();
        // Guards the count below: without it the test would also pass if the stab pictures had not
        // appeared at all.
        bool stabbed = false;
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            counts.Add(KnivesDrawn(f));
            stabbed |= CharacterArt.PlayerStab.Names.Contains(Body(f).Sprite!.Name);
        }

        Assert.True(stabbed, "the stab played");
        Assert.All(counts, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Putting_the_knife_away_leaves_no_knife_on_the_body()
    {
        var f = Knifed();
        f.Frames(5);

        f.Attack.SelectFists();
        f.Frames(3);

        Assert.Equal(0, KnivesDrawn(f));
    }

    [Theory]
    [InlineData(GunType.Pistol, "PistolCase")]
    [InlineData(GunType.Uzi, "UziCase")]
    [InlineData(GunType.Shotgun, "ShotgunCase")]
    [InlineData(GunType.Sniper, "SniperCase")]
    public void Every_shot_flashes_at_the_muzzle_and_throws_one_case_that_lands_at_the_feet_and_goes(GunType gun, string caseName)
    {
        var f = new PlayerFixture().Start();
        f.Frames(2);
        f.HoldGun(gun);
        f.Frames(2);

        // The button is down for one frame, and Assert.Single then fails on a second flash or case
        // as well as on none.
        f.Input.PressMouse();
        f.Frames(1);
        f.Input.ReleaseMouse();
        f.Frames(1);

        var flash = Assert.Single(f.Scene.Objects, o => o.Name == "MuzzleFlash(Clone)" && !o.IsRemoved);
        // Being a child of the shoot point, the flash moves along with the gun.
        Assert.Same(f.Attack.ShootPoint, flash.Transform.Parent);
        var shell = Assert.Single(f.Scene.Objects, o => o.Name == caseName + "(Clone)" && !o.IsRemoved);
        // The player starts facing right, so a case thrown backwards has the smaller X.
        Assert.True(shell.Transform.Position.X < f.Attack.ShootPoint.Position.X, "thrown back out of the gun");

        // The flash must be gone after 30 frames (0.6 s), the case must lie at foot height after
        // 45 (0.9 s) and be removed after 90 (1.8 s).
        f.Frames(30);
        Assert.True(flash.IsRemoved, "the flash is a moment");
        f.Frames(15);
        Assert.Equal(f.PlayerObject.Transform.Position.Y, shell.Transform.Position.Y, 1);
        f.Frames(45);
        Assert.True(shell.IsRemoved);
    }

    [Fact]
    public void The_body_kicks_back_with_a_shot_and_settles()
    {
        var f = new PlayerFixture().Start();
        f.Frames(2);
        f.HoldGun(GunType.Shotgun);
        f.Frames(2);
        // The kick is read from the local position of the Sprite child, so movement of the player
        // itself does not enter into it.
        var picture = f.PlayerAnim.Transform;

        f.Input.PressMouse();
        f.Frames(1);
        f.Input.ReleaseMouse();
        float kicked = picture.LocalPosition.X;
        // Fifteen frames give the picture 0.3 s to come back to zero.
        f.Frames(15);

        Assert.True(kicked < -0.05f, $"kicked {kicked}");
        Assert.Equal(0f, picture.LocalPosition.X, 3);
    }

    [Fact]
    public void Killed_by_a_zombie_the_survivor_falls_lies_and_rises_as_the_zombie_before_it_sways()
    {
        var f = new PlayerFixture { Def = PlayerFixture.TestDef with { Health = 1 } }.Start();
        f.Frames(2);

        // One health makes this hit lethal, and the true argument marks it as a zombie's, which
        // leaves PlayerZombie and not BloodFx.
        f.Stats.TakeDamage(1, true);
        f.Host.RunUntil(() => f.PlayerObject.IsRemoved, PlayerFixture.Frame, 20);
        var double_ = Assert.Single(f.Scene.Objects, o => o.Name == "PlayerZombie(Clone)");
        var figure = double_.Transform.Find("Figure")!;
        var survivor = figure.Find("Survivor")!.SceneObject;
        var risen = figure.Find("Risen")!.SceneObject;
        var seen = new List<(float T, bool Survivor, bool Risen, float Lean)>();
        for (float t = 0f; t < PlayerLeftovers.RisenAt + 0.5f; t += PlayerFixture.Frame)
        {
            f.Frames(1);
            // The frame has already run when t is stored, so each label lags by one frame. The
            // 0.05 s margins around TurnsAt below absorb that.
            seen.Add((t, survivor.ActiveSelf, risen.ActiveSelf, figure.LocalRotation));
        }

        // Unequal flags mean exactly one of the two pictures is active.
        Assert.All(seen, s => Assert.True(s.Survivor != s.Risen, $"one picture at {s.T:0.00} s"));
        Assert.All(seen.Where(s => s.T < PlayerLeftovers.TurnsAt - 0.05f), s => Assert.True(s.Survivor));
        Assert.All(seen.Where(s => s.T > PlayerLeftovers.TurnsAt + 0.05f), s => Assert.True(s.Risen));
        Assert.Contains(seen, s => s.Survivor && MathF.Abs(s.Lean - 90f) < 1f); // flat on the ground
        Assert.Equal(0f, seen[^1].Lean, 1); // up again
        Assert.Equal(1, f.Audio.CountOf(GameSounds.PlayerDeath));
        Assert.Equal(1, f.Audio.CountOf(GameSounds.ZombieGroan));
    }
}
