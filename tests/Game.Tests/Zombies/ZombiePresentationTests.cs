/*
 * Tests what a zombie shows and sounds like, apart from the body that physics moves. Each test
 * starts a fresh PlayerFixture, puts zombies into its level, runs frames, and then compares the
 * "Sprite" child, the effect objects in the scene and the fixture's count of sounds. Hits, attacks
 * and removals are made between frames and their effects are looked for after later frames, so the
 * checks depend on how many frames were run first.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Zombies;

/// <summary>How a zombie reads, in the player's small level: it rises, flinches, growls and falls. None of it moves the body.</summary>
public sealed class ZombiePresentationTests
{
    private static PlayerFixture Level() => new PlayerFixture().Start();

    /// <summary>
    /// The drawn part is a child of the zombie, so its local position is the offset from the body:
    /// zero means the picture sits exactly on it.
    /// </summary>
    private static Transform Picture(Enemy zombie) => zombie.Transform.Find("Sprite")!;

    /// <summary>
    /// Objects with removal pending are left out too, so something already on its way out is not
    /// counted as still showing.
    /// </summary>
    private static List<SceneObject> Named(Scene scene, string name) =>
        scene.Objects.Where(o => o.Name == name && !o.IsRemovalPending && !o.IsRemoved).ToList();

    [Fact]
    public void A_new_zombie_rises_out_of_the_ground_behind_the_floor_then_stands_in_front_with_its_colour_untouched()
    {
        var f = Level();
        var zombie = f.Zombie(3f);
        var look = zombie.spriteRenderer[0];
        int order = look.SortingOrder;
        var rise = zombie.GetComponent<ZombieEmergence>()!;
        var heights = new List<float>();
        // Collected on each frame because a burst may be gone by the end; as a set, it counts a
        // burst seen on many frames once.
        var dirt = new HashSet<SceneObject>();

        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            dirt.UnionWith(Named(f.Scene, "DirtBurst(Clone)"));
            heights.Add(Picture(zombie).LocalPosition.Y);
            if (!rise.Emerged) Assert.True(look.SortingOrder < 0, "drawn behind the ground while it rises");
        }

        Assert.True(heights[0] < -1.5f, $"starts buried, at {heights[0]}");
        // Compares each height with the next one, allowing a drop of 0.0001 for rounding.
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "only ever rises");
        Assert.True(rise.Emerged);
        Assert.Equal(0f, Picture(zombie).LocalPosition.Y);
        Assert.Equal(order, look.SortingOrder);
        Assert.Equal(look.Color, zombie.NormalColor);
        Assert.Single(dirt);
        Assert.Equal(1, f.Audio.CountOf(GameSounds.ZombieGroan));
    }

    [Fact]
    public void A_zombie_dropped_from_high_up_stays_out_of_sight_until_it_lands()
    {
        var f = Level();
        // Starts four units up through the template directly, so that the fall, and not the rise,
        // comes first.
        var zombie = f.Scene.Instantiate(f.ZombieTemplate, new Vector2(3f, 4f)).GetComponent<Enemy>()!;
        var look = zombie.spriteRenderer[0];

        f.Frames(10);
        Assert.True(zombie.Transform.Position.Y > 1f, "still falling");
        Assert.False(look.IsVisible);

        f.Host.RunUntil(() => zombie.GetComponent<ZombieEmergence>()!.Emerged, PlayerFixture.Frame, 200);
        Assert.True(zombie.Transform.Position.Y < 0.1f, "it rose once on the ground");
        Assert.True(look.IsVisible);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(2f)]
    public void A_hit_shoves_the_picture_away_from_the_player_and_it_springs_back_while_the_body_stays(float side)
    {
        var f = Level();
        var zombie = f.Zombie(side);
        // Lets the rise finish before the hit, so that the sideways offset measured below comes
        // from the hit alone.
        f.Frames(60);
        float bodyX = zombie.Transform.Position.X;

        zombie.TakeDamage(1);
        f.Frames(1);
        // Measured against the body in world space, one frame after the hit, before the spring has
        // brought the picture back. With the zombie at x = 2 this must be above 0.1, while the
        // spurt sits on the other side, at a smaller x than the body.
        float shoved = Picture(zombie).Position.X - zombie.Transform.Position.X;
        var spurt = Assert.Single(f.Scene.Objects, o => o.Name == "HitSpurt(Clone)");
        Assert.True(MathF.Sign(spurt.Transform.Position.X - zombie.Transform.Position.X) == -MathF.Sign(side), "from the side that was hit");
        f.Frames(20);

        Assert.True(MathF.Sign(shoved) == MathF.Sign(side) && MathF.Abs(shoved) > 0.1f, $"shoved {shoved} m");
        Assert.Equal(zombie.Transform.Position.X, Picture(zombie).Position.X, 2);
        // The body is held to three decimals against its place before the hit, so a shove applied
        // to the body instead of the picture would fail here.
        Assert.Equal(bodyX, zombie.Transform.Position.X, 3);
        Assert.Equal(1, f.Audio.CountOf(GameSounds.ZombieHit));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void A_killed_zombie_leaves_its_body_where_it_went_facing_its_way_and_the_body_fades_and_goes(float x)
    {
        var f = Level();
        var zombie = f.Zombie(x);
        f.Frames(60);

        // Leaves exactly one point of health, to show that heavy damage alone leaves no body; the
        // next single point is what kills.
        zombie.TakeDamage(zombie.Health - 1);
        f.Frames(10);
        Assert.Empty(Named(f.Scene, "WalkerBody(Clone)"));
        zombie.TakeDamage(1);
        f.Host.RunUntil(() => zombie.SceneObject.IsRemoved, PlayerFixture.Frame, 20);

        var body = Assert.Single(Named(f.Scene, "WalkerBody(Clone)"));
        Assert.Equal(zombie.Transform.Position, body.Transform.Position);
        Assert.Equal(zombie.Transform.LocalScale, body.Transform.LocalScale);
        Assert.Equal(x < 0f ? 1f : -1f, body.Transform.LocalScale.X); // it faced the player
        Assert.Equal(1, f.Stats.ZombiesKilled);
        // The extra 0.2 s lets the fall end before the angle is read; the angle is then compared
        // to the nearest whole degree.
        f.Seconds(ZombieBody.FallSeconds + 0.2f);
        Assert.Equal(90f, body.Transform.Find("Sprite")!.LocalRotation, 0);
        Assert.Equal(1, f.Audio.CountOf(GameSounds.ZombieDeath));

        // Waits a whole body lifetime on top of the fall time already spent, so the body is past
        // its end whichever moment the lifetime is counted from.
        f.Seconds(ZombieBody.Seconds);
        Assert.True(body.IsRemoved);
    }

    [Fact]
    public void Each_attack_growls_whether_or_not_it_lands()
    {
        var f = new PlayerFixture().Start();
        // An attack range of 3 takes in the player from 2.5 away, so the zombie keeps attacking
        // although its strikes fall short.
        var template = ZombieInstaller.Zombie(Holdout.Game.Tests.TestLevel.Of(f.Scene), PlayerFixture.StillZombie with { AttackRate = 0.5f, AttackRange = 3f });
        var zombie = f.Scene.Instantiate(template, new Vector2(2.5f, 0f)).GetComponent<Enemy>()!;

        f.Seconds(2.05f);

        // Two seconds at one attack per 0.5 s gives 4. Three is accepted as well, since the first
        // attack need not come at the very start.
        int attacks = (int)(2f / 0.5f);
        Assert.InRange(f.Audio.CountOf(GameSounds.ZombieAttack), attacks - 1, attacks);
        Assert.Equal(f.Stats.Health, PlayerFixture.TestDef.Health); // from 2.5 m the claws reach nothing
    }

    [Fact]
    public void Kills_pause_the_world_for_a_moment_and_kills_close_together_share_one_pause()
    {
        var f = Level();
        var pause = f.Scene.FindComponent<KillPause>()!;
        var spawner = f.Scene.FindComponent<ZombieSpawner>()!;
        Enemy Spawn(float x) => f.Scene.Instantiate(spawner.Zombies[0], new Vector2(x, 0f)).GetComponent<Enemy>()!;
        // All three are made at once and given the same 30 frames, so the kills below differ only
        // in when they happen.
        var (first, second, third) = (Spawn(2f), Spawn(3f), Spawn(4f));
        f.Frames(30);

        first.TakeDamage(first.Health);
        f.Host.RunUntil(() => first.SceneObject.IsRemoved, PlayerFixture.Frame, 20);
        Assert.True(f.Host.Time.DipLeft > 0f, "the kill paused the world");
        Assert.Equal(1f, f.Host.Time.TimeScale); // without touching the time scale
        // Five frames are enough to use up the pause, so the zero after the second kill cannot be
        // mistaken for what is left of the first.
        f.Frames(5);
        Assert.Equal(0f, f.Host.Time.DipLeft);

        second.TakeDamage(second.Health);
        f.Host.RunUntil(() => second.SceneObject.IsRemoved, PlayerFixture.Frame, 20);
        Assert.Equal(0f, f.Host.Time.DipLeft); // too soon after the first to pause again

        // The cast drops any part of a frame, and the added one makes up for it, so at least the
        // whole gap has passed since the pause began.
        f.Frames((int)(pause.Gap / PlayerFixture.Frame) + 1);
        third.TakeDamage(third.Health);
        f.Host.RunUntil(() => third.SceneObject.IsRemoved, PlayerFixture.Frame, 40);
        Assert.True(f.Host.Time.DipLeft > 0f, "a later kill pauses again");
    }

    [Fact]
    public void Bodies_spurts_and_dirt_all_go_so_a_long_fight_leaves_the_scene_as_it_found_it()
    {
        var f = Level();
        f.Frames(5);
        // Counted after a few frames, so that whatever the level creates as it starts is part of
        // the baseline.
        int before = f.Scene.Objects.Count;

        for (int i = 0; i < 30; i++)
        {
            var zombie = f.Zombie(2f + i % 5);
            f.Frames(3);
            // Two separate hits, so each zombie leaves the effects of a flinch as well as those of
            // a death. The second takes whatever health the first left.
            zombie.TakeDamage(1);
            zombie.TakeDamage(zombie.Health);
            f.Frames(8);
        }
        // The last zombie died only moments ago, so the wait has to cover a full body lifetime;
        // the earlier bodies are older and go sooner.
        f.Seconds(ZombieBody.Seconds + 1f);

        // Coins stay for the player to pick up; everything shown for the fight has gone.
        var left = f.Scene.Objects.Where(o => !o.IsRemoved && o.Name != "Coin(Clone)").Select(o => o.Name).ToList();
        Assert.True(left.Count <= before, "left behind: " + string.Join(", ", left.GroupBy(n => n).Select(g => $"{g.Key} ×{g.Count()}")));
    }

    [Fact]
    public void The_flinch_the_growl_and_a_shot_case_draw_nothing_from_the_games_random_source()
    {
        // Plays the same scene with or without the effects and returns the next random value. An
        // extra draw by an effect would move the sequence on and make the two results differ.
        float NextDraw(bool effects)
        {
            var f = new PlayerFixture().Start();
            var zombie = f.Zombie(2f);
            f.Frames(30);
            f.HoldGun(GunType.Pistol);
            if (effects)
            {
                zombie.TakeDamage(1);
                zombie.Attack();
                // Puts the next attack 100 s off, so the zombie does not attack by itself in the
                // frames that follow.
                zombie.NextAttack = f.Host.Time.GameClock + 100f;
                f.Attack.NextShoot += 1f; // what a shot moves on: the muzzle flash and the case, without the shot's own draws
            }
            f.Frames(30);
            return f.Host.Random.Value;
        }

        Assert.Equal(NextDraw(effects: false), NextDraw(effects: true));
    }

    // The flinch, the growl and the fall wait quietly for news between frames; these are the ways the news comes.
    public static TheoryData<string> News => new() { "hit", "health set", "attack", "attack time set", "killed", "removed" };

    [Theory]
    [MemberData(nameof(News))]
    public void A_zombie_that_stood_about_while_others_of_the_crowd_went_still_answers_at_once(string news)
    {
        var f = Level();
        var crowd = Enumerable.Range(0, 4).Select(i => f.Zombie(2f + i)).ToList();
        var zombie = crowd[2];
        f.Frames(60);
        // Those made before it go first, so the scene's late calls close up around it.
        foreach (var gone in crowd.Take(2)) f.Scene.Remove(gone.SceneObject);
        f.Frames(30);
        // Baselines are taken after the two removals, because a removed zombie leaves a body too,
        // as the "removed" case expects; only what the news adds is then counted.
        int bodies = Named(f.Scene, "WalkerBody(Clone)").Count;
        int hits = f.Audio.CountOf(GameSounds.ZombieHit), growls = f.Audio.CountOf(GameSounds.ZombieAttack);

        switch (news)
        {
            case "hit": zombie.TakeDamage(1); break;
            case "health set": zombie.Health -= 5; break;
            case "attack": zombie.Attack(); zombie.NextAttack = f.Host.Time.GameClock + 100f; break;
            case "attack time set": zombie.NextAttack += 1f; break;
            case "killed": zombie.TakeDamage(zombie.Health); break;
            case "removed": f.Scene.Remove(zombie.SceneObject); break;
        }
        // News must be answered in the very next frame. A kill gets 20, because the zombie has to
        // be removed before its body appears.
        f.Frames(news == "killed" ? 20 : 1);

        // A kill counts as a hit and a fall, so it needs both the hit sound and a body; plain
        // removal leaves a body without a hit sound.
        bool hit = news is "hit" or "health set" or "killed";
        bool growl = news is "attack" or "attack time set";
        bool fell = news is "killed" or "removed";
        Assert.Equal(hits + (hit ? 1 : 0), f.Audio.CountOf(GameSounds.ZombieHit));
        Assert.Equal(growls + (growl ? 1 : 0), f.Audio.CountOf(GameSounds.ZombieAttack));
        Assert.Equal(bodies + (fell ? 1 : 0), Named(f.Scene, "WalkerBody(Clone)").Count);
        if (hit && !fell) Assert.NotEqual(0f, Picture(zombie).LocalPosition.X); // shoved, and springing back
    }
}
