namespace Holdout.Game.Shared;

/// <summary>
/// The names of the objects that code in other places finds by name: made with these names and looked up with them
/// (through <c>Require</c> where the object must be there), so a rename happens in one place.
/// </summary>
public static class ObjectNames
{
    public const string Player = "Player";
    public const string LevelCamera = "Cm Cam";
    public const string Transition = "Transition";
    public const string PostProcessing = "PostProssecing";
    public const string PauseManager = "PauseManager";
    public const string GameOverManager = "GameOverManager";
    public const string DieManager = "DieManager";
    public const string DamageScreen = "DamageScreen";
    public const string HealingScreen = "HealingScreen";
    public const string RoundText = "RoundText";
    public const string WayOut = "WayOut";
    public const string Scenery = "Scenery";
    public const string WoodBars = "WoodBars";
    public const string Bomberman = "Bomberman";
    public const string OstrelMerchant = "OstrelMerchant";

    /// <summary>The child that carries a character's pictures and animator.</summary>
    public const string Sprite = "Sprite";

    /// <summary>The player's feet, where the ground is looked for.</summary>
    public const string JumpPoint = "JumpPoint";

    /// <summary>The muzzle of a gun or a turret's barrel.</summary>
    public const string ShootPoint = "ShootPoint";

    /// <summary>The two lines of a page that show the counters' numbers.</summary>
    public const string TopText = "TopText", BottomText = "BottomText";
}
