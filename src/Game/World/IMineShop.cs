namespace Holdout.Game.World;

/// <summary>The shop that placed the mines ("Bomberman"): an exploded mine counts itself off and frees its slot.</summary>
public interface IMineShop
{
    int MinePlaced { get; set; }

    void EnableMine(int ButtonIndex);
}
