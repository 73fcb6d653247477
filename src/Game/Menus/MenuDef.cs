namespace Holdout.Game.Menus;

/// <summary>The main menu: the key of the update notice it shows once, and the pages its two link buttons open.</summary>
public sealed record MenuDef
{
    public static MenuDef Default { get; } = new();

    public string UpdateID { get; init; } = UpdateNotice.Id;
    public string RaylibCsLink { get; init; } = Credits.RaylibCsPage;
    public string AetherPhysicsLink { get; init; } = Credits.AetherPhysicsPage;
}
