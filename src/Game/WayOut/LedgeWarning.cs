using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Routines;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.WayOut;

/// <summary>
/// Warns once, as the player first comes near the marked place while it would still trap them (the stair shut, no
/// key), that standing there ends the run: the ledge is never a surprise.
/// </summary>
public sealed class LedgeWarning : Component
{
    public const string Warning = "Stay off the glowing ledge: without the key it traps you for good";
    public const float WarningSeconds = 5f;

    /// <summary>Metres from the place's middle at which the warning is given: from the platform under it.</summary>
    public float WarnRadius = 4.5f;

    public ConfirmButton Puzzle = null!;
    public RunFigures Figures = null!;
    public bool HasWarned;

    private PlayerStats? _stats;

    protected override void OnStart() => _stats = Scene.Find("Player")?.GetComponent<PlayerStats>();

    protected override void OnFrame()
    {
        if (HasWarned || _stats is not { SceneObject.IsRemoved: false } stats || stats.HasKey || Puzzle.DoorOpened || Puzzle.HaveEnding) return;
        if (Vector2.Distance(stats.Transform.Position, Puzzle.PlaceShower.Transform.Position) > WarnRadius) return;
        HasWarned = true;
        StartRoutine(Show());
    }

    private IEnumerator<Wait> Show()
    {
        Figures.ShowMessage(Warning);
        yield return Wait.ForSeconds(WarningSeconds);
        if (Figures.Message == Warning) Figures.ClearMessage();
    }
}
