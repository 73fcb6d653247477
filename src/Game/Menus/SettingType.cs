/*
 * State of an on/off setting; Settings.Text gives its stored form.
 */
namespace Holdout.Game.Menus;

public enum SettingType
{
    On = 0,
    Off = 1,
}
