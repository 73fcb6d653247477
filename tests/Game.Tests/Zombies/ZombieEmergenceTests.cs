/*
 * Tests that a zombie neither strikes nor can be struck before it has come up. The first test
 * plays the real level with the player standing near the spawn points, and checks each step's
 * health changes against the state of the zombies. The second uses a small scene and gives the
 * same hit twice, once while the zombie is still dropping and once after it shows. Strike delivers
 * the hit, and Risen and Near decide whether a zombie could have caused the player's wound.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Engine.Maths;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Zombies;

/// <summary>A zombie climbing out of the ground is no threat and no target until it can be seen.</summary>
public sealed class ZombieEmergenceTests
{
    /// <summary>
    /// The exit door stands by the spawn points at the right end: a player waiting there, fists swinging, meets every
    /// zombie of the first waves as it comes up.
    /// </summary>
    [Fact]
    public void At_the_door_by_the_spawn_points_no_zombie_strikes_or_is_struck_before_it_shows()
    {
        var run = new LevelDriver(seed: 1);
        var player = run.Player;
        var stats = player.GetComponent<PlayerStats>()!;
        player.Transform.Position = new Vector2(22f, 0.1f);
        player.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        // D is held for one step only, while the mouse button pressed below is never released, so
        // the fists keep swinging for the whole run.
        run.Input.Press(Key.D);
        run.Step();
        run.Input.Release(Key.D);
        run.Input.PressMouse();

        var full = new Dictionary<Enemy, int>();
        int hurt = 0, risenHurt = 0;
        // Ends after 3600 steps or once health is 3 or lower. A run in which nobody met would pass
        // the checks inside, which is why both counts must be above zero at the end.
        for (int i = 0; i < 60 * 60 && stats.Health > 3; i++)
        {
            // Read before the step, so a drop seen afterwards belongs to this step and is judged
            // by where the zombies stand right after it.
            int health = stats.Health;
            run.Step();
            var zombies = run.Scene.FindComponents<Enemy>().Where(e => !e.SceneObject.IsRemovalPending).ToList();
            if (stats.Health < health)
            {
                hurt++;
                Assert.True(zombies.Any(e => Risen(e) && Near(e, player)),
                    $"hit at frame {run.Host.Time.FrameCount} with no risen zombie near: " +
                    string.Join(", ", zombies.Select(e => $"x {e.Transform.Position.X:0.0} risen {Risen(e)}")));
            }
            foreach (var zombie in zombies)
            {
                var look = zombie.spriteRenderer[0];
                // The health at first sight serves as this zombie's full health, so no fixed
                // number is assumed for the kinds a wave may bring.
                if (!full.ContainsKey(zombie)) full[zombie] = zombie.Health;
                // Once a zombie is wounded, risenHurt grows on every later step it is seen, so it
                // is no count of blows; only its being above zero matters.
                if (!look.Enabled) Assert.True(zombie.Health == full[zombie], $"struck at frame {run.Host.Time.FrameCount} before it showed");
                else if (zombie.Health < full[zombie]) risenHurt++;
            }
        }

        Assert.True(hurt > 0, "the zombies reached the player");
        Assert.True(risenHurt > 0, "the fists hit the zombies once they showed");
    }

    public enum Hit { Fist, Knife, Bullet, Blast }

    [Theory]
    [InlineData(Hit.Fist)]
    [InlineData(Hit.Knife)]
    [InlineData(Hit.Bullet)]
    [InlineData(Hit.Blast)]
    public void A_zombie_still_dropping_to_the_ground_is_passed_by_every_hit_then_hurt_once_it_shows(Hit hit)
    {
        var f = new PlayerFixture { SetUpAttack = a => a.attackType = hit == Hit.Knife ? AttackType.Knife : AttackType.Fist }.Start();
        // Starts 0.6 up, so it is still falling during the single frame that Strike runs.
        var zombie = f.Scene.Instantiate(f.ZombieTemplate, new Vector2(1f, 0.6f)).GetComponent<Enemy>()!;
        int full = zombie.Health;

        var shot = Strike(f, hit, zombie);
        Assert.False(zombie.spriteRenderer[0].Enabled, "not shown yet");
        Assert.Equal(full, zombie.Health);
        // Only the bullet case returns an object. It must survive the frame, since a bullet used
        // up on a hidden zombie would count as a hit.
        if (shot is not null) Assert.False(shot.IsRemovalPending || shot.IsRemoved, "the bullet flies on");

        f.Frames(60);
        Assert.True(zombie.spriteRenderer[0].Enabled);
        Strike(f, hit, zombie);
        Assert.True(zombie.Health < full, $"{hit} hurts it once it shows");
    }

    /// <summary>One hit of that kind at the zombie, played out over a frame; the bullet, when it is one.</summary>
    private static SceneObject? Strike(PlayerFixture f, Hit hit, Enemy zombie)
    {
        SceneObject? shot = null;
        switch (hit)
        {
            // The button has to be down while a frame runs for the press to be seen. This case
            // runs its own frame and returns, so it skips the shared one below.
            case Hit.Fist or Hit.Knife:
                f.Input.PressMouse();
                f.Frames(1);
                f.Input.ReleaseMouse();
                return null;
            case Hit.Bullet:
                // Placed from the zombie's current position, so the second shot still meets it
                // after it has dropped.
                shot = f.Bullet(zombie.Transform.Position + new Vector2(-0.3f, 0.5f), new Orientation(-90f));
                break;
            case Hit.Blast:
                var blast = new Blast();
                // Collect must come first: it gathers what lies within 2 units on the zombie
                // layer, and HurtZombies then deals 5 damage to those.
                blast.Collect(f.Scene.Physics, zombie.Transform.Position, 2f, f.Layers.Mask(GameLayers.Zombie));
                blast.HurtZombies(5);
                break;
        }
        f.Frames(1);
        return shot;
    }

    private static bool Risen(Enemy zombie) => zombie.GetComponent<ZombieEmergence>()!.Emerged;

    /// <summary>
    /// The 0.01 allows for rounding when a zombie strikes from the very edge of its range.
    /// </summary>
    private static bool Near(Enemy zombie, SceneObject player) =>
        Vector2.Distance(zombie.Transform.Position, player.Transform.Position) <= zombie.AttackRange + 0.01f;
}
