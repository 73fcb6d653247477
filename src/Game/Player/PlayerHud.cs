using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Player;

/// <summary>
/// The player's part of the heads-up display: health, coins and key top left, the three weapon slots top right, and
/// the full-screen hurt and heal overlays. Nothing sits at the bottom, so the floor, the pit and a player falling into
/// it are never covered. Positions are reference pixels (1920 × 1080); pixel-art sprites are drawn at whole multiples
/// of their size and text at multiples of 10, none under 30 (two pixels of the font per pixel at 1280 × 720).
/// </summary>
public static class PlayerHud
{
    private const float Margin = 36f;
    private const float BarScale = 7f;
    private const float SlotScale = 5f;
    private const float SlotSize = 24f * SlotScale;
    private const float SlotGap = 16f;
    private static readonly Vector2 WeaponIconSize = GunTraits.Icon; // the 26 × 12 icons at 4×; game code sizes the gun's per gun

    /// <summary>The gun slot's words while the player owns no gun.</summary>
    public const string NoGunText = "none";

    private static readonly Color HealthRed = Color.FromBytes(214, 44, 58);
    private static readonly Color KeyHint = Color.FromBytes(150, 144, 170);

    private static readonly IReadOnlyList<(string Name, string Icon, GameAction Pick)> Slots =
    [
        ("Fist", InterfaceArt.FistIcon, GameAction.Fists),
        ("Gun", InterfaceArt.PistolIcon, GameAction.Gun),
        ("Knife", InterfaceArt.KnifeIcon, GameAction.Knife),
    ];

    /// <summary>Where weapon slot <paramref name="slot"/> (0 fist, 1 gun, 2 knife) sits: hung from the top right by its own top right corner.</summary>
    public static (Vector2 Position, Vector2 Size) SlotPlace(int slot) =>
        (new Vector2(-Margin - (Slots.Count - 1 - slot) * (SlotSize + SlotGap), Margin), new Vector2(SlotSize));

    private const float CoinRowTop = 116f;
    private const float CoinRowHeight = 48f;

    /// <summary>The lowest point of the display's top left corner (health, coins and key), in reference pixels.</summary>
    public const float StatusBottom = CoinRowTop + CoinRowHeight;

    public static PlayerHudParts Build(SceneObject canvas, GameContent content)
    {
        var (health, coins, key) = Status(canvas, content);
        var (icons, highlights, noGun) = WeaponSlots(canvas, content);
        var healing = PlayerOverlays.HealingScreen(canvas);
        var damage = PlayerOverlays.DamageScreen(canvas, content);
        return new PlayerHudParts(health, coins, key, icons[0], icons[1], icons[2], highlights, damage.Animator, healing.Animator, noGun);
    }

    /// <summary>Top left: the heart over the left end of the health bar, the coins below it with the key beside them.</summary>
    private static (Slider Health, Label Coins, UiImage Key) Status(SceneObject canvas, GameContent content)
    {
        var frame = Ui.Image(canvas, "HealthFrame", Ui.TopLeft, new Vector2(Margin + 48f, Margin + 2f), new Vector2(48f, 8f) * BarScale,
            content.Sprite(InterfaceArt.HealthBar)).SceneObject;
        // The frame's border is 2 pixels of its art; the bar fills what is inside it.
        var bar = Ui.Fill(frame, "HealthBar", 2f * BarScale).AddComponent<Slider>();
        bar.Interactable = false;
        bar.MinValue = 0f;
        bar.MaxValue = 10f;
        bar.Value = 10f;
        bar.BackgroundColor = Color.Clear;
        bar.FillColor = HealthRed;
        bar.HandleColor = Color.Clear;
        bar.HandleWidth = 1f;
        Ui.Image(canvas, "HeartIcon", Ui.TopLeft, new Vector2(Margin, Margin), new Vector2(11f, 10f) * 6f, content.Sprite(InterfaceArt.HeartFull));

        Ui.Image(canvas, "CoinIcon", Ui.TopLeft, new Vector2(Margin + 9f, CoinRowTop), new Vector2(CoinRowHeight), content.Sprite(InterfaceArt.CoinIcon));
        var coins = Ui.Label(canvas, "CoinText", Ui.TopLeft, new Vector2(Margin + 76f, CoinRowTop), new Vector2(150f, CoinRowHeight), "0", 40f);
        var key = Ui.Image(canvas, "KeyUI", Ui.TopLeft, new Vector2(Margin + 236f, 122f), new Vector2(64f, 36f), content.Sprite(InterfaceArt.KeyIcon));
        return (bar, coins, key);
    }

    /// <summary>
    /// Top right: fist, gun, knife. Each frame holds its highlight (shown for the weapon in hand, the fist at the
    /// start), its icon and the key that picks it; the gun's icon carries the ammunition count, and until a gun is
    /// bought the slot says there is none.
    /// </summary>
    private static (UiImage[] Icons, SceneObject[] Highlights, SceneObject NoGun) WeaponSlots(SceneObject canvas, GameContent content)
    {
        var icons = new UiImage[Slots.Count];
        var highlights = new SceneObject[Slots.Count];
        for (int i = 0; i < Slots.Count; i++)
        {
            var (name, icon, pick) = Slots[i];
            var (at, side) = SlotPlace(i);
            var frame = Ui.Image(canvas, name + "SlotFrame", Ui.TopRight, at, side,
                content.Sprite(InterfaceArt.SlotFrame)).SceneObject;

            var highlight = Ui.Fill(frame, name + "Slot");
            highlight.AddComponent<UiImage>().Sprite = content.Sprite(InterfaceArt.SlotHighlight);
            highlight.SetActive(i == 0);
            highlights[i] = highlight;

            icons[i] = Ui.Image(frame, name + "UI", Ui.Centre, Vector2.Zero, WeaponIconSize, content.Sprite(icon));
            icons[i].PreserveAspect = true; // the gun's rectangle changes with the gun; its picture must not stretch
            var key = Ui.Label(frame, name + "Key", Ui.TopLeft, new Vector2(2f * SlotScale + 4f, 2f * SlotScale),
                new Vector2(SlotSize - 4f * SlotScale - 8f, 30f), "", 30f, KeyHint);
            key.SceneObject.AddComponent<SlotKeyHint>().Action = pick;
        }
        // Over the lower right of the gun icon, following it when game code resizes the icon.
        // The count is written black while the gun is usable, so it sits on a light tag of its own.
        var tag = Ui.Rect(icons[1].SceneObject, "BulletUI", Ui.BottomRight, new Vector2(2f, 24f), new Vector2(60f, 34f));
        var tagLook = tag.AddComponent<UiImage>();
        tagLook.Sprite = content.Sprite(InterfaceArt.White);
        tagLook.Color = new Color(0.93f, 0.9f, 0.8f, 0.92f);
        var bullets = tag.AddComponent<Label>();
        bullets.Text = "0";
        bullets.FontSize = 30f;
        bullets.Color = Color.Black;
        bullets.Alignment = HorizontalAlignment.Center;
        bullets.VerticalAlignment = VerticalAlignment.Middle;
        var noGun = Ui.Label(icons[1].SceneObject.Transform.Parent!.SceneObject, "NoGunText", Ui.Centre, new Vector2(0f, -8f),
            new Vector2(SlotSize, 30f), NoGunText, 30f, KeyHint, HorizontalAlignment.Center);
        return (icons, highlights, noGun.SceneObject);
    }
}
