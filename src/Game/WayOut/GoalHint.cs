using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using Holdout.Game.Shared;

namespace Holdout.Game.WayOut;

/// <summary>
/// Tells a newcomer once, early in a run, what the way out takes: the key and the journal from Ostrel, the counters
/// shot to the journal's numbers, the door. Each line goes on the message line in turn, unless something else is
/// being said there; a line that found it busy waits its turn.
/// </summary>
public sealed class GoalHint : Component
{
    public static IReadOnlyList<string> Lines { get; } =
    [
        "To escape, buy the key and the journal from Ostrel",
        "Shoot the wall counters to the journal's numbers, then open the door",
    ];

    /// <summary>Level seconds before the first line: the first zombies are still far off.</summary>
    public float FirstAt = 4f;
    public float LineSeconds = 6f;

    public RunFigures Figures = null!;

    /// <summary>Every line has been shown.</summary>
    public bool HasShown;

    private bool _started;

    protected override void OnFrame()
    {
        if (_started || Time.LevelClock < FirstAt) return;
        _started = true;
        StartRoutine(Show());
    }

    private IEnumerator<Wait> Show()
    {
        foreach (var line in Lines)
        {
            while (Figures.Message.Length > 0) yield return Wait.ForSeconds(0.5f);
            Figures.ShowMessage(line);
            yield return Wait.ForSeconds(LineSeconds);
            if (Figures.Message == line) Figures.ClearMessage();
        }
        HasShown = true;
    }
}
