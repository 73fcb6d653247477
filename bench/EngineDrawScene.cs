using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Rendering;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;
using Raylib_cs;
using Camera = Holdout.Engine.Rendering.Camera;
using Label = Holdout.Engine.Interface.Label;

namespace Holdout.Bench;

/// <summary>
/// The draw layout as a game builds it: a scene with a camera, 1,000 character objects (a sprite on the root, one on
/// a child) and a canvas of 200 labels, drawn through the desktop backend's own world and interface renderers
/// straight into the window (the window's render-texture pass and post-processing are left out, as in the bare loop).
/// </summary>
internal sealed class EngineDrawScene : IDisposable
{
    private readonly DrawLayout _layout;
    private readonly TextureCache _textures = new();
    private readonly WorldRenderer _world;
    private readonly InterfaceRenderer _interface;
    private readonly LetterboxView _view = Letterbox.Fit(DrawLayout.Width, DrawLayout.Height, DrawLayout.Width, DrawLayout.Height);
    private readonly List<(int Index, Label Label)> _changing = new();
    private readonly Camera _camera;

    /// <summary>Needs the window: the interface renderer takes the default font.</summary>
    public EngineDrawScene(DrawLayout layout)
    {
        _layout = layout;
        Host = new GameHost(new SceneCatalog().Add("Draw", Build), new GameHostOptions { Seed = 1 });
        Host.LoadScene("Draw");
        _camera = WorldRenderer.FindCamera(Host.Scene!) ?? throw new InvalidOperationException("The scene has no camera.");
        _world = new WorldRenderer(_textures);
        _interface = new InterfaceRenderer(_textures);
        foreach (var label in Host.Scene!.FindComponents<Label>())
            if (label.SceneObject.Name.StartsWith("Changing", StringComparison.Ordinal))
                _changing.Add((int.Parse(label.SceneObject.Name.AsSpan(8)), label));
    }

    public GameHost Host { get; }

    public int SpritesDrawn => _world.SpritesDrawn;

    public int WidgetsDrawn => _interface.WidgetsDrawn;

    /// <summary>The changing labels take this frame's text (a tenth of them; the renderer converts each change once).</summary>
    public void ChangeTexts(long frame)
    {
        foreach (var (index, label) in _changing) label.Text = DrawLayout.ChangingText(index, frame);
    }

    /// <summary>Between BeginDrawing and EndDrawing: the world, then the interface over it.</summary>
    public void Draw()
    {
        Clear();
        DrawWorld();
        DrawInterface();
    }

    /// <summary><see cref="Draw"/> in its parts, for the split of the CPU side: clear, world, interface.</summary>
    public void Clear() => Raylib.ClearBackground(WorldRenderer.ToRaylib(_camera.BackgroundColor));

    public void DrawWorld() => _world.Draw(Host.Scene!, _camera, Host.Graphics, DrawLayout.Width, DrawLayout.Height);

    public void DrawInterface() => _interface.Draw(Host.Scene!, _view);

    private void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Size = _layout.CameraSize;
        camera.BackgroundColor = DrawLayout.Background;

        foreach (var c in _layout.CharacterList)
        {
            var root = scene.CreateObject("Character", c.Position);
            root.Transform.LocalRotation = c.Degrees;
            root.Transform.LocalScale = c.Scale;
            var body = root.AddComponent<SpriteRenderer>();
            body.Sprite = c.Body;
            body.Color = c.Tint;
            body.SortingOrder = c.BodyOrder;
            var child = scene.CreateObject("Head", c.ChildOffset, root);
            var head = child.AddComponent<SpriteRenderer>();
            head.Sprite = c.Head;
            head.SortingOrder = c.HeadOrder;
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < _layout.LabelList.Count; i++)
        {
            var entry = _layout.LabelList[i];
            var o = scene.CreateObject(entry.Changes ? $"Changing{i}" : $"Label{i}", canvas);
            var rect = o.AddComponent<UiRect>();
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(entry.Rect.X, entry.Rect.Y);
            rect.SizeDelta = new Vector2(entry.Rect.Width, entry.Rect.Height);
            var label = o.AddComponent<Label>();
            label.Text = entry.Text;
            label.FontSize = DrawLayout.LabelFontSize;
            label.Alignment = entry.Alignment;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.Color = entry.Colour;
        }
    }

    public void Dispose()
    {
        _interface.Dispose();
        _textures.Dispose();
    }
}
