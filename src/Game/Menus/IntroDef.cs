namespace Holdout.Game.Menus;

/// <summary>The title card: how long it shows before it fades (the fade and the menu's loading add 2 s).</summary>
public sealed record IntroDef
{
    public static IntroDef Default { get; } = new();

    public float WaitTime { get; init; } = 2.5f;

    public bool CanSkip { get; init; } = true;

    /// <summary>Under the title while it can be skipped: a key, a pad button, a click or a tap skips it.</summary>
    public string SkipHint { get; init; } = "press any key";

    /// <summary>A touch screen has no keys to press.</summary>
    public const string TouchSkipHint = "tap to skip";
}
