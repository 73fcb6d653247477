using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Bench;

/// <summary>
/// The zombie level of <see cref="ZombieLevel"/> with what the two shops place, copied in from the shops' own templates
/// at their own slots: three turrets, two grenade launchers, six barricades and six mines. The crowd comes from the
/// right edge as there; its zombies never strike and cannot die (their health is out of reach), so the barricades hold
/// them at the right and the turret and launcher over them fire into the pile all the time. Mines that the pile sets
/// off during the warm-up are laid again before measuring.
/// </summary>
internal static class DefenceLevel
{
    public const int UndyingHealth = 1_000_000_000;

    public static (ZombieLevel Level, OstrelMerchant Ostrel, BombermanMerchant Bomberman) Prepare(int count, int warmFrames)
    {
        var level = ZombieLevel.Create();
        var scene = level.Scene;
        var ostrel = scene.FindComponent<OstrelMerchant>() ?? throw new InvalidOperationException("The level has no Ostrel.");
        var bomberman = scene.FindComponent<BombermanMerchant>() ?? throw new InvalidOperationException("The level has no Bomberman.");
        var guns = ostrel.TurretPos.Select(at => scene.Instantiate(ostrel.Turret, at.Position, Orientation.Identity))
            .Concat(bomberman.GrenadeLauncherPos.Select(at => scene.Instantiate(bomberman.GrenadeLauncher, at.Position, Orientation.Identity)))
            .Select(o => o.GetComponent<GunTurret>()!).ToList();
        for (int i = 0; i < ostrel.WoodPos.Count; i++) scene.Instantiate(ostrel.Wood[i], ostrel.WoodPos[i].Position, Orientation.Identity);
        KeepThePlayer(level);

        // The guns wait until the whole crowd is in and made undying, so none of it is lost on the way in.
        guns.ForEach(g => g.Enabled = false);
        level.Spawn(count);
        Undying(level);
        level.Warm(warmFrames);
        // Any pushed into the pit on the way in are replaced, as in the plain level.
        for (int round = 0; round < 5 && level.Count < count; round++)
        {
            level.Spawn(count - level.Count);
            Undying(level);
            level.Warm(warmFrames / 4);
        }
        guns.ForEach(g => g.Enabled = true);
        LayMines(level, bomberman);
        level.Warm(warmFrames);
        LayMines(level, bomberman);
        level.Warm(50);
        return (level, ostrel, bomberman);
    }

    /// <summary>Lays a mine in every mine slot that has none.</summary>
    public static void LayMines(ZombieLevel level, BombermanMerchant bomberman)
    {
        var standing = level.Scene.FindComponents<Mine>().Where(m => !m.SceneObject.IsRemovalPending).Select(m => m.Index).ToHashSet();
        for (int i = 0; i < bomberman.MinePos.Count; i++)
            if (!standing.Contains(i)) level.Scene.Instantiate(bomberman.mine[i], bomberman.MinePos[i].Position, Orientation.Identity);
    }

    public static int MinesStanding(ZombieLevel level) => level.Scene.FindComponents<Mine>().Count(m => !m.SceneObject.IsRemovalPending);

    /// <summary>
    /// Blasts still reach the player, and the crowd leans on it towards the pit; it must live on where it stands for the
    /// crowd to keep chasing it and the frames to stay alike.
    /// </summary>
    public static void KeepThePlayer(ZombieLevel level)
    {
        var stats = level.Scene.FindComponent<PlayerStats>()!;
        stats.Health = UndyingHealth;
        stats.GetComponent<Rigidbody>()!.BodyType = RigidbodyType.Kinematic;
    }

    private static void Undying(ZombieLevel level)
    {
        foreach (var enemy in level.Scene.FindComponents<Enemy>()) enemy.Health = UndyingHealth;
    }

    /// <summary>
    /// The plain zombie level with <paramref name="barrels"/> of the explosives dealer's barrels stood in a row through the
    /// crowd, 1.4 m apart (each within the next one's blast), from x = −6 along the floor.
    /// </summary>
    public static (ZombieLevel Level, List<ExplosiveBarrels> Barrels) Chain(int count, int barrels, int warmFrames)
    {
        var level = ZombieLevel.Create();
        KeepThePlayer(level);
        level.Spawn(count);
        level.Warm(warmFrames);
        for (int round = 0; round < 5 && level.Count < count; round++)
        {
            level.Spawn(count - level.Count);
            level.Warm(warmFrames / 4);
        }
        var bomberman = level.Scene.FindComponent<BombermanMerchant>()!;
        var row = new List<ExplosiveBarrels>();
        for (int i = 0; i < barrels; i++)
            row.Add(level.Scene.Instantiate(bomberman.Barrel, new Vector2(-6f + 1.4f * i, 0.05f), Orientation.Identity).GetComponent<ExplosiveBarrels>()!);
        level.Warm(30);
        return (level, row);
    }
}
