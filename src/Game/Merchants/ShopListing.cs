namespace Holdout.Game.Merchants;

/// <summary>
/// One card of a shop panel: the item name its button passes to <see cref="Shopkeeper.Buy"/>, the words and picture
/// shown, the names of its button and price label objects, and one line on what it does, shown while the card is
/// pointed at or has the focus.
/// </summary>
public sealed record ShopListing(string Item, string Caption, string Icon, string ButtonName, string PriceName, string Blurb);
