namespace Holdout.Game.Merchants;

/// <summary>Makes the three shops each other's neighbours, so that while one has its panel open the other two wait.</summary>
public static class ShopLocks
{
    public static void Link(Merchant guns, OstrelMerchant ostrel, BombermanMerchant bomberman)
    {
        (guns.OstrelMerchant, guns.bomberman) = (ostrel, bomberman);
        (ostrel.NormalMechant, ostrel.bomberman) = (guns, bomberman);
        (bomberman.OstrelMerchant, bomberman.Merchant) = (ostrel, guns);
    }
}
