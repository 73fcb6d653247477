namespace Holdout.Game.Shared;

/// <summary>
/// The tags the game's rules go by: what a bullet, a blow or a blast goes for, what stops a shot, what a zombie
/// claws at and what the player picks up. Given where an object is made and compared wherever it is met.
/// </summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Ground = "Ground";
    public const string Stairs = "Stairs";
    public const string Crate = "Crate";
    public const string Barrel = "Barrel";
    public const string Button = "Button";
    public const string Wood = "Wood";
    public const string Coin = "Coin";
    public const string Loot = "Loot";
    public const string Bullet = "Bullet";
}
