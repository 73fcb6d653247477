using System.Text;
using System.Text.Json.Nodes;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Menus;
using Holdout.Game.Merchants;
using Holdout.Game.World;
using Holdout.Game.Shared;

namespace Holdout.Desktop;

/// <summary>
/// The report's fields about what stands in the level and what a pointer can use: the shops, the live camera, the
/// crates and pickups, and the interface controls with their rectangles in reference pixels (the input script's),
/// so a script can find a control by its words and click its middle.
/// </summary>
internal static class LevelReport
{
    private static readonly string[] PickupKinds = ["AmmoBox", "Medkit", "Coin"];

    /// <summary>Each shop by its object's name; null outside a level.</summary>
    public static JsonObject? Shops(Scene? scene)
    {
        if (scene is null) return null;
        var shops = new JsonObject();
        foreach (var shop in scene.FindComponents<Shopkeeper>())
        {
            var prices = new JsonObject();
            foreach (var item in shop.ItemNames) prices[item] = shop.PriceOf(item);
            var at = shop.Transform.Position;
            shops[shop.SceneObject.Name] = new JsonObject
            {
                ["x"] = at.X,
                ["y"] = at.Y,
                ["open"] = shop.IsOpen,
                ["playerNear"] = shop.PlayerIsNear,
                ["zombieNear"] = shop.ZombieIsNear,
                ["hidden"] = shop.IsHidden,
                ["canBuy"] = shop.CanBuy,
                ["prices"] = prices,
            };
        }
        return shops;
    }

    public static string? LiveCamera(Scene? scene) => scene?.FindComponent<CameraBrain>()?.LiveCamera?.SceneObject.Name;

    /// <summary>Crates in the level, open ones included; null where nothing drops crates.</summary>
    public static int? Crates(Scene? scene) => scene?.FindComponent<CrateSpawner>() is null ? null
        : scene.FindComponents<Crate>().Count(c => !c.SceneObject.IsRemovalPending);

    /// <summary>Pickups lying in the level, by kind; null where nothing drops crates.</summary>
    public static JsonObject? Pickups(Scene? scene)
    {
        if (scene?.FindComponent<CrateSpawner>() is null) return null;
        var counts = new JsonObject();
        foreach (var kind in PickupKinds) counts[kind] = 0;
        foreach (var o in scene.Objects)
        {
            if (o.IsRemoved || o.IsRemovalPending || !o.ActiveInHierarchy) continue;
            string? kind = o.GetComponent<AmmoBox>() is not null ? "AmmoBox"
                : o.GetComponent<Medkit>() is not null ? "Medkit"
                : o.CompareTag(GameTags.Coin) ? "Coin"
                : null;
            if (kind is not null) counts[kind] = counts[kind]!.GetValue<int>() + 1;
        }
        return counts;
    }

    /// <summary>
    /// Every shown control a pointer can press or drag at its middle, back to front: one under a notice or a dimmed
    /// screen is left out, since a click there lands on what covers it.
    /// </summary>
    public static JsonArray Clickables(Scene? scene)
    {
        var controls = new JsonArray();
        if (scene is null) return controls;
        var canvases = new List<Canvas>();
        Canvas.CollectActive(scene, canvases);
        var pointer = InterfaceInput.For(scene);
        foreach (var canvas in canvases) Walk(canvas.SceneObject, controls, pointer);
        return controls;
    }

    /// <summary>The name of the control the keys or the pad have the focus on, while the focus frame shows; else null.</summary>
    public static string? Focus(Scene? scene) =>
        scene is not null && FocusNavigator.For(scene) is { IsShowing: true, Focused: { } focused } ? focused.SceneObject.Name : null;

    private static void Walk(SceneObject parent, JsonArray controls, InterfaceInput pointer)
    {
        foreach (var child in parent.Transform.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || o.IsRemoved || o.GetComponent<Canvas>() is not null) continue;
            if (o.GetComponent<Button>() is { Enabled: true, Interactable: true } && Reached(o, pointer)) controls.Add(Control(o, "button", null));
            else if (o.GetComponent<Slider>() is { Enabled: true, Interactable: true } slider && Reached(o, pointer))
                controls.Add(Control(o, "slider", slider.Value));
            Walk(o, controls, pointer);
        }
    }

    /// <summary>Whether a click at the middle of <paramref name="control"/> reaches it (or a part of it).</summary>
    private static bool Reached(SceneObject control, InterfaceInput pointer)
    {
        for (var hit = pointer.HitTest(UiRect.RectOf(control).Center)?.SceneObject; hit is not null; hit = hit.Transform.Parent?.SceneObject)
            if (hit == control) return true;
        return false;
    }

    private static JsonObject Control(SceneObject o, string kind, float? value)
    {
        var rect = UiRect.RectOf(o);
        return new JsonObject
        {
            ["name"] = o.Name,
            ["kind"] = kind,
            ["text"] = Words(o),
            ["x"] = rect.X,
            ["y"] = rect.Y,
            ["w"] = rect.Width,
            ["h"] = rect.Height,
            ["value"] = value,
        };
    }

    /// <summary>
    /// The words on the control, as shown, then those of the labels beside it where they are its alone: a row or a card
    /// holding no other control (a setting's name, a shop item's name and price), never a panel's title.
    /// </summary>
    private static string Words(SceneObject control)
    {
        var words = new StringBuilder();
        AddLabels(control, words, deep: true);
        // A titled panel is not a row: its words are the panel's, whatever it holds.
        if (control.Transform.Parent is not { } parent || parent.Children.Any(c => c.SceneObject.Name == MenuWidgets.TitleName
                || (c.SceneObject != control && HoldsControl(c.SceneObject))))
            return words.ToString();
        foreach (var sibling in parent.Children)
            if (sibling.SceneObject != control) AddLabels(sibling.SceneObject, words, deep: false);
        return words.ToString();
    }

    private static bool HoldsControl(SceneObject o) =>
        o.ActiveSelf && (o.GetComponent<Button>() is not null || o.GetComponent<Slider>() is not null
            || o.Transform.Children.Any(c => HoldsControl(c.SceneObject)));

    private static void AddLabels(SceneObject o, StringBuilder words, bool deep)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Label>() is { Enabled: true, Text.Length: > 0 } label)
        {
            if (words.Length > 0) words.Append(' ');
            words.Append(label.Text);
        }
        if (!deep) return;
        foreach (var child in o.Transform.Children) AddLabels(child.SceneObject, words, deep);
    }
}
