namespace Holdout.Game.World;

/// <summary>The shop that placed the barricades: a broken barricade counts itself off and frees its slot.</summary>
public interface IWoodShop
{
    int WoodPlaced { get; set; }

    void EnableWood(int WoodIndex);
}
