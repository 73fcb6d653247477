using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

/// <summary>
/// A host with one 1920 x 1080 canvas object named "Canvas", driven by scripted mouse input and a finger list the test
/// sets; both apply at the next frame.
/// </summary>
public sealed class InterfaceScene
{
    private readonly ScriptedInput _mouse = new();
    private readonly TouchSource _touch;

    public InterfaceScene(Action<Scene, SceneObject>? build = null)
    {
        _touch = new TouchSource(_mouse);
        Host = new GameHost(
            new SceneCatalog().Add("Ui", scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                build?.Invoke(scene, canvas);
            }),
            new GameHostOptions { Seed = 1, Input = _touch });
        Host.LoadScene("Ui");
    }

    public GameHost Host { get; }

    /// <summary>Keys and pad buttons for the next frame (the mouse helpers below use it too).</summary>
    public ScriptedInput Input => _mouse;

    public Scene Scene => Host.Scene!;

    public SceneObject Canvas => Scene.Objects.First(o => o.Name == "Canvas");

    public InterfaceInput Router => InterfaceInput.For(Scene);

    /// <summary>A widget on a new object pinned by its top left corner at (x, y) of its parent, w x h pixels.</summary>
    public static T Add<T>(Scene scene, SceneObject parent, string name, float x, float y, float w, float h)
        where T : UiElement, new()
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return o.AddComponent<T>();
    }

    public void Frame() => Host.RunFrame(TestScene.Frame);

    public void MoveMouse(float x, float y)
    {
        _mouse.MovePointer(new Vector2(x, y));
        Frame();
    }

    public void PressMouse(float x, float y)
    {
        _mouse.MovePointer(new Vector2(x, y)).PressMouse();
        Frame();
    }

    public void ReleaseMouse(float x, float y)
    {
        _mouse.MovePointer(new Vector2(x, y)).ReleaseMouse();
        Frame();
    }

    public void Click(float x, float y)
    {
        PressMouse(x, y);
        ReleaseMouse(x, y);
    }

    /// <summary>Puts a finger down or moves it, from the next frame on.</summary>
    public void Touch(int id, float x, float y) => _touch.Fingers[id] = new Vector2(x, y);

    public void Lift(int id) => _touch.Fingers.Remove(id);

    private sealed class TouchSource(ScriptedInput mouse) : IInputSource
    {
        public SortedDictionary<int, Vector2> Fingers { get; } = new();

        public void Fill(InputSnapshot snapshot, long frame)
        {
            mouse.Fill(snapshot, frame);
            foreach (var (id, position) in Fingers) snapshot.AddTouch(new Touch(id, position));
        }
    }
}
