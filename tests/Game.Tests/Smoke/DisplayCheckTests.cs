using Holdout.Engine.Desktop.Window;

namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// A virtual X server with no window manager resets when its last client leaves, and a window connecting during the
/// reset cannot open. The display check keeps its connection until the window has one of its own.
/// </summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class DisplayCheckTests
{
    [SkippableFact]
    public void The_checked_display_is_held_so_the_server_does_not_reset_before_the_window_connects()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check talks to an X server, which needs Linux");
        using var server = VirtualDisplay.StartResetting();
        Assert.True(server.Display is not null, server.Problem);
        string display = server.Display!;

        // The server resets when the start-up probe's connection closes, and refuses a connection while it does.
        IDisposable? held = null;
        string? problem = null;
        for (int i = 0; i < 40 && (problem = DisplayCheck.Problem(out held, name => name == "DISPLAY" ? display : null)) is not null; i++)
            Thread.Sleep(50);
        Assert.True(problem is null, problem);
        Assert.NotNull(held);
        Assert.True(XWindows.MarkRoot(display, "held"));
        // The marking client has gone; with the check's connection still there, nothing was reset.
        Assert.True(XWindows.TryReadRootMark(display, out var mark));
        Assert.Equal("held", mark);

        held.Dispose();
        held.Dispose(); // once is enough; a second time does nothing
        // The last client gone, the server resets and forgets the mark.
        bool forgotten = SpinWait.SpinUntil(() => XWindows.TryReadRootMark(display, out var after) && after is null, TimeSpan.FromSeconds(10));
        Assert.True(forgotten, "the server kept its state with no client: the test cannot see a reset here");
    }

    [SkippableFact]
    public void A_display_that_cannot_be_opened_holds_nothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check talks to an X server, which needs Linux");
        Assert.NotNull(DisplayCheck.Problem(out var held, name => name == "DISPLAY" ? ":249" : null));
        Assert.Null(held);
    }
}
