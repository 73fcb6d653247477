using System.Numerics;
using Holdout.Game.Touch;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Tests.Player;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Merchants;

/// <summary>
/// The player's small level with the gun merchant installed by its own installer, its feet at x = 0. The player
/// starts beside it (near) unless <see cref="PlayerX"/> says otherwise. <see cref="Neighbour"/> adds a second gun
/// merchant further along, set as this one's neighbour both ways, to try the locks between shops.
/// </summary>
public sealed class ShopFixture
{
    public const float NeighbourX = 20f;

    /// <summary>The merchant the tests know: the level's prices, caps that sell two speed and two jump boosts.</summary>
    public static GunShopDef TestDef { get; } = GunShopDef.Default with { MaxSpeed = 400f, MaxJump = 17f };

    public GunShopDef Def { get; init; } = TestDef;
    public int Coins { get; init; }
    public float PlayerX { get; init; } = 1f;
    public bool Neighbour { get; init; }
    public Action<PlayerAttack>? SetUpAttack { get; init; }

    /// <summary>Played with the touch layer, installed before the shop as the level does.</summary>
    public bool WithTouch { get; init; }

    public MobileUI? Touch { get; private set; }

    public PlayerFixture P { get; private set; } = null!;
    public Merchant Shop { get; private set; } = null!;
    public ShopParts Parts { get; private set; } = null!;
    public Merchant? Other { get; private set; }

    public Scene Scene => P.Scene;
    public ScriptedInput Input => P.Input;
    public AudioLog Audio => P.Audio;
    public PlayerAttack Attack => P.Attack;
    public PlayerStats Stats => P.Stats;
    public PlayerMovement Movement => P.Movement;
    public CameraNoise ShopNoise => Shop.Cam.Noise;

    public ShopFixture Start()
    {
        P = new PlayerFixture
        {
            PlayerAt = new Vector2(PlayerX, 0f),
            Def = PlayerFixture.TestDef with { StartCoins = Coins },
            SetUpAttack = SetUpAttack,
            SetUpScene = (scene, _) =>
            {
                var level = TestLevel.Of(scene);
                if (WithTouch) Touch = MobileUIInstaller.Install(level);
                var parts = MerchantInstaller.Install(level, Def, Vector2.Zero);
                (Shop, Parts) = (parts.Merchant, parts.Parts);
                if (Touch is not null) MobileUIInstaller.Serve(Touch, Shop, null, null);
                if (!Neighbour) return;
                Other = MerchantInstaller.Install(level, Def with { Shop = Def.Shop with { Name = "OtherMerchant" } }, new Vector2(NeighbourX, 0f)).Merchant;
                Shop.OstrelMerchant = Other;
                Other.OstrelMerchant = Shop;
            },
        }.Start();
        Frames(1);
        return this;
    }

    public void Frames(int count) => P.Frames(count);

    public void Seconds(float seconds) => P.Seconds(seconds);

    /// <summary>Presses E for one frame.</summary>
    public void PressE()
    {
        Input.Press(Key.E);
        Frames(1);
        Input.Release(Key.E);
        Frames(1);
    }

    /// <summary>Opens the panel with E (the player must be near).</summary>
    public ShopFixture Open()
    {
        PressE();
        Assert.True(Shop.IsOpen, "the panel opened");
        return this;
    }

    /// <summary>Lets every sound end (the greeting, a sale), so the next one plays.</summary>
    public void Quiet() => Seconds(2f);

    /// <summary>Puts the player at <paramref name="x"/> on the ground, at rest.</summary>
    public void MovePlayer(float x)
    {
        P.PlayerObject.Transform.Position = new Vector2(x, 0f);
        P.Body.Velocity = Vector2.Zero;
        Frames(2);
    }

    public Enemy Zombie(float x) => P.Zombie(x);

    public void Remove(Enemy zombie)
    {
        Scene.Remove(zombie.SceneObject);
        Frames(1);
    }

    /// <summary>Clicks an interface control through the pointer, at the middle of its rectangle.</summary>
    public void Click(SceneObject control)
    {
        var middle = UiRect.RectOf(control).Center;
        Input.MovePointer(middle);
        Frames(1);
        Input.PressMouse();
        Frames(1);
        Input.ReleaseMouse();
        Frames(1);
    }

    public ShopCard Card(string item) => Parts.Card(item);

    public string PriceLabel(string item) => Card(item).Price.Text;

    public int Sold(string clip) => Audio.CountOf(clip);

    public static string Purchase => ShopSounds.Purchase;
    public static string Refusal => ShopSounds.Refusal;
    public static string Greeting => ShopSounds.Greeting;
}
