using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Draws every collider of a scene as a filled outline: the picture of a scene that has no sprites of its own yet.
/// Static shapes are slate, moving bodies amber, triggers a see-through green.
/// </summary>
internal sealed class ColliderView
{
    private readonly Vector2[] _corners = new Vector2[8];

    /// <summary>World units visible from the bottom to the top of the screen.</summary>
    public float ViewHeight { get; set; } = 14f;

    public Vector2 ViewCenter { get; set; } = new(0f, 5f);

    /// <summary>Draws through <paramref name="camera"/>'s view, or a fixed view of the middle of the world without one.</summary>
    public void Draw(Scene scene, int width, int height, Holdout.Engine.Rendering.Camera? camera = null)
    {
        var centre = camera is null ? ViewCenter : camera.Transform.Position + camera.ShakeOffset;
        float scale = height / (camera is null ? ViewHeight : 2f * MathF.Max(camera.Size, 0.01f));
        Vector2 ToScreen(Vector2 w) => new(width * 0.5f + (w.X - centre.X) * scale, height * 0.5f - (w.Y - centre.Y) * scale);

        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var component in o.Components)
            {
                if (component is not Collider { IsInWorld: true } collider) continue;
                int n = collider.CornerCount;
                collider.LocalOutline(_corners);
                var m = o.Transform.LocalToWorld;
                for (int i = 0; i < n; i++) _corners[i] = ToScreen(Vector2.Transform(_corners[i], m));
                var (fill, edge) = Colours(collider);
                // Screen y runs down, which turns counter-clockwise outlines clockwise; raylib fills clockwise triangles.
                for (int i = 1; i < n - 1; i++)
                {
                    DrawFilledTriangle(_corners[0], _corners[i], _corners[i + 1], fill);
                }
                for (int i = 0; i < n; i++) Raylib.DrawLineEx(_corners[i], _corners[(i + 1) % n], 2f, edge);
            }
        }
    }

    private static void DrawFilledTriangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, colour);
        else Raylib.DrawTriangle(a, c, b, colour);
    }

    private static (Color Fill, Color Edge) Colours(Collider collider)
    {
        if (collider.IsTrigger) return (new Color(80, 200, 120, 60), new Color(80, 220, 120, 200));
        return collider.AttachedRigidbody?.BodyType switch
        {
            RigidbodyType.Dynamic => (new Color(230, 160, 60, 255), new Color(120, 70, 20, 255)),
            RigidbodyType.Kinematic => (new Color(120, 170, 230, 255), new Color(40, 70, 120, 255)),
            _ => (new Color(70, 78, 92, 255), new Color(30, 34, 42, 255)),
        };
    }
}
