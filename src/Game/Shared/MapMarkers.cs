namespace Holdout.Game.Shared;

/// <summary>
/// Names of the empty objects that hold places in the level for things added later (stands, slots, the door and the
/// wall buttons); <see cref="MapLayout"/> places them and <see cref="MapPlaces.Markers"/> hands them out by name.
/// </summary>
public static class MapMarkers
{
    public const string GunMerchantStand = "GunMerchantStand";
    public const string OstrelStand = "OstrelStand";
    public const string BombermanStand = "BombermanStand";
    public const string CrateDropArea = "CrateDropArea";
    public const string BarrelPoint = "BarrelPoint";
    public const string ExitDoor = "ExitDoor";
    public const string TopButton = "TopButton";
    public const string BottomButton = "BottomButton";
    public const string Stair = "Stair";
    public const string JournalPos = "JournalPos";

    public const int TurretSlots = 3;
    public const int WoodSlots = 6;
    public const int MineSlots = 6;
    public const int GrenadeLauncherSlots = 2;

    public static string TurretSlot(int i) => Numbered("TurretSlot", i, TurretSlots);

    public static string WoodSlot(int i) => Numbered("WoodSlot", i, WoodSlots);

    public static string MineSlot(int i) => Numbered("MineSlot", i, MineSlots);

    public static string GrenadeLauncherSlot(int i) => Numbered("GrenadeLauncherSlot", i, GrenadeLauncherSlots);

    private static string Numbered(string prefix, int i, int count) =>
        (uint)i < (uint)count ? prefix + i : throw new ArgumentOutOfRangeException(nameof(i), i, $"{prefix} runs from 0 to {count - 1}.");
}
