using System.Numerics;
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Input;

/// <summary>
/// The real keyboard, mouse, gamepad and touch screen. Pointer positions are turned into reference-resolution pixels
/// by <see cref="ScreenToReference"/>, which the window sets each frame (it knows the letterbox).
/// </summary>
public sealed class KeyboardMouseInput : IInputSource
{
    /// <summary>Below this a stick reads 0, so a worn stick does not walk on its own.</summary>
    private const float DeadZone = 0.2f;

    /// <summary>How many pad slots are looked at for the first plugged-in pad.</summary>
    private const int PadSlots = 4;

    public Func<Vector2, Vector2> ScreenToReference { get; set; } = p => p;

    /// <summary>
    /// Whether the backend's touch points are reported. On a desktop the held left mouse button is touch point 0,
    /// so outside touch play the touches would repeat the mouse; in touch play the mouse is a finger.
    /// </summary>
    public bool ReportTouches { get; set; }

    public void Fill(InputSnapshot snapshot, long frame)
    {
        foreach (var (key, raylibKey) in KeyMap.All) snapshot.SetKey(key, Raylib.IsKeyDown(raylibKey));
        snapshot.MouseLeft = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.Pointer = ScreenToReference(Raylib.GetMousePosition());
        FillPad(snapshot);
        if (!ReportTouches) return;
        bool first = false;
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            // The first finger is the left button: a point 0 the desktop keeps after the button is up is no finger.
            if (id == 0 && !snapshot.MouseLeft) continue;
            first |= id == 0;
            snapshot.AddTouch(new Touch(id, ScreenToReference(Raylib.GetTouchPosition(i))));
        }
        // A desktop that reports no touch points at all still has the mouse as its first finger.
        if (snapshot.MouseLeft && !first) snapshot.AddTouch(new Touch(0, snapshot.Pointer));
    }

    // Looked up every frame, so a pad plugged in or out during play is picked up.
    private static void FillPad(InputSnapshot snapshot)
    {
        int pad = -1;
        for (int i = 0; i < PadSlots && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        snapshot.PadConnected = pad >= 0;
        foreach (var (button, raylibButton) in PadMap.Buttons)
            snapshot.SetPadButton(button, pad >= 0 && Raylib.IsGamepadButtonDown(pad, raylibButton));
        foreach (var (axis, raylibAxis) in PadMap.Axes)
            snapshot.SetPadAxis(axis, pad >= 0 ? Shape(axis, Raylib.GetGamepadAxisMovement(pad, raylibAxis)) : 0f);
    }

    /// <summary>
    /// Triggers come from raylib as −1 (released) to 1; sticks get a dead zone. Values are rounded to hundredths,
    /// so a recorded run writes them exactly and does not log the stick's noise.
    /// </summary>
    internal static float Shape(PadAxis axis, float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float value = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? (raw + 1f) * 0.5f : raw;
        if (MathF.Abs(value) < DeadZone) value = 0f;
        return MathF.Round(value * 100f) / 100f;
    }
}
