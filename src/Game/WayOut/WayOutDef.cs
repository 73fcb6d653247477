using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Game.WayOut;

/// <summary>How the way out of the level behaves: the door's lock, the puzzle's colours, the pages.</summary>
public sealed record WayOutDef
{
    public static WayOutDef Default { get; } = new();

    /// <summary>Seconds of holding E (at rate 1) that open the door.</summary>
    public float MinUnlock { get; init; } = 2f;

    public float UnlockRate { get; init; } = 1f;

    /// <summary>The box in front of the door, centred on its foot, in which E works the lock.</summary>
    public Vector2 DoorArea { get; init; } = new(3.2f, 3.4f);

    public Color CorrectColor { get; init; } = Color.FromBytes(111, 211, 106);
    public Color WrongColor { get; init; } = Color.FromBytes(224, 70, 60);

    /// <summary>Width and height of the marked place, standing on its floor.</summary>
    public Vector2 PlaceSize { get; init; } = new(1.2f, 1.8f);

    public float ReadRange { get; init; } = 1.6f;

    /// <summary>The loose pages of the level: where each floats, its title and its text.</summary>
    public IReadOnlyList<PageText> Pages { get; init; } = PageText.Level;
}
