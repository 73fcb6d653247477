/*
 * Selects the text's vertical place in Label.AlignText, where undefined values act as Top.
 */
namespace Holdout.Engine.Interface;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
