using System.Numerics;
using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;

namespace Holdout.Game.Tests.Merchants;

/// <summary>
/// The player on the level's own ground and map (its slots and stands), with all three shops installed by their own
/// installers and locked to each other, and the explosives and defences they place. The player starts at Ostrel's
/// counter unless <see cref="PlayerX"/> says otherwise; <see cref="AtBomberman"/> walks it over.
/// </summary>
public sealed class DefenceShopFixture
{
    public static readonly float OstrelX = MapLayout.Markers.Single(m => m.Name == MapMarkers.OstrelStand).Position.X;
    public static readonly float BombermanX = MapLayout.Markers.Single(m => m.Name == MapMarkers.BombermanStand).Position.X;
    public static readonly float GunsX = MapLayout.Markers.Single(m => m.Name == MapMarkers.GunMerchantStand).Position.X;

    public int Coins { get; init; }
    public float PlayerX { get; init; } = OstrelX + 0.8f;
    public OstrelShopDef Ostrel { get; init; } = OstrelShopDef.Default;
    public BombermanShopDef Bomberman { get; init; } = BombermanShopDef.Default;

    public PlayerFixture P { get; private set; } = null!;
    public OstrelMerchant Defences { get; private set; } = null!;
    public BombermanMerchant Bombs { get; private set; } = null!;
    public Merchant Guns { get; private set; } = null!;
    public MapPlaces Map { get; private set; } = null!;

    public Scene Scene => P.Scene;
    public ScriptedInput Input => P.Input;
    public AudioLog Audio => P.Audio;
    public PlayerStats Stats => P.Stats;
    public PlayerAttack Attack => P.Attack;
    public Label ActionText => P.ActionText;

    public DefenceShopFixture Start()
    {
        P = new PlayerFixture
        {
            PlayerAt = new Vector2(PlayerX, 0f),
            WithGround = false,
            Def = PlayerFixture.TestDef with { StartCoins = Coins },
            SetUpScene = (scene, _) =>
            {
                var level = TestLevel.Of(scene);
                Map = MapInstaller.Install(level);
                Guns = MerchantInstaller.Install(level, ShopFixture.TestDef, Map.Marker(MapMarkers.GunMerchantStand).Position).Merchant;
                var explosives = ExplosivesInstaller.Install(level, ExplosivesDef.Default);
                var defences = DefencesInstaller.Install(level, DefencesDef.Default, explosives, ExplosivesDef.Default);
                Defences = OstrelInstaller.Install(level, Ostrel, defences);
                Bombs = BombermanInstaller.Install(level, Bomberman, explosives, defences);
                ShopLocks.Link(Guns, Defences, Bombs);
            },
        }.Start();
        Frames(1);
        return this;
    }

    public void Frames(int count) => P.Frames(count);

    public void Seconds(float seconds) => P.Seconds(seconds);

    /// <summary>Lets every sound end (the greeting, a sale), so the next one plays.</summary>
    public void Quiet() => Seconds(2f);

    public void PressE()
    {
        Input.Press(Key.E);
        Frames(1);
        Input.Release(Key.E);
        Frames(1);
    }

    /// <summary>Opens the panel of the shop the player stands at with E and waits out the greeting.</summary>
    public DefenceShopFixture Open(Shopkeeper shop)
    {
        PressE();
        Assert.True(shop.IsOpen, "the panel opened");
        Quiet();
        return this;
    }

    public void MovePlayer(float x)
    {
        P.PlayerObject.Transform.Position = new Vector2(x, 0.05f);
        P.Body.Velocity = Vector2.Zero;
        Frames(2);
    }

    public DefenceShopFixture AtBomberman()
    {
        MovePlayer(BombermanX + 0.8f);
        return this;
    }

    public List<SceneObject> Placed(string template) => Scene.Objects.Where(o => o.Name == template + "(Clone)" && !o.IsRemovalPending).ToList();

    /// <summary>Clicks an interface control through the pointer, at the middle of its rectangle.</summary>
    public void Click(SceneObject control)
    {
        Input.MovePointer(UiRect.RectOf(control).Center);
        Frames(1);
        Input.PressMouse();
        Frames(1);
        Input.ReleaseMouse();
        Frames(1);
    }

    public int Played(string clip) => Audio.CountOf(clip);

    public static string OstrelSale => WorldSounds.OstrelSale;
    public static string OstrelNo => WorldSounds.OstrelNo;
    public static string BombermanSale => WorldSounds.BombermanSale;
    public static string BombermanNo => WorldSounds.BombermanNo;
}
