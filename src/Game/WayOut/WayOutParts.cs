using Holdout.Engine.Core;

namespace Holdout.Game.WayOut;

/// <summary>
/// What the way-out installer made: the door, the two counters and the confirm button, the stair's animator, the way
/// out, the loose pages, and the journal template a trader places when it is bought.
/// </summary>
public sealed record WayOutParts(
    Door Door,
    Button Top,
    Button Bottom,
    ConfirmButton Confirm,
    EndingTrigger Ending,
    IReadOnlyList<Page> Pages,
    Template Journal);
