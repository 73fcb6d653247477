/*
 * Checks how a UiRect turns anchors, pivot, position and size delta into a rectangle, with y
 * growing downwards. The table feeds single rectangles to Resolve against one fixed parent. The
 * other tests build a scene and read the result through GetRect or RectOf, where the parent
 * rectangle comes from the object hierarchy, down from the canvas.
 */
using System.Numerics;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class UiRectTests
{
    private static readonly InterfaceRect Parent = new(100, 50, 800, 400);

    /// <summary>
    /// Size is the parent's size times the anchor span, plus the size delta. The pivot is placed at
    /// the same fraction between the anchors, then shifted by the anchored position. For the 10
    /// margin row the width is 800 - 20 = 780, the pivot lies at 100 + 400 = 500, and the left edge
    /// is 500 - 390 = 110. A negative size becomes 0 before the pivot is applied, so that row keeps
    /// x = 500.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, InterfaceRect> Layouts => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta, expected
        { "centre pinned", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(400, 200, 200, 100) },
        { "centre pinned, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -20), new(200, 100), new(410, 180, 200, 100) },
        { "top left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(200, 100), new(120, 80, 200, 100) },
        { "bottom right corner", Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100), new(680, 320, 200, 100) },
        { "top right, centred pivot", new(1, 0), new(1, 0), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(800, 0, 200, 100) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Parent },
        { "stretch with 10 margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(110, 60, 780, 380) },
        { "stretch across the top", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 60), new(100, 50, 800, 60) },
        { "left column, pivot bottom left", Vector2.Zero, new(0, 1), new(0, 1), new(10, -10), new(50, -20), new(110, 60, 50, 380) },
        { "left half", Vector2.Zero, new(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50, 400, 400) },
        { "negative size collapses at the pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(-50, 10), new(500, 245, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Resolves_inside_the_parent(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, InterfaceRect expected)
    {
        var rect = new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };

        // The row's name and the actual rectangle go into the message, since a bare comparison
        // would not tell which layout failed.
        Assert.True(expected == rect.Resolve(Parent), $"{name}: {rect.Resolve(Parent)}");
    }

    [Fact]
    public void Nested_objects_resolve_inside_their_parents_and_follow_size_changes()
    {
        UiRect panel = null!, bar = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            // A 600 x 200 panel in the bottom right corner, 20 px in.
            var panelObject = scene.CreateObject("Panel", canvas);
            panel = panelObject.AddComponent<UiRect>();
            panel.SetAnchors(Vector2.One, Vector2.One);
            panel.Pivot = Vector2.One;
            panel.AnchoredPosition = new Vector2(-20, -20);
            panel.SizeDelta = new Vector2(600, 200);
            // A plain grouping object passes the panel's rectangle on.
            var group = scene.CreateObject("Group", panelObject);
            var barObject = scene.CreateObject("Bar", group);
            bar = barObject.AddComponent<UiRect>();
            bar.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            bar.Pivot = new Vector2(0, 0.5f);
            bar.AnchoredPosition = new Vector2(10, 0);
            bar.SizeDelta = new Vector2(300, 40);
        });

        // On the 1920 x 1080 canvas the panel's left edge is 1920 - 20 - 600 = 1300 and its top
        // 1080 - 20 - 200 = 860. The bar starts 10 px in, at 1310, and is centred on the panel's
        // middle: 860 + 100 - 20 = 940.
        Assert.Equal(new InterfaceRect(1300, 860, 600, 200), panel.GetRect());
        Assert.Equal(new InterfaceRect(1310, 940, 300, 40), bar.GetRect());

        bar.SetWidth(150);
        // Moving the panel 100 px left takes the bar from 1310 to 1210. Its pivot is on its left
        // edge, so halving the width does not shift it.
        panel.AnchoredPosition = new Vector2(-120, -20);

        Assert.Equal(new InterfaceRect(1210, 940, 150, 40), bar.GetRect());
        Assert.Equal(bar.GetRect(), UiRect.RectOf(bar.SceneObject));
    }

    [Fact]
    public void The_canvas_object_covers_its_reference_area_whatever_its_own_layout()
    {
        var ui = new InterfaceScene((_, canvas) =>
        {
            canvas.GetComponent<Canvas>()!.ReferenceWidth = 1280;
            canvas.AddComponent<UiRect>().SizeDelta = new Vector2(5, 5);
        });

        // Only the reference width was changed, so the height stays 1080, and the 5 x 5 size delta
        // has no effect.
        Assert.Equal(new InterfaceRect(0, 0, 1280, 1080), UiRect.RectOf(ui.Canvas));
    }
}
