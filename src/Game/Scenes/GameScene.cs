using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.WayOut;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Touch;
using Holdout.Game.Shared;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Scenes;

/// <summary>The level "Game": each subsystem installs its part, in this order.</summary>
public static class GameScene
{
    /// <param name="startCoins">Coins the player starts with instead of the level's own (for trying the shops).</param>
    /// <param name="touch">Played with the on-screen touch controls.</param>
    public static LevelContext Build(Scene scene, GameContent content, int? startCoins = null, bool touch = false)
    {
        // The level asks for nearly every sound as it is built: they are made side by side from the start.
        content.MakeEverySoundSoon();
        var level = new LevelContext(scene, content);
        var map = MapInstaller.Install(level);
        CameraInstaller.Install(level, CameraDef.Default, map.PlayerStart, map.Bounds);
        var player = PlayerInstaller.Install(level, PlayerDef.Default with { StartCoins = startCoins ?? PlayerDef.Default.StartCoins }, map.PlayerStart);
        var touchControls = touch ? MobileUIInstaller.Install(level) : null;
        var guns = MerchantInstaller.Install(level, GunShopDef.Default, map.Marker(MapMarkers.GunMerchantStand).Position, map.Bounds);
        CrateInstaller.Install(level, CratesDef.Default, map.Marker(MapMarkers.CrateDropArea).Position, map.CrateDropWidth,
            MapLayout.CrateNoLanding(CratesDef.Default.ClosedSize, PlayerDef.Default.BodySize));
        var spawner = ZombieInstaller.Install(level, WavesDef.Default, map.SpawnPoints, map.KillZone);
        var explosives = ExplosivesInstaller.Install(level, ExplosivesDef.Default);
        var defences = DefencesInstaller.Install(level, DefencesDef.Default, explosives, ExplosivesDef.Default);
        var wayOut = WayOutInstaller.Install(level, WayOutDef.Default);
        WayOutInstaller.InstallGoalHint(level);
        var ostrel = OstrelInstaller.Install(level, OstrelShopDef.Default, defences, map.Bounds, wayOut.Journal);
        var bomberman = BombermanInstaller.Install(level, BombermanShopDef.Default, explosives, defences, map.Bounds);
        ShopLocks.Link(guns.Merchant, ostrel, bomberman);
        if (touchControls is not null) MobileUIInstaller.Serve(touchControls, guns.Merchant, ostrel, bomberman);
        DayCycleInstaller.Install(level, DayCycleDef.Default);
        GameOverInstaller.Install(level, spawner, player.Hud.DamageScreen.SceneObject);
        TransitionInstaller.Install(scene);
        scene.CreateObject(ObjectNames.PostProcessing).AddComponent<PostProcessVolume>();
        // The Escape hint means nothing on a touch screen, which has its own pause button.
        PauseInstaller.Install(level, PauseDef.Default with { ShowHint = !touch });
        return level;
    }
}
