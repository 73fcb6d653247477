using System.Numerics;
using Holdout.Game.Content;

namespace Holdout.Game.Merchants;

/// <summary>
/// How one shop stands in the level, the same shape for every trader: its object's name and panel title, how near the
/// player must come and how near a zombie may, how its camera frames the trader (and leaves the right of the screen
/// to the panel), and its three sounds.
/// </summary>
public sealed record ShopDef
{
    public string Name { get; init; } = "Shop";
    public string Title { get; init; } = "Shop";

    /// <summary>Metres from the trader's feet: the player stands at the counter.</summary>
    public float PlayerArea { get; init; } = 2.2f;

    /// <summary>Metres from the trader's feet: a zombie this close sends the trader into hiding.</summary>
    public float ZombieArea { get; init; } = 2f;

    /// <summary>Half the height the shop camera shows, metres.</summary>
    public float CameraSize { get; init; } = 5f;

    /// <summary>From the trader's feet to the middle of the view: the trader sits left of centre, the panel on the right.</summary>
    public Vector2 CameraOffset { get; init; } = new(5f, 3.2f);

    public string PurchaseSound { get; init; } = ShopSounds.Purchase;
    public string GreetingSound { get; init; } = ShopSounds.Greeting;
    public string RefusalSound { get; init; } = ShopSounds.Refusal;
}
