namespace Holdout.Engine.Interface;

/// <summary>One widget to draw (or hit-test) and its resolved rectangle in reference pixels.</summary>
public readonly record struct UiDrawItem(UiElement Element, InterfaceRect Rect);
