using System.Numerics;

namespace Holdout.Engine.Interface;

/// <summary>One pointer the interface follows: the mouse, or one finger for as long as it touches.</summary>
internal sealed class InterfacePointer
{
    public InterfacePointer(int id) => Id = id;

    public int Id { get; }

    public Vector2 Position { get; set; }

    /// <summary>The widget this pointer went down on, until it comes up.</summary>
    public UiElement? PressTarget { get; set; }

    /// <summary>The widget under the mouse (fingers do not hover).</summary>
    public UiElement? HoverTarget { get; set; }

    public bool SeenThisFrame { get; set; }
}
