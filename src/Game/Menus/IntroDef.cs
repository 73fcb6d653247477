namespace Holdout.Game.Menus;

/// <summary>The title card: how long it shows before it fades (the fade and the menu's loading add 2 s).</summary>
public sealed record IntroDef
{
    public static IntroDef Default { get; } = new();

    public float WaitTime { get; init; } = 2.5f;

    public bool CanSkip { get; init; } = true;
}
