/*
 * Starts the main menu over a store that already holds rebound keys, opens the how-to-play panel
 * and reads the rows of its ControlsList. It then resets the bindings on the same host and expects
 * the rows to match ControlRows again.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using Holdout.Game.Shared.Bindings;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>How to play on the main menu lists the keys the player chose, from the store and as they change.</summary>
public sealed class HowToPlayKeysTests
{
    [Fact]
    public void How_to_play_lists_the_stored_keys_and_follows_a_change()
    {
        var store = PreferenceStore.InMemory();
        store.SetString(UpdateNotice.Id, "Yes");
        store.SetString("Controls.Jump", "W,Up");
        // Space now walks right. The first key for left and for right make the key column, "A /
        // D", and the second ones go into the description, "Left / Space".
        store.SetString("Controls.MoveRight", "D,Space");
        var host = Host(s => MenuInstaller.Install(s, TestLevel.Content, MenuDef.Default), new ScriptedInput(), store);
        host.RunFrame(Frame);
        host.Scene!.FindComponent<MenuManager>()!.HowToPlay();
        host.RunFrame(Frame);

        var list = host.Object("HowToPlaySection").Transform.Children.Select(c => c.SceneObject.GetComponentInChildren<ControlsList>())
            .First(l => l is not null)!;
        Assert.Equal("A / D", list.Keys[0].Text);
        Assert.Equal("walk (or Left / Space)", list.Does[0].Text);
        Assert.Equal("W / Up", list.Keys[1].Text);
        Assert.Equal("Left mouse", list.Keys[2].Text);
        // Rows beyond those in use stay in the list with empty text.
        Assert.Equal("", list.Keys[ControlRows.MaxRows - 1].Text);

        // No frame runs between the reset and the asserts, so the list has to follow the change at
        // once.
        GameControls.For(host).Bindings.Reset();

        Assert.Equal(ControlRows.All.Select(r => r.Keys), list.Keys.Take(ControlRows.All.Count).Select(l => l.Text));
        Assert.Equal("walk (or the arrow keys)", list.Does[0].Text);
    }
}
