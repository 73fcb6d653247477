/*
 * Assembles the main menu scene in one call. The screen is built first, since its buttons,
 * sections and notice are then handed to the components created here, and each button's click is
 * subscribed to the method that answers it. Link addresses and the notice's key come from the
 * definition. The manager is returned to the caller once everything is wired.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Content;

namespace Holdout.Game.Menus;

/// <summary>
/// The main menu scene's workings: the backdrop and the interface, the "MenuManager" behind the buttons, the
/// "UpdateUI" of the notice, the menu's loop, the "Transition" fade and the stored settings.
/// </summary>
public static class MenuInstaller
{
    public static MenuManager Install(Scene scene, GameContent content, MenuDef def)
    {
        MenuBackdrop.Build(scene, content);
        var parts = MenuScreen.Build(scene, content);
        // MenuManager looks up the transition's animator by name in OnCreate, so the fade is
        // installed before that component is added.
        TransitionInstaller.Install(scene);
        var click = content.Sound(GameSounds.Click);

        var o = scene.CreateObject("MenuManager");
        // Added ahead of the manager, whose OnCreate takes the audio source from this same object
        // and whose button handlers play it without a null check.
        o.AddComponent<AudioSource>().Clip = click;
        var menu = o.AddComponent<MenuManager>();
        menu.AboutSection = parts.AboutSection;
        menu.HowToPlaySection = parts.HowToPlaySection;
        menu.Instructions = parts.Instructions;
        menu.ContinueText = parts.ContinueText;
        menu.RaylibCsLink = def.RaylibCsLink;
        menu.AetherPhysicsLink = def.AetherPhysicsLink;
        parts.Play.Clicked += menu.Play;
        parts.Exit.Clicked += menu.Exit;
        parts.About.Clicked += menu.About;
        parts.CloseAbout.Clicked += menu.CloseAbout;
        parts.HowToPlay.Clicked += menu.HowToPlay;
        parts.CloseHowToPlay.Clicked += menu.CloseHowToPlay;
        parts.FirstLink.Clicked += menu.OpenRaylibCsPage;
        parts.SecondLink.Clicked += menu.OpenAetherPhysicsPage;

        var n = scene.CreateObject("UpdateUI");
        n.AddComponent<AudioSource>().Clip = click;
        var notice = n.AddComponent<UpdateUI>();
        notice.UpdateID = def.UpdateID;
        notice.Ui = parts.Notice;
        parts.CloseNotice.Clicked += notice.CloseUi;

        var music = scene.CreateObject("MenuLoop").AddComponent<AudioSource>();
        music.Clip = content.Sound(AmbienceSounds.MenuLoop);
        music.Loop = true;
        music.PlayOnStart = true;
        SettingsInstaller.Install(scene);
        return menu;
    }
}
