using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.World;

namespace Holdout.Game.Merchants;

/// <summary>
/// The explosives dealer: barrels, piled at one point three abreast, as many as the player likes at a price that rises
/// by 2 with each; land mines for six slots; grenade launchers for two. A card for mines or launchers opens a panel of
/// slots, and a slot places the thing and takes the price. A mine that explodes frees its slot again.
/// </summary>
public sealed class BombermanMerchant : Shopkeeper, IMineShop
{
    public const string BarrelJoke = "Give me coins or i shoot these barrels";
    public const string MineJoke = "Explotion cost coins!";
    public const string LauncherJoke = "These powerful babies cost coins!";

    public static IReadOnlyList<string> MineSlotNames { get; } = ["One", "Two", "Three", "Four", "Five", "Six"];
    public static IReadOnlyList<string> LauncherSlotNames { get; } = ["Left", "Right"];

    private static readonly IReadOnlyList<string> Catalogue = ["Barrel", "Mine", "GrenadeLauncher"];

    public Shopkeeper? OstrelMerchant;
    public Shopkeeper? Merchant;
    public Template Barrel = null!;
    public Transform BarrelPoint = null!;

    /// <summary>The room one barrel takes in the pile: a row of three side by side, the next row on top.</summary>
    public Vector2 BarrelSpacing;
    public int MinePlaced;
    public IReadOnlyList<Transform> MinePos = [];
    public IReadOnlyList<Template> mine = [];
    public SceneObject MineSelection = null!;
    public IReadOnlyList<Transform> GrenadeLauncherPos = [];
    public Template GrenadeLauncher = null!;
    public SceneObject GrenadeSelection = null!;
    public SceneObject[] UiToDisable = [];
    public int BarrelCost = 15;
    public int MineCost = 20;
    public int GrenadeLauncherCost = 60;
    public Label BarrelText = null!;
    public Label MineText = null!;
    public Label GrenadeLauncherText = null!;
    public SceneObject[] MineButton = [];
    public SceneObject MineMainButton = null!;
    public SceneObject GrenadeMainButton = null!;
    public SceneObject[] GrenadeButtons = [];

    private int _grenadeLauncherPlaced;
    private readonly List<SceneObject> _barrels = new();

    /// <summary>Grenade launchers placed so far; it never falls.</summary>
    public int GrenadeLauncherPlaced => _grenadeLauncherPlaced;

    /// <summary>Barrels bought so far.</summary>
    public int BarrelsBought { get; private set; }

    int IMineShop.MinePlaced
    {
        get => MinePlaced;
        set => MinePlaced = value;
    }

    public override IReadOnlyList<string> ItemNames => Catalogue;

    protected override (Shopkeeper? First, Shopkeeper? Second) Neighbours => (OstrelMerchant, Merchant);

    protected override string NoCoinsText => "NOT ENOUGH COINS!";

    public override int? PriceOf(string item) => item switch
    {
        "Barrel" => BarrelCost,
        "Mine" => MineMainButton.ActiveSelf ? MineCost : null,
        "GrenadeLauncher" => GrenadeMainButton.ActiveSelf ? GrenadeLauncherCost : null,
        _ => null,
    };

    protected override void WritePrices()
    {
        ShowPrice(GrenadeLauncherText, GrenadeLauncherCost);
        ShowPrice(BarrelText, BarrelCost);
        ShowPrice(MineText, MineCost);
    }

    protected override void OnPanelPutAway()
    {
        MineSelection.SetActive(false);
        GrenadeSelection.SetActive(false);
        ShowControls(true);
    }

    protected override void Sell(string item)
    {
        switch (item)
        {
            case "Barrel":
                if (!Afford(BarrelCost, BarrelJoke)) return;
                int price = BarrelCost;
                BarrelCost = price + 2;
                ShowPrice(BarrelText, BarrelCost);
                TakePrice(price);
                _barrels.Add(Scene.Instantiate(Barrel, NextInPile(), Orientation.Identity));
                BarrelsBought++;
                PurchaseSound();
                return;
            case "Mine":
                if (!Afford(MineCost, MineJoke) || MinePlaced > 6) return;
                MineSelection.SetActive(true);
                ShowControls(false);
                return;
            case "GrenadeLauncher":
                if (!Afford(GrenadeLauncherCost, LauncherJoke) || _grenadeLauncherPlaced > 2) return;
                GrenadeSelection.SetActive(true);
                ShowControls(false);
                return;
        }
    }

    /// <summary>A mine slot button: "One" to "Six".</summary>
    public void BuyMine(string MineName)
    {
        int slot = SlotPicker.IndexOf(MineSlotNames, MineName);
        if (slot < 0 || slot >= MineButton.Length || slot >= MinePos.Count || slot >= mine.Count) return;
        // A slot already taken, or a press after the panel went away, places nothing.
        if (!MineButton[slot].ActiveSelf || !MineSelection.ActiveInHierarchy) return;
        PurchaseSound();
        Scene.Instantiate(mine[slot], MinePos[slot].Position, Orientation.Identity);
        MineButton[slot].SetActive(false);
        TakePrice(MineCost);
        MineSelection.SetActive(false);
        MinePlaced++;
        if (MinePlaced >= 6)
        {
            MarkSoldOut(MineMainButton, MineText);
            foreach (var button in MineButton) button.SetActive(false);
        }
        ShowControls(true);
    }

    /// <summary>A launcher slot button: "Left" or "Right".</summary>
    public void BuyGrenadeLauncher(string GrenadeLauncherName)
    {
        int slot = SlotPicker.IndexOf(LauncherSlotNames, GrenadeLauncherName);
        if (slot < 0 || slot >= GrenadeButtons.Length || slot >= GrenadeLauncherPos.Count) return;
        if (!GrenadeButtons[slot].ActiveSelf || !GrenadeSelection.ActiveInHierarchy) return;
        PurchaseSound();
        Scene.Instantiate(GrenadeLauncher, GrenadeLauncherPos[slot].Position, Orientation.Identity);
        GrenadeButtons[slot].SetActive(false);
        TakePrice(GrenadeLauncherCost);
        GrenadeSelection.SetActive(false);
        _grenadeLauncherPlaced++;
        if (_grenadeLauncherPlaced >= 2)
        {
            MarkSoldOut(GrenadeMainButton, GrenadeLauncherText);
            foreach (var button in GrenadeButtons) button.SetActive(false);
        }
        ShowControls(true);
    }

    /// <summary>A mine of slot <paramref name="ButtonIndex"/> exploded (it has counted itself off): the slot is for sale again.</summary>
    public void EnableMine(int ButtonIndex)
    {
        ShowPrice(MineText, MineCost);
        MineMainButton.SetActive(true);
        if ((uint)ButtonIndex < (uint)MineButton.Length) MineButton[ButtonIndex].SetActive(true);
    }

    private void ShowControls(bool shown)
    {
        foreach (var o in UiToDisable) o.SetActive(shown);
    }

    /// <summary>
    /// Where the next barrel goes: the first free place of the pile at <see cref="BarrelPoint"/>, counting the barrels
    /// still standing, a hair above it so it settles on what is below.
    /// </summary>
    private Vector2 NextInPile()
    {
        _barrels.RemoveAll(b => b.IsRemoved || b.IsRemovalPending);
        int k = _barrels.Count;
        return BarrelPoint.Position + new Vector2((k % 3 - 1) * BarrelSpacing.X, k / 3 * BarrelSpacing.Y + 0.02f);
    }
}
