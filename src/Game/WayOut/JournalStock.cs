using Holdout.Engine.Core;

namespace Holdout.Game.WayOut;

/// <summary>The journal's template, kept in the level for the trader who sells it to place a copy of.</summary>
public sealed class JournalStock : Component
{
    public Template Journal = null!;
}
