using Holdout.Game.Touch;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Player;

namespace Holdout.Game.Tests.Touch;

/// <summary>Where the touch layer's buttons sit in the real level: big enough for a thumb, and off the display's figures.</summary>
public sealed class TouchLayoutTests
{
    /// <summary>64 pixels at 1280 × 720, about the pad of a thumb on a phone of that size.</summary>
    private const float ThumbSide = 96f;

    private static readonly string[] Figures =
    [
        "HealthFrame", "HeartIcon", "CoinIcon", "CoinText", "KeyUI", "FistSlotFrame", "GunSlotFrame", "KnifeSlotFrame",
        "RoundText", "DifficultyText", "ActionText", "UnlockBar",
    ];

    /// <summary>The drawn buttons, every one shown (the slot buttons are see-through and lie on their slots by design).</summary>
    private static List<SceneObject> Buttons(Scene scene)
    {
        var layer = scene.Find(MobileUI.ObjectName)!;
        var all = scene.Objects.Where(o => o.GetComponent<Button>() is not null && TouchFixture.Control(scene, o.Name) == o).ToList();
        foreach (var o in all)
            for (var t = o.Transform; t is not null && t.SceneObject != layer; t = t.Parent) t.SceneObject.SetActive(true);
        return all.Where(o => !o.Name.EndsWith("SlotButton", StringComparison.Ordinal)).ToList();
    }

    private static bool Overlap(InterfaceRect a, InterfaceRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Every_button_is_thumb_sized_inside_the_screen_and_clear_of_the_displays_figures_and_of_each_other()
    {
        var d = new LevelDriver(touch: true);
        d.Step(2);
        var buttons = Buttons(d.Scene);
        Assert.Equal(11, buttons.Count);
        var figures = Figures.Select(name => (name, rect: UiRect.RectOf(d.Scene.Objects.First(o => o.Name == name)))).ToList();
        var rects = buttons.Select(o => (o.Name, rect: UiRect.RectOf(o))).ToList();

        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.Width >= ThumbSide && rect.Height >= ThumbSide, $"{name} is {rect.Width} × {rect.Height}");
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= 1920f && rect.Y + rect.Height <= 1080f, $"{name} leaves the screen");
            foreach (var (figure, at) in figures) Assert.False(Overlap(rect, at), $"{name} covers {figure}");
        }
        // Buttons that show together must not lie on each other; the shops' and the door's share one place, never
        // shown at once, since no two of them are in reach from one spot.
        string[] sharing = ["MerchantButton", "OstrelButton", "BombermanButton", "DoorButton"];
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (!(sharing.Contains(rects[i].Name) && sharing.Contains(rects[j].Name)))
                    Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].Name} and {rects[j].Name}");
    }

    [Fact]
    public void The_weapon_slot_buttons_lie_over_the_slots_they_pick()
    {
        var d = new LevelDriver(touch: true);
        d.Step(2);
        foreach (var kind in new[] { "Fist", "Gun", "Knife" })
        {
            var slot = UiRect.RectOf(d.Scene.Find(kind + "SlotFrame")!);
            var button = UiRect.RectOf(TouchFixture.Control(d.Scene, kind + "SlotButton")!);
            Assert.True(button.Contains(slot.Center) && button.Width >= slot.Width && button.Height >= slot.Height, kind);
        }
    }
}
