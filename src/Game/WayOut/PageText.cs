/*
 * Holds the text and place of the level's loose pages as plain data; WayOutDef takes Level as its
 * default Pages, and PageBuilder.Loose turns each entry into a sheet and a panel.
 */
using System.Numerics;

namespace Holdout.Game.WayOut;

/// <summary>One loose page of the level: its scene object's name, where it floats, its title and its lines.</summary>
public sealed record PageText(string Name, Vector2 Position, string Title, string Text)
{
    /// <summary>
    /// Name also names the panel, "Page2" giving "Page2UI", and must not be "Journal(Clone)", which
    /// Page takes for the journal.
    /// </summary>
    public static IReadOnlyList<PageText> Level { get; } =
    [
        new("Page", new Vector2(-0.8f, 4.3f), "Day 12",
            "The radio says the city is gone. Nobody is coming for us.\n" +
            "The old door at the east end is the only way out of this yard,\n" +
            "and the trader with the long coat swears he has its key.\n" +
            "He sells everything else. Why not that?"),
        new("Page2", new Vector2(18f, 1.4f), "Scratched by the door",
            "Two buttons, one number each. Shoot them up to their numbers,\n" +
            "then shoot the red one. Get it wrong and they go back to nothing.\n" +
            "Get it right and the stair behind the door opens.\n" +
            "The numbers are written in a book somebody sold me. Lost it.\n" +
            "Don't wait up there on the ledge without a key. I did."),
    ];
}
