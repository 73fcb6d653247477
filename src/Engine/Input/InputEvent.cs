using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// One scripted input event, applied at the start of <paramref name="Frame"/> (counting from 0).
/// Key events carry <paramref name="Key"/> (or <paramref name="IsMouseLeft"/> with <see cref="Key.None"/>);
/// move events carry <paramref name="Pointer"/> in reference-resolution pixels and <see cref="Key.None"/>.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Key Key, bool IsMouseLeft, Vector2 Pointer);
