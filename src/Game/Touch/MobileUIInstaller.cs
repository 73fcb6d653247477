using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Touch;

/// <summary>
/// The touch layer of a touch game: the canvas "MobileUI" with its buttons bound to <see cref="MobileUI"/>. Walking
/// bottom left, jump and attack bottom right, the weapon slots of the display tappable where they are, gun cycling
/// under the gun's slot, pause under the coins, and the interact buttons bottom centre. Nothing drawn sits on the
/// display's figures, which all keep to the top. Install it right after the player and before the shops, the door
/// and the pages: the engine starts components in the order they were made, and theirs must find touch play settled.
/// </summary>
public static class MobileUIInstaller
{
    public const float Edge = 40f;
    public const float Gap = 40f;

    /// <summary>Kept under an interact button for its caption.</summary>
    private const float CaptionRoom = 36f;

    /// <summary>Multiplied into a held button's picture.</summary>
    public static readonly Color PressColor = new(1f, 0.82f, 0.4f, 1f);

    private static readonly Color SlotPressed = new(1f, 0.9f, 0.5f, 0.3f);
    private static readonly Color Caption = ArtPalette.Paper.WithAlpha(0.9f);

    public static MobileUI Install(LevelContext level)
    {
        // Installed later, the shops, the door and the pages would start in keyboard play and never drive the layer.
        if (level.Scene.Objects.FirstOrDefault(o => o.GetComponent<IInteractable>() is not null) is { } early)
            throw new InvalidOperationException($"Install the touch layer before '{early.Name}': right after the player.");
        var content = level.Content;
        var canvas = Ui.Canvas(level.Scene, MobileUI.ObjectName);
        var ui = canvas.AddComponent<MobileUI>();
        ui.PressColor = PressColor;
        if (level.HasPlayer)
            (ui.playerMovement, ui.playerAttack) = (level.Player.GetComponent<PlayerMovement>(), level.Player.GetComponent<PlayerAttack>());

        var left = Plate(canvas, "Left", Ui.BottomLeft, new Vector2(Edge, -Edge), TouchArt.Left, content);
        var right = Plate(canvas, "Right", Ui.BottomLeft, new Vector2(Edge + Side(TouchArt.Left, content) + Gap, -Edge), TouchArt.Right, content);
        var attack = Plate(canvas, "Attack", Ui.BottomRight, new Vector2(-Edge, -Edge), TouchArt.Attack, content);
        var jump = Plate(canvas, "Jump", Ui.BottomRight, new Vector2(-Edge - Side(TouchArt.Attack, content) - Gap, -Edge), TouchArt.Jump, content);
        left.Button.Pressed += () => ui.MoveLeft(left.Image);
        left.Button.Released += () => ui.StopMoving(left.Image);
        right.Button.Pressed += () => ui.MoveRight(right.Image);
        right.Button.Released += () => ui.StopMoving(right.Image);
        attack.Button.Pressed += () => ui.AttackButton(attack.Image);
        attack.Button.Released += () => ui.StopAttacking(attack.Image);
        jump.Button.Pressed += () => ui.JumpButton(jump.Image);
        jump.Button.Released += () => ui.StopJump(jump.Image);

        // The display's own weapon slots are the weapon buttons, so nothing new covers them.
        var weapons = Ui.Fill(canvas, "WeaponButtons");
        string[] kinds = ["Fist", "Gun", "Knife"];
        for (int i = 0; i < kinds.Length; i++)
        {
            string kind = kinds[i];
            var (at, side) = PlayerHud.SlotPlace(i);
            // A little larger than the slot, halfway into the gaps and below it, for a thumb.
            var button = SlotButton(weapons, kind + "SlotButton", at + new Vector2(Gap / 5f, -Gap / 5f), side + new Vector2(Gap * 0.4f, Gap), content);
            button.Clicked += () => ui.SwitchWeapon(kind);
        }
        var (gunAt, gunSide) = PlayerHud.SlotPlace(1);
        float cycleSide = Side(TouchArt.SwitchGun, content);
        var cycle = Plate(weapons, "SwitchGunButton", Ui.TopRight,
            new Vector2(gunAt.X - (gunSide.X - cycleSide) / 2f, gunAt.Y + gunSide.Y + Gap), TouchArt.SwitchGun, content, tinted: false);
        cycle.Button.Clicked += ui.SwitchGuns;
        cycle.Image.SceneObject.SetActive(false);
        ui.SwitchGunButton = cycle.Image.SceneObject;

        var pause = Plate(canvas, "PauseButton", Ui.TopLeft, new Vector2(Edge, PlayerHud.StatusBottom + Gap), TouchArt.Pause, content, tinted: false);
        pause.Button.Clicked += ui.PauseButton;

        // The page has a place of its own, beside the shops' and the door's: a page may float near either. The shops'
        // is left of the middle, clear of their panels, which hang from the right.
        float interact = Side(TouchArt.Page, content);
        var placeAt = new Vector2(-(interact / 2f + Gap), -Edge - CaptionRoom);
        var pageAt = new Vector2(interact / 2f + Gap, -Edge - CaptionRoom);
        ui.PageButton = Interact(canvas, "PageButton", pageAt, TouchArt.Page, "Read", content, ui.InteractPage);
        ui.MerchantButton = Interact(canvas, "MerchantButton", placeAt, TouchArt.Shop, "Shop", content, ui.InteractMerchant);
        ui.OstrelButton = Interact(canvas, "OstrelButton", placeAt, TouchArt.Shop, "Shop", content, ui.InteractOstrel);
        ui.BombermanButton = Interact(canvas, "BombermanButton", placeAt, TouchArt.Shop, "Shop", content, ui.InteractBomberman);
        var door = Plate(canvas, "DoorButton", Ui.Bottom, placeAt, TouchArt.Door, content);
        CaptionUnder(door.Image.SceneObject, "Hold");
        door.Button.Pressed += () => ui.StartInteractDoor(door.Image);
        door.Button.Released += () => ui.StopInteractDoor(door.Image);
        door.Image.SceneObject.SetActive(false);
        ui.DoorButton = door.Image.SceneObject;

        // What must not act behind an open shop or page; the interact buttons stay, to close them again, and so does pause.
        ui.DisabledButtons = [left.Image.SceneObject, right.Image.SceneObject, attack.Image.SceneObject, jump.Image.SceneObject, weapons];
        return ui;
    }

    /// <summary>The shops whose interact buttons the layer shows while each one can serve; a level may lack any.</summary>
    public static void Serve(MobileUI ui, IInteractable? guns, IInteractable? ostrel, IInteractable? bomberman)
    {
        ui.merchant = guns;
        ui.ostrelMerchant = ostrel;
        ui.bomberman = bomberman;
    }

    private static float Side(string sprite, GameContent content) => content.Sprite(sprite).Region.Width * TouchArt.Scale;

    /// <summary>
    /// A round button at 7× its picture. A tinted one takes its colour from the layer (held or not) and draws no state
    /// colour of its own; the others light up while pressed.
    /// </summary>
    private static (UiImage Image, Button Button) Plate(SceneObject parent, string name, Vector2 anchor, Vector2 at, string sprite,
        GameContent content, bool tinted = true)
    {
        var look = content.Sprite(sprite);
        var o = Ui.Rect(parent, name, anchor, at, new Vector2(look.Region.Width, look.Region.Height) * TouchArt.Scale);
        var image = o.AddComponent<UiImage>();
        image.Sprite = look;
        var button = o.AddComponent<Button>();
        if (tinted)
        {
            button.NormalColor = button.HoverColor = button.PressedColor = button.DisabledColor = Color.Clear;
        }
        else
        {
            button.TargetImage = image;
            button.NormalColor = button.HoverColor = button.DisabledColor = Color.White;
            button.PressedColor = PressColor;
        }
        return (image, button);
    }

    private static Button SlotButton(SceneObject parent, string name, Vector2 at, Vector2 size, GameContent content)
    {
        var o = Ui.Rect(parent, name, Ui.TopRight, at, size);
        var image = o.AddComponent<UiImage>();
        image.Sprite = content.Sprite(InterfaceArt.White);
        var button = o.AddComponent<Button>();
        button.TargetImage = image;
        button.NormalColor = button.HoverColor = button.DisabledColor = Color.Clear;
        button.PressedColor = SlotPressed;
        return button;
    }

    private static SceneObject Interact(SceneObject canvas, string name, Vector2 at, string sprite, string caption, GameContent content, Action tapped)
    {
        var (image, button) = Plate(canvas, name, Ui.Bottom, at, sprite, content, tinted: false);
        CaptionUnder(image.SceneObject, caption);
        button.Clicked += tapped;
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    public const string CaptionName = "Caption";

    private static void CaptionUnder(SceneObject button, string caption) =>
        Ui.Label(button, CaptionName, Ui.Bottom, new Vector2(0f, 40f), new Vector2(240f, 34f), caption, 30f, Caption, HorizontalAlignment.Center);
}
