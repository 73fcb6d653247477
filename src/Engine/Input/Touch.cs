using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>One finger on the screen, in reference-resolution pixels.</summary>
public readonly record struct Touch(int Id, Vector2 Position);
