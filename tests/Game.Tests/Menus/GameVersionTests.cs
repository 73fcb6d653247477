/*
 * Ties the version text shown to players to the one the build stamps on the desktop program, and
 * to the release that the update notice is keyed by. The first two tests look at the strings
 * alone; the third builds the menu through MenuFixture's host and reads the labels that come out.
 */
using System.Reflection;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class GameVersionTests
{
    [Fact]
    public void The_game_and_the_program_carry_the_one_version_the_build_sets()
    {
        string program = typeof(Holdout.Desktop.CommandLine.LaunchOptionsParser).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        // A suffix such as "1.4.0-rc.1" passes, but build metadata after a plus sign, as in
        // "1.4.0+abc", would fail here.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", GameVersion.Text);
        Assert.Equal(program, GameVersion.Text);
    }

    /// <summary>
    /// The last row is the edge case: with no dot to cut at, "7" comes back whole.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0")]
    [InlineData("2.13.4", "2.13")]
    [InlineData("1.4.0-rc.1", "1.4")]
    [InlineData("7", "7")]
    public void A_release_is_named_by_its_major_and_minor_version_so_a_patch_tells_no_news_again(string version, string release)
    {
        Assert.Equal(release, GameVersion.ReleaseOf(version));
    }

    [Fact]
    public void The_menu_and_its_about_panel_show_the_version_and_the_notice_belongs_to_its_release()
    {
        var seen = PreferenceStore.InMemory();
        seen.SetString(UpdateNotice.Id, "Yes");
        var host = Host(s => MenuInstaller.Install(s, TestLevel.Content, MenuDef.Default), preferences: seen);
        host.RunFrame(Frame);

        Assert.Equal("version " + GameVersion.Text, host.Object("Version").GetComponent<Label>()!.Text);
        Assert.Contains(Texts(host.Object("AboutSection").Transform), t => t.Contains("Version " + GameVersion.Text));
        Assert.Equal("Update" + GameVersion.Release, MenuDef.Default.UpdateID);
    }

    /// <summary>
    /// Walks depth first, a child's own text before that of its descendants. A child without a
    /// Label yields "", so callers can search the texts without null checks.
    /// </summary>
    private static IEnumerable<string> Texts(Transform under) =>
        under.Children.SelectMany(c => Texts(c).Prepend(c.SceneObject.GetComponent<Label>()?.Text ?? ""));
}
