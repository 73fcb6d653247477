using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Shared;

namespace Holdout.Game.Merchants;

/// <summary>
/// The gun merchant: the knife, the pistol, the shotgun and the uzi once each, ammunition and health whenever the
/// player can pay (their prices rise with each sale), and speed and jump boosts up to the level's caps. A bought gun
/// becomes the current gun type at once, with its bullets, picture, rate and weight; it fires once the panel closes.
/// </summary>
public sealed class Merchant : Shopkeeper
{
    public const string KnifeJoke = "So sad. Can't even afford a knife";
    public const string PistolJoke = "If you can't buy this, just buy a knife to attack!";
    public const string ShotgunJoke = "Shotguns cost more than that!";
    public const string UziJoke = "Uzi? More like oopsy. Not enough coins";
    public const string AmmoJoke = "The ammo in this box is more than your coins!";
    public const string HealthJoke = "I'm kinda feel bad for you. Keep saving!";
    public const string SpeedJoke = "Need for speed, Need more coins";
    public const string JumpJoke = "(Insert punchline), not enough coins!";

    public const int AmmoPerBox = 40;
    public const int HealthPerPurchase = 5;
    public const float SpeedPerBoost = 100f;
    public const float JumpPerBoost = 7f;

    private static readonly IReadOnlyList<string> Catalogue = ["Knife", "Pistol", "Shotgun", "Uzi", "Ammo", "Health", "Speed", "Jump"];

    public Shopkeeper? OstrelMerchant;
    public Shopkeeper? bomberman;
    public int KnifeCost = 5;
    public int PistolCost = 15;
    public int ShotgunCost = 50;
    public int UziCost = 200;
    public int AmmoboxCost = 10;
    public int HealthCost = 30;
    public int SpeedboostCost = 75;
    public int JumpboostCost = 150;
    public Label KnifeText = null!;
    public Label PistolText = null!;
    public Label ShotgunText = null!;
    public Label UziText = null!;
    public Label AmmoBoxText = null!;
    public Label HealthText = null!;
    public Label SpeedboostText = null!;
    public Label JumpboostText = null!;
    public SceneObject KnifeButton = null!;
    public SceneObject PistolButton = null!;
    public SceneObject ShotgunButton = null!;
    public SceneObject UziButton = null!;
    public SceneObject SpeedButton = null!;
    public SceneObject JumpButton = null!;
    public float MaxSpeed;
    public float MaxJump;

    public override IReadOnlyList<string> ItemNames => Catalogue;

    protected override (Shopkeeper? First, Shopkeeper? Second) Neighbours => (OstrelMerchant, bomberman);

    public override int? PriceOf(string item) => item switch
    {
        "Knife" => KnifeButton.ActiveSelf ? KnifeCost : null,
        "Pistol" => PistolButton.ActiveSelf ? PistolCost : null,
        "Shotgun" => ShotgunButton.ActiveSelf ? ShotgunCost : null,
        "Uzi" => UziButton.ActiveSelf ? UziCost : null,
        "Ammo" => AmmoboxCost,
        "Health" => HealthCost,
        "Speed" => SpeedButton.ActiveSelf ? SpeedboostCost : null,
        "Jump" => JumpButton.ActiveSelf ? JumpboostCost : null,
        _ => null,
    };

    protected override void WritePrices()
    {
        ShowPrice(KnifeText, KnifeCost);
        ShowPrice(PistolText, PistolCost);
        ShowPrice(ShotgunText, ShotgunCost);
        ShowPrice(UziText, UziCost);
        ShowPrice(AmmoBoxText, AmmoboxCost);
        ShowPrice(HealthText, HealthCost);
        ShowPrice(SpeedboostText, SpeedboostCost);
        ShowPrice(JumpboostText, JumpboostCost);
    }

    protected override void Sell(string item)
    {
        switch (item)
        {
            case "Knife":
                // A sold-out item's button is gone; a second press in the same frame must not sell it twice.
                if (!KnifeButton.ActiveSelf || !Afford(KnifeCost, KnifeJoke)) return;
                TakePrice(KnifeCost);
                playerAttack.CanKnife = true;
                MarkSoldOut(KnifeButton, KnifeText);
                break;
            case "Pistol":
                if (!SellGun(GunType.Pistol, PistolCost, PistolJoke, PistolButton, PistolText, 20)) return;
                break;
            case "Shotgun":
                if (!SellGun(GunType.Shotgun, ShotgunCost, ShotgunJoke, ShotgunButton, ShotgunText, 30)) return;
                break;
            case "Uzi":
                if (!SellGun(GunType.Uzi, UziCost, UziJoke, UziButton, UziText, 40)) return;
                break;
            case "Ammo":
                if (!Afford(AmmoboxCost, AmmoJoke)) return;
                TakePrice(AmmoboxCost);
                playerAttack.BulletsLeft += AmmoPerBox;
                playerAttack.UpdateBullet();
                AmmoboxCost += 2;
                ShowPrice(AmmoBoxText, AmmoboxCost);
                break;
            case "Health":
                if (!Afford(HealthCost, HealthJoke) || stats.Health >= stats.FirstHealth) return;
                TakePrice(HealthCost);
                stats.TakeHealth(HealthPerPurchase);
                HealthCost += 3;
                ShowPrice(HealthText, HealthCost);
                break;
            case "Speed":
                if (!SpeedButton.ActiveSelf || !Afford(SpeedboostCost, SpeedJoke) || playerAttack.FirstSpeed > MaxSpeed) return;
                TakePrice(SpeedboostCost);
                // The boost lifts the unburdened speed; the weapon in hand keeps its weight on top of it.
                playerMovement.Speed += SpeedPerBoost;
                playerAttack.FirstSpeed += SpeedPerBoost;
                SpeedboostCost += 5;
                ShowPrice(SpeedboostText, SpeedboostCost);
                if (playerAttack.FirstSpeed > MaxSpeed) MarkSoldOut(SpeedButton, SpeedboostText);
                break;
            case "Jump":
                if (!JumpButton.ActiveSelf || !Afford(JumpboostCost, JumpJoke) || playerMovement.JumpForce > MaxJump) return;
                TakePrice(JumpboostCost);
                playerMovement.JumpForce += JumpPerBoost;
                JumpboostCost = 10;
                ShowPrice(JumpboostText, JumpboostCost);
                if (playerMovement.JumpForce > MaxJump) MarkSoldOut(JumpButton, JumpboostText);
                break;
            default:
                return;
        }
        PurchaseSound();
    }

    /// <summary>Takes the price, sells the gun out, adds its bullets and makes it the current gun type.</summary>
    private bool SellGun(GunType gun, int price, string joke, SceneObject button, Label text, int bullets)
    {
        if (!button.ActiveSelf || !Afford(price, joke)) return false;
        TakePrice(price);
        switch (gun)
        {
            case GunType.Shotgun: playerAttack.CanShotgun = true; break;
            case GunType.Uzi: playerAttack.CanUzi = true; break;
            default: playerAttack.CanPistol = true; break;
        }
        MarkSoldOut(button, text);
        playerAttack.BulletsLeft += bullets;
        playerAttack.UpdateBullet();
        // Picture, rate, icon, weight and cameras as any choice of this gun; neither the weapon in hand nor CanGun changes.
        playerAttack.SelectGunType(gun);
        return true;
    }
}
