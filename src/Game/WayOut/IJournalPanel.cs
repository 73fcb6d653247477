using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.WayOut;

/// <summary>
/// The journal's panel as the trader who sells the journal holds it: the bought journal opens this panel and writes
/// the two counter targets into its labels.
/// </summary>
public interface IJournalPanel
{
    SceneObject JournalUI { get; }
    Label TopText { get; }
    Label BottomText { get; }
}
