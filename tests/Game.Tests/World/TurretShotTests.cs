/*
 * Fires turret and player shots in the real level and checks where they stop and what they count
 * for. Quiet supplies a level whose spawner never comes due, so the zombies and shots that matter
 * are those a test creates. Shot templates are taken from the level's own player and turret, which
 * keeps the tests tied to what is really fired there.
 */
using System.Numerics;
using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Map;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;
using CounterButton = Holdout.Game.WayOut.Button;

namespace Holdout.Game.Tests.World;

/// <summary>In the real level, a turret's shots stop where the player's bullets stop and never count on the way out's buttons.</summary>
public sealed class TurretShotTests
{
    [Fact]
    public void A_turret_before_the_door_never_hits_a_zombie_still_in_the_shaft_behind_it()
    {
        var level = Quiet();
        var scene = level.Scene;
        // On the floor two metres short of the door, level with the zombie (the platform's turret slot looks down on it).
        var door = level.Context.Map.Marker(MapMarkers.ExitDoor).Position;
        var turret = scene.Instantiate(scene.FindComponent<OstrelMerchant>()!.Turret, door - new Vector2(2f, 0f)).GetComponent<GunTurret>()!;
        var zombie = scene.Instantiate(scene.FindComponent<ZombieSpawner>()!.Zombies[0], new Vector2(23f, 0f)).GetComponent<Enemy>()!;
        // Without speed the zombie can't walk out of the shaft into the line of fire.
        zombie.Speed = 0f;
        int health = zombie.Health;

        level.Run(4 * WholeLevel.Second);

        // This guards the next check: unchanged health would prove nothing if the turret had never
        // fired.
        Assert.True(turret.NextShoot > 0f, "the turret saw the zombie and fired");
        Assert.Equal(health, zombie.Health);
    }

    [Theory]
    [InlineData("player", 1)]
    [InlineData("turret", 0)]
    public void A_shot_into_a_counter_button_counts_only_when_the_player_fired_it(string shooter, int counted)
    {
        var level = Quiet();
        var scene = level.Scene;
        // Single throws unless exactly one button has this name, so a changed level fails here and
        // not with a puzzling count.
        var button = scene.FindComponents<CounterButton>().Single(b => b.SceneObject.Name == "BottomButton");
        var template = shooter == "player" ? level.Context.Player.GetComponent<PlayerAttack>()!.PistolBullet : TurretBullet(scene);
        var (min, max) = button.GetComponent<Holdout.Engine.Physics.BoxCollider>()!.WorldBounds();
        // The shot starts at the middle of the button's height and flies left, as an orientation
        // of 90 does. With bounds from 1 to 2 it would fly at 1.5.
        var shot = scene.Instantiate(template, new Vector2(-19f, (min.Y + max.Y) / 2f), new Orientation(90f));

        level.Run(WholeLevel.Second);

        Assert.Equal(counted, button.CurentClick);
        // Needed for the turret case above all: a count of 0 must come from a shot that was
        // stopped, not from one still in flight.
        Assert.True(shot.IsRemoved, "the shot stopped at the wall");
    }

    /// <summary>The level's turret shot, as a bought turret fires it.</summary>
    private static Template TurretBullet(Scene scene)
    {
        // The turret is created far below the level just to read its bullet template, then removed
        // before it can take part.
        var turret = scene.Instantiate(scene.FindComponent<OstrelMerchant>()!.Turret, new Vector2(0f, -30f));
        var bullet = turret.GetComponent<GunTurret>()!.Bullet;
        scene.Remove(turret);
        return bullet;
    }

    private static WholeLevel Quiet()
    {
        var level = new WholeLevel();
        var spawner = level.Scene.FindComponent<ZombieSpawner>()!;
        // Both values are set: NextSpawn puts off the first zombie, and SpawnRate keeps the
        // interval out of reach as well.
        spawner.NextSpawn = spawner.SpawnRate = float.MaxValue;
        level.Run(1);
        return level;
    }
}
