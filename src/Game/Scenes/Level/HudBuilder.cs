using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Scenes.Level;

/// <summary>
/// The level's heads-up display: health, coins and key top left, the round top centre, the three weapon slots bottom
/// centre, the message line above the middle, then the full-screen overlays (healing, damage with the game-over
/// panel inside it) and, on a canvas of its own above everything, the black transition. Positions are reference
/// pixels (1920 × 1080); pixel-art sprites are drawn at whole multiples of their size and text at multiples of 10.
/// </summary>
public static class HudBuilder
{
    public const int TransitionSortOrder = 100;

    private const float Margin = 36f;
    private const float BarScale = 7f;
    // The slots stay low enough to clear the floor line of a view 12 m high whose bottom is the floor's bottom.
    private const float SlotScale = 6f;
    private const float SlotSize = 24f * SlotScale;
    private const float SlotGap = 24f;
    private const float SlotMargin = 20f;
    private static readonly Vector2 WeaponIconSize = new(130f, 60f); // the 26 × 12 icons at 5×
    private static readonly Vector2 GunIconSize = new(124f, 85f);    // game code resizes it per gun

    private static readonly Color HealthRed = Color.FromBytes(214, 44, 58);
    private static readonly Color SoftWhite = Color.FromBytes(226, 222, 236);
    private static readonly Color KeyHint = Color.FromBytes(150, 144, 170);
    private static readonly Color Message = Color.FromBytes(255, 238, 190);

    private static readonly (string Name, string Icon, string Key)[] Slots =
    [
        ("Fist", InterfaceArt.FistIcon, "1"),
        ("Gun", InterfaceArt.PistolIcon, "2"),
        ("Knife", InterfaceArt.KnifeIcon, "3"),
    ];

    public static HudParts Build(Scene scene, GameContent content)
    {
        var canvas = Ui.Canvas(scene, "HudCanvas");
        var (health, coins, key) = Status(canvas, content);
        var (icons, highlights, bullets) = WeaponSlots(canvas, content);
        var (round, roundAnimator, difficulty) = RoundBanner(canvas, content);
        var action = Ui.Label(canvas, "ActionText", Ui.Centre, new Vector2(0f, -170f), new Vector2(1600f, 70f), "", 50f, Message,
            HorizontalAlignment.Center);

        var healing = HudOverlays.HealingScreen(canvas);
        var damage = HudOverlays.DamageScreen(canvas);
        var gameOver = HudGameOver.Build(damage.Screen.SceneObject, content);
        var transitionCanvas = Ui.Canvas(scene, "TransitionCanvas", TransitionSortOrder);
        var transition = HudOverlays.Transition(transitionCanvas);

        return new HudParts
        {
            Canvas = canvas,
            TransitionCanvas = transitionCanvas,
            HealthBar = health,
            CoinText = coins,
            KeyUI = key,
            FistUI = icons[0],
            GunUI = icons[1],
            KnifeUI = icons[2],
            BulletUI = bullets,
            InventorySlots = highlights,
            RoundText = round,
            RoundAnimator = roundAnimator,
            DifficultyText = difficulty,
            ActionText = action,
            HealingScreen = healing.Screen,
            HealingAnimator = healing.Animator,
            DamageScreen = damage.Screen,
            DamageAnimator = damage.Animator,
            GameOver = gameOver.Panel,
            GameOverTitle = gameOver.Title,
            ZombiesKilledText = gameOver.ZombiesKilled,
            RoundMadeText = gameOver.RoundMade,
            HighestZombiesKilledText = gameOver.HighestZombiesKilled,
            HighestRoundText = gameOver.HighestRound,
            RetryButton = gameOver.Retry,
            MenuButton = gameOver.Menu,
            Transition = transition.Screen,
            TransitionAnimator = transition.Animator,
        };
    }

    /// <summary>Top left: the heart over the left end of the health bar, the coins below it, then the key.</summary>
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

        Ui.Image(canvas, "CoinIcon", Ui.TopLeft, new Vector2(Margin + 9f, 116f), new Vector2(48f, 48f), content.Sprite(InterfaceArt.CoinIcon));
        var coins = Ui.Label(canvas, "CoinText", Ui.TopLeft, new Vector2(Margin + 76f, 116f), new Vector2(240f, 48f), "0", 40f);
        var key = Ui.Image(canvas, "KeyUI", Ui.TopLeft, new Vector2(Margin + 1f, 184f), new Vector2(64f, 36f), content.Sprite(InterfaceArt.KeyIcon));
        return (bar, coins, key);
    }

    /// <summary>
    /// Bottom centre: fist, gun, knife. Each frame holds its highlight (shown for the weapon in hand, the fist at the
    /// start), its icon and the number key that picks it; the gun's icon carries the ammunition count.
    /// </summary>
    private static (UiImage[] Icons, SceneObject[] Highlights, Label Bullets) WeaponSlots(SceneObject canvas, GameContent content)
    {
        var icons = new UiImage[Slots.Length];
        var highlights = new SceneObject[Slots.Length];
        for (int i = 0; i < Slots.Length; i++)
        {
            var (name, icon, key) = Slots[i];
            float x = (i - (Slots.Length - 1) / 2f) * (SlotSize + SlotGap);
            var frame = Ui.Image(canvas, name + "SlotFrame", Ui.Bottom, new Vector2(x, -SlotMargin), new Vector2(SlotSize),
                content.Sprite(InterfaceArt.SlotFrame)).SceneObject;

            var highlight = Ui.Fill(frame, name + "Slot");
            highlight.AddComponent<UiImage>().Sprite = content.Sprite(InterfaceArt.SlotHighlight);
            highlight.SetActive(i == 0);
            highlights[i] = highlight;

            var size = name == "Gun" ? GunIconSize : WeaponIconSize;
            icons[i] = Ui.Image(frame, name + "UI", Ui.Centre, Vector2.Zero, size, content.Sprite(icon));
            icons[i].PreserveAspect = true; // the gun's rectangle changes with the gun; its picture must not stretch
            Ui.Label(frame, name + "Key", Ui.TopLeft, new Vector2(2f * SlotScale + 4f, 2f * SlotScale), new Vector2(40f, 30f), key, 20f, KeyHint);
        }
        // Over the lower right of the gun icon, following it when game code resizes the icon.
        // The count is written black while the gun is usable, so it sits on a light tag of its own.
        var tag = Ui.Rect(icons[1].SceneObject, "BulletUI", Ui.BottomRight, new Vector2(6f, 14f), new Vector2(70f, 34f));
        var tagLook = tag.AddComponent<UiImage>();
        tagLook.Sprite = content.Sprite(InterfaceArt.White);
        tagLook.Color = new Color(0.93f, 0.9f, 0.8f, 0.92f);
        var bullets = tag.AddComponent<Label>();
        bullets.Text = "0";
        bullets.FontSize = 30f;
        bullets.Color = Color.Black;
        bullets.Alignment = HorizontalAlignment.Center;
        bullets.VerticalAlignment = VerticalAlignment.Middle;
        return (icons, highlights, bullets);
    }

    /// <summary>Top centre: the round, big, with a gold flicker and two flashing bars on "NewRound"; the difficulty under it.</summary>
    private static (Label Round, Animator Animator, Label Difficulty) RoundBanner(SceneObject canvas, GameContent content)
    {
        var round = Ui.Label(canvas, "RoundText", Ui.Top, new Vector2(0f, 28f), new Vector2(720f, 70f), "Round 1", 60f, Color.White,
            HorizontalAlignment.Center);
        var white = content.Sprite(InterfaceArt.White);
        var flash = ArtPalette.Highlight.WithAlpha(0f);
        Ui.Image(round.SceneObject, "FlashLeft", Ui.Left, new Vector2(24f, 0f), new Vector2(140f, 8f), white, flash);
        Ui.Image(round.SceneObject, "FlashRight", Ui.Right, new Vector2(-24f, 0f), new Vector2(140f, 8f), white, flash);

        var gold = ArtPalette.Highlight;
        var pop = AnimationClip.Build("NewRound", 0.9f)
            .Color("", (0f, gold), (0.1f, Color.White), (0.2f, gold), (0.3f, Color.White), (0.4f, gold), (0.9f, Color.White))
            .Alpha("FlashLeft", (0f, 1f), (0.9f, 0f))
            .Alpha("FlashRight", (0f, 1f), (0.9f, 0f));
        var animator = round.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f)).OneShot("NewRound", pop);

        var difficulty = Ui.Label(canvas, "DifficultyText", Ui.Top, new Vector2(0f, 104f), new Vector2(720f, 40f), "Easy", 30f, SoftWhite,
            HorizontalAlignment.Center);
        return (round, animator, difficulty);
    }
}
