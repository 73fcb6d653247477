/*
 * Offers three horizontal placements; Left is zero, so unset fields get it.
 */
namespace Holdout.Engine.Interface;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
