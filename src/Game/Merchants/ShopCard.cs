using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Merchants;

/// <summary>A built card of a shop panel: its button (hidden when the item sells out) and its price label.</summary>
public sealed record ShopCard(string Item, SceneObject Button, Label Price);
