using System.Numerics;
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Input;

/// <summary>
/// The real keyboard, mouse and touch screen. Pointer positions are turned into reference-resolution pixels by
/// <see cref="ScreenToReference"/>, which the window sets each frame (it knows the letterbox).
/// </summary>
public sealed class KeyboardMouseInput : IInputSource
{
    public Func<Vector2, Vector2> ScreenToReference { get; set; } = p => p;

    public void Fill(InputSnapshot snapshot, long frame)
    {
        foreach (var (key, raylibKey) in KeyMap.All) snapshot.SetKey(key, Raylib.IsKeyDown(raylibKey));
        snapshot.MouseLeft = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.Pointer = ScreenToReference(Raylib.GetMousePosition());
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            snapshot.AddTouch(new Touch(Raylib.GetTouchPointId(i), ScreenToReference(Raylib.GetTouchPosition(i))));
    }
}
