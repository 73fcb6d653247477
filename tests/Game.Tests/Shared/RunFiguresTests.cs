/*
 * Checks that showing a message sets the label, records the text and raises the event together,
 * and that repeating the text already on the line adds nothing. The level is a small test scene in
 * a real host.
 */
using Holdout.Engine.Core;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Shared;

/// <summary>The message line: shown and recorded by one call, the label showing what it is told.</summary>
public sealed class RunFiguresTests
{
    /// <summary>
    /// The catalog's callback fills the variable while LoadScene builds the scene, so it is set
    /// only after that call.
    /// </summary>
    private static LevelContext Level()
    {
        LevelContext? level = null;
        var host = new GameHost(new SceneCatalog().Add("Test", scene => level = TestLevel.Of(scene)), new GameHostOptions { Seed = 1 });
        host.LoadScene("Test");
        return level!;
    }

    [Fact]
    public void A_message_shows_on_the_line_and_is_recorded_once_until_the_line_changes()
    {
        var level = Level();
        var heard = new List<string>();
        level.Figures.MessageShown += heard.Add;

        level.Figures.ShowMessage("I ran out of ammo!");
        level.Figures.ShowMessage("I ran out of ammo!");
        Assert.Equal("I ran out of ammo!", level.ActionText.Text);
        level.Figures.ClearMessage();
        Assert.Equal("", level.ActionText.Text);
        level.Figures.ShowMessage("I ran out of ammo!");

        // Three calls leave two records: the second repeated the line, while the third came after
        // a clear.
        Assert.Equal(["I ran out of ammo!", "I ran out of ammo!"], level.Figures.Messages);
        Assert.Equal(level.Figures.Messages, heard);
        Assert.Equal("I ran out of ammo!", level.Figures.Message);
    }
}
