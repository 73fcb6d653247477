/*
 * Checks the update notice in the menu scene and the preference entry that remembers it. Start
 * builds a host around a given store and runs one frame, so calling it again with the same store
 * acts out a second launch. Only the store carries the memory from one host to the next, under the
 * update id as key. The last test clicks through the shared scripted input to show that an open
 * notice covers the menu.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class UpdateUITests
{
    private readonly ScriptedInput _input = new();

    private GameHost Start(PreferenceStore store, string id = "Update-test")
    {
        var host = Host(s => MenuInstaller.Install(s, TestLevel.Content, MenuDef.Default with { UpdateID = id }), _input, store);
        host.RunFrame(Frame);
        return host;
    }

    private static UpdateUI Notice(GameHost host) => host.Scene!.FindComponent<UpdateUI>()!;

    [Theory]
    [InlineData(null, true, "Yes")]
    [InlineData("No", true, "Yes")]
    [InlineData("Yes", false, "Yes")]
    [InlineData("maybe", false, "maybe")] // neither: the panel stays as the scene built it, and nothing is written
    public void The_notice_shows_while_its_key_says_no_and_marks_itself_shown_at_once(string? stored, bool shown, string after)
    {
        var store = PreferenceStore.InMemory();
        // With null the key stays absent, as for a player new to this update; that must end the
        // same way as a stored No.
        if (stored is not null) store.SetString("Update-test", stored);

        var host = Start(store);

        Assert.Equal(shown, Notice(host).Ui.ActiveSelf);
        Assert.Equal(shown, Notice(host).HasShown);
        Assert.Equal(after, store.GetString("Update-test"));
    }

    [Fact]
    public void Once_shown_it_never_comes_back_for_that_update_even_unclosed_but_a_new_update_shows_its_own()
    {
        var store = PreferenceStore.InMemory();
        Assert.True(Notice(Start(store)).Ui.ActiveSelf);

        Assert.False(Notice(Start(store)).Ui.ActiveSelf);
        Assert.True(Notice(Start(store, "Update-next")).Ui.ActiveSelf);
    }

    [Fact]
    public void Its_button_closes_it_and_the_menu_behind_is_reachable_again()
    {
        var host = Start(PreferenceStore.InMemory());
        host.Click(_input, host.Object("PlayButton")); // behind the notice
        host.RunFrames(150);
        Assert.Equal("Test", host.Scene!.Name);

        host.Click(_input, host.Object("CloseNoticeButton"));
        Assert.False(Notice(host).Ui.ActiveSelf);
        host.Click(_input, host.Object("PlayButton"));
        // The scene may not have changed yet: while it is still Test, Wait runs frames until Game,
        // and any other name is compared as it stands.
        Assert.Equal("Game", host.Scene!.Name == "Test" ? Wait(host) : host.Scene!.Name);
    }

    private static string Wait(GameHost host)
    {
        host.FramesUntilScene("Game");
        return host.Scene!.Name;
    }
}
