using Holdout.Engine.Physics;

namespace Holdout.Game.Shared;

/// <summary>The physics layers of the game, by name, and which of them collide.</summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Props = "Props";
    public const string Zombie = "Zombie";
    public const string Bullet = "Bullet";
    public const string Pickup = "Pickup";
    public const string Wood = "Wood";
    public const string Gate = "Gate";
    public const string Drop = "Drop";
    public const string Coin = "Coin";
    public const string Grenade = "Grenade";
    public const string Barrel = "Barrel";

    public static PhysicsLayers Create()
    {
        var layers = new PhysicsLayers();
        layers.Define(6, Ground);
        layers.Define(7, Player);
        layers.Define(8, Props);
        layers.Define(9, Zombie);
        layers.Define(10, Bullet);
        layers.Define(11, Pickup);
        layers.Define(12, Wood);
        layers.Define(13, Barrel);
        layers.Define(14, Gate);
        layers.Define(15, Drop);
        layers.Define(16, Coin);
        layers.Define(17, Grenade);
        // Bullets pass the player and each other; what they hit is their own business.
        layers.SetCollision(Bullet, Player, false);
        layers.SetCollision(Bullet, Bullet, false);
        layers.SetCollision(Bullet, Pickup, false);
        // Zombies crowd round the player and claw; they never shove the player about (or into the pit).
        layers.SetCollision(Zombie, Player, false);
        // Barricades hold zombies back; the player who built them slips through: two of the slots stand under
        // platforms too low to jump a barricade from, one of them before the exit door.
        layers.SetCollision(Wood, Player, false);
        // The way out's door and stair stop the player and bullets only: zombies from the shaft walk out through them.
        int gate = layers[Gate];
        for (int other = 0; other < 32; other++) layers.SetCollision(gate, other, false);
        layers.SetCollision(gate, layers[Player], true);
        layers.SetCollision(gate, layers[Bullet], true);
        layers.SetCollision(gate, layers[Grenade], true);
        // A supply crate coming down lands on the ground, not on a zombie's head: it meets only the level and bullets
        // until it touches ground.
        int drop = layers[Drop];
        for (int other = 0; other < 32; other++) layers.SetCollision(drop, other, false);
        layers.SetCollision(drop, layers[Ground], true);
        layers.SetCollision(drop, layers[Bullet], true);
        // However many coins lie about, they cost next to nothing at rest: each lands on the ground, a prop, a
        // barricade or the player and sleeps there alone, meeting neither other coins nor the crowd, which walks
        // through them.
        int coin = layers[Coin];
        for (int other = 0; other < 32; other++) layers.SetCollision(coin, other, false);
        foreach (var meets in new[] { Ground, Props, Wood, Player }) layers.SetCollision(coin, layers[meets], true);
        // A grenade bursts on whatever it touches first, everything above included.
        layers.SetCollision(drop, layers[Grenade], true);
        layers.SetCollision(coin, layers[Grenade], true);
        // Bought barrels stand by the stall out of everyone's way, like the scenery: nobody shoves them along the floor
        // or trips on them, yet they stack, rest on the level, and bullets, grenades and blasts find them.
        int barrel = layers[Barrel];
        for (int other = 0; other < 32; other++) layers.SetCollision(barrel, other, false);
        foreach (var meets in new[] { Ground, Barrel, Bullet, Grenade }) layers.SetCollision(barrel, layers[meets], true);
        return layers;
    }
}
