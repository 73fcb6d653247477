using Holdout.Engine.Core;

namespace Holdout.Game.Menus;

/// <summary>
/// Keeps the player's full-screen choice across runs: applies the stored one as the scene starts (unless the command
/// line chose for this run) and stores every change after that, whether from the pause menu's switch or the F11 key.
/// </summary>
public sealed class FullscreenSetting : Component
{
    private bool _seen;

    protected override void OnStart()
    {
        var window = Host.Window;
        if (!window.FullscreenPinned)
        {
            string stored = Preferences.GetString(Settings.Fullscreen, Settings.Off);
            if (stored == Settings.On) window.Fullscreen = true;
            else if (stored == Settings.Off) window.Fullscreen = false;
        }
        _seen = window.Fullscreen;
    }

    protected override void OnFrame()
    {
        if (Host.Window.Fullscreen == _seen) return;
        _seen = Host.Window.Fullscreen;
        Preferences.SetString(Settings.Fullscreen, Settings.Text(_seen));
    }
}
