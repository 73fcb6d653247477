using System.Globalization;
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Merchants;

/// <summary>
/// A selection panel for a placement purchase: it lies over a shop panel's cards and shows a small map of the level
/// (floor, pit, steps, platforms), where the shop stands ("You") and a numbered button at each slot. A slot whose
/// button is gone shows a dim mark: something already stands there. Buttons are named after the panel and the slot
/// ("MineSelectionOne"). Positions are reference pixels (1920 × 1080).
/// </summary>
public static class SlotPicker
{
    private const float Margin = 28f;
    private const float Top = 70f;
    private const float TitleHeight = 40f;
    private const float MapBottom = 1.2f;
    private const float MapTop = 6.6f;

    /// <summary>Tall enough for the map to show the platforms and steps apart at 1280 × 720.</summary>
    private const float MinHeight = 300f;
    private static readonly Vector2 ButtonSize = new(46f, 42f);
    private static readonly Color Sky = ArtPalette.Hex("#1b1826").WithAlpha(0.95f);
    private static readonly Color Ground = ArtPalette.Hex("#6d5a44");
    private static readonly Color Grass = ArtPalette.Hex("#6d9a48");
    private static readonly Color Ledge = ArtPalette.Hex("#a8713e");
    private static readonly Color Stone = ArtPalette.Hex("#7a7480");
    private static readonly Color Taken = ArtPalette.Hex("#5a5468");
    private static readonly Color Zombie = ArtPalette.Hex("#e8707a");

    /// <summary>One slot: the word its button passes to the shop, the caption on the button, and where it is in the level.</summary>
    public readonly record struct Slot(string Name, string Caption, Vector2 At);

    /// <summary>Where <paramref name="name"/> is among a picker's slot names, or -1 when it is none of them.</summary>
    public static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// The panel for a shop's slots at <paramref name="places"/>: slot i is named <paramref name="names"/>[i] and
    /// captioned <paramref name="captions"/>[i], or numbered from 1 without captions.
    /// </summary>
    public static (SceneObject Panel, SceneObject[] Buttons) Build(SceneObject shopPanel, GameContent content, string name, string title,
        IReadOnlyList<Transform> places, IReadOnlyList<string> names, IReadOnlyList<string>? captions, float standX, Action<string> pick)
    {
        // A loop, not LINQ: over the slot struct LINQ is framework code the JIT compiles while the level is built.
        var slots = new Slot[places.Count];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = new Slot(names[i], captions?[i] ?? (i + 1).ToString(CultureInfo.InvariantCulture), places[i].Position);
        return Build(shopPanel, content, name, title, slots, standX, pick);
    }

    /// <summary>
    /// The panel (hidden), laid over <paramref name="shopPanel"/> below its header, and its slot buttons in slot order;
    /// each button calls <paramref name="pick"/> with its slot's name.
    /// </summary>
    public static (SceneObject Panel, SceneObject[] Buttons) Build(SceneObject shopPanel, GameContent content, string name, string title,
        IReadOnlyList<Slot> slots, float shopX, Action<string> pick)
    {
        var white = content.Sprite(InterfaceArt.White);
        var shopSize = shopPanel.GetComponent<UiRect>()!.SizeDelta;
        var size = new Vector2(shopSize.X - 2f * Margin, MathF.Max(shopSize.Y - Top - Margin, MinHeight));
        var panel = Ui.Rect(shopPanel, name, Ui.TopLeft, new Vector2(Margin, Top), size);
        // A shop with a single row of cards grows its frame round the map while the map is up.
        var fit = shopPanel.GetComponent<PanelFit>() ?? shopPanel.AddComponent<PanelFit>();
        fit.Add(panel, new Vector2(shopSize.X, Top + size.Y + Margin));
        panel.AddComponent<UiImage>().Sprite = white;
        panel.GetComponent<UiImage>()!.Color = ArtPalette.Panel;
        Ui.Label(panel, "Title", Ui.TopLeft, new Vector2(12f, 4f), new Vector2(size.X * 0.6f, TitleHeight), title, 30f, ArtPalette.Highlight);
        Ui.Label(panel, "Hint", Ui.TopRight, new Vector2(-12f, 4f), new Vector2(size.X * 0.4f, TitleHeight), "Pick a free spot", 24f,
            ArtPalette.SmokeLight, HorizontalAlignment.Right);

        // Across the whole width; no taller than twice the width's scale, so a tall panel does not stretch the level.
        float across = (size.X - 24f) / (2f * MapLayout.HalfWidth);
        var mapSize = new Vector2(size.X - 24f, MathF.Min(size.Y - TitleHeight - 20f, 2f * across * (MapTop + MapBottom)));
        float below = size.Y - TitleHeight - 20f - mapSize.Y;
        var map = Ui.Image(panel, "Map", Ui.TopLeft, new Vector2(12f, TitleHeight + 10f + below / 2f), mapSize, white, Sky).SceneObject;
        var scale = new Vector2(across, mapSize.Y / (MapTop + MapBottom));
        Vector2 ToMap(Vector2 world) => new((world.X + MapLayout.HalfWidth) * scale.X, (MapTop - world.Y) * scale.Y);
        void Block(string part, float left, float right, float top, float bottom, Color colour)
        {
            var from = ToMap(new Vector2(left, top));
            var to = ToMap(new Vector2(right, bottom));
            Ui.Image(map, part, Ui.TopLeft, from, to - from, white, colour);
        }

        Block("FloorLeft", -MapLayout.HalfWidth, MapLayout.GapLeft, MapLayout.FloorTop, -MapBottom, Ground);
        Block("FloorRight", MapLayout.GapRight, MapLayout.HalfWidth, MapLayout.FloorTop, -MapBottom, Ground);
        Block("GrassLeft", -MapLayout.HalfWidth, MapLayout.GapLeft, MapLayout.FloorTop, -0.15f, Grass);
        Block("GrassRight", MapLayout.GapRight, MapLayout.HalfWidth, MapLayout.FloorTop, -0.15f, Grass);
        foreach (var (part, left, right, height) in MapLayout.Steps) Block(part, left, right, MapLayout.FloorTop + height, MapLayout.FloorTop, Stone);
        foreach (var (part, left, right, top) in MapLayout.Platforms) Block(part, left, right, top, top - MapLayout.PlatformThickness * 0.8f, Ledge);

        Block("WallLeft", -MapLayout.HalfWidth - 0.4f, -MapLayout.HalfWidth + 0.2f, MapTop, -MapBottom, Stone);
        Block("WallRight", MapLayout.HalfWidth - 0.2f, MapLayout.HalfWidth + 0.4f, MapTop, -MapBottom, Stone);
        // Where the zombies come in, so the player can see which slots face which way.
        Ui.Label(map, "ZombiesLeft", Ui.TopLeft, new Vector2(10f, 6f), new Vector2(200f, 28f), "Zombies", 26f, Zombie);
        Ui.Label(map, "ZombiesRight", Ui.TopRight, new Vector2(-10f, 6f), new Vector2(200f, 28f), "Zombies", 26f, Zombie, HorizontalAlignment.Right);

        var you = ToMap(new Vector2(shopX, MapLayout.FloorTop));
        Ui.Image(map, "YouMark", Ui.TopLeft, you - new Vector2(5f, 26f), new Vector2(10f, 22f), white, ArtPalette.Highlight);
        Ui.Label(map, "You", Ui.TopLeft, you - new Vector2(40f, 56f), new Vector2(80f, 28f), "You", 24f, ArtPalette.Highlight,
            HorizontalAlignment.Center);

        var buttons = new SceneObject[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var at = ToMap(slot.At) - new Vector2(ButtonSize.X / 2f, ButtonSize.Y + 2f);
            Ui.Image(map, name + slot.Name + "Taken", Ui.TopLeft, at + new Vector2(8f, 8f), ButtonSize - new Vector2(16f, 16f), white, Taken);
            var button = Ui.Button(map, name + slot.Name, Ui.TopLeft, at, ButtonSize, slot.Caption, content.Sprite(InterfaceArt.Button), 26f);
            button.NormalColor = Color.FromBytes(255, 226, 140);
            button.HoverColor = Color.White;
            button.PressedColor = Color.FromBytes(200, 160, 90);
            string word = slot.Name;
            button.Clicked += () => pick(word);
            buttons[i] = button.SceneObject;
        }
        panel.SetActive(false);
        return (panel, buttons);
    }
}
