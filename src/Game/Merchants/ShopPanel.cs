using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Merchants;

/// <summary>
/// A shop's panel, on the level's shop canvas (drawn over the heads-up display): a nine-piece frame on the right of
/// the screen, below the message line and above the weapon slots, with the shop's title, a close control and one card
/// per item in rows of four. A card shows the item's icon, name and price label, and a Buy button that is hidden when
/// the item sells out (the price label then reads "Sold Out!"). Positions are reference pixels (1920 × 1080).
/// </summary>
public static class ShopPanel
{
    public const string CanvasName = "ShopCanvas";
    public const int Columns = 4;

    private const float Corner = 32f; // the 8-pixel panel pieces at 4×
    private const float Margin = 28f;
    private const float RowMargin = 20f;
    private const float HeaderHeight = 64f;
    private const float Gap = 12f;
    private const float BlurbHeight = 40f;
    private static readonly Vector2 CardSize = new(212f, 184f);
    private static readonly Vector2 IconBox = new(120f, 56f);
    private static readonly Vector2 BuySize = new(160f, 46f);
    private static readonly Color CardColour = ArtPalette.PanelLight.WithAlpha(0.85f);
    private static readonly Color PriceColour = ArtPalette.GoldLight;

    /// <summary>The panel (hidden) with a card for each of <paramref name="items"/>.</summary>
    public static (SceneObject Panel, IReadOnlyDictionary<string, ShopCard> Cards, Button Close) Build(
        Scene scene, GameContent content, string name, string title, IReadOnlyList<ShopListing> items)
    {
        int rows = (items.Count + Columns - 1) / Columns;
        var size = new Vector2(2f * Margin + Columns * CardSize.X + (Columns - 1) * Gap,
            HeaderHeight + RowMargin + rows * CardSize.Y + (rows - 1) * Gap + RowMargin + BlurbHeight);
        // Right of centre, its top below the message line (which ends 405 px down) and its bottom above the slots.
        var panel = Ui.Rect(CanvasOf(scene), name, Ui.TopRight, new Vector2(-40f, 420f), size);
        Ui.NinePieces(panel, content, Corner);

        var header = Ui.Rect(panel, "Header", Ui.Top, new Vector2(0f, 16f), new Vector2(size.X - 2f * Margin, HeaderHeight - 8f));
        Ui.Label(header, "Title", Ui.Left, new Vector2(8f, 0f), new Vector2(size.X - 260f, HeaderHeight - 8f), title, 40f, ArtPalette.Highlight);
        var close = Ui.Button(panel, "CloseButton", Ui.TopRight, new Vector2(-Margin, 18f), new Vector2(140f, 48f), "Close",
            content.Sprite(InterfaceArt.Button), 26f);
        Tint(close);

        var cards = new Dictionary<string, ShopCard>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var at = new Vector2(Margin + (i % Columns) * (CardSize.X + Gap), HeaderHeight + RowMargin + (i / Columns) * (CardSize.Y + Gap));
            cards.Add(items[i].Item, Card(panel, content, items[i], at));
        }
        // Under the cards, a line on what the item pointed at (or in focus) does.
        // In a frame of its own, so that its words are not read as the close control's neighbours.
        var line = Ui.Rect(panel, "BlurbLine", Ui.Bottom, new Vector2(0f, -RowMargin), new Vector2(size.X - 2f * Margin, BlurbHeight));
        var blurb = Ui.Label(line, "Blurb", Ui.Centre, Vector2.Zero, new Vector2(size.X - 2f * Margin, BlurbHeight),
            ShopBlurb.Prompt, 30f, ArtPalette.SmokeLight, HorizontalAlignment.Center);
        var about = panel.AddComponent<ShopBlurb>();
        about.Line = blurb;
        foreach (var item in items) about.Add(cards[item.Item].Button.Transform.Parent!.SceneObject, cards[item.Item].Button, item.Blurb);
        // The pad's B closes it; its slot panels, built into it later, are navigable too.
        Ui.Focus(panel, cards.Count > 0 ? cards[items[0].Item].Button.GetComponent<Button>() : close, close);
        panel.SetActive(false);
        return (panel, cards, close);
    }

    /// <summary>The level's shop canvas, made by the first shop that asks.</summary>
    public static SceneObject CanvasOf(Scene scene) =>
        scene.Objects.FirstOrDefault(o => o.Name == CanvasName && !o.IsRemoved) ?? Ui.Canvas(scene, CanvasName, sortOrder: 1);

    private static ShopCard Card(SceneObject panel, GameContent content, ShopListing listing, Vector2 at)
    {
        var card = Ui.Image(panel, listing.Item + "Card", Ui.TopLeft, at, CardSize, content.Sprite(InterfaceArt.White), CardColour).SceneObject;
        var sprite = content.Sprite(listing.Icon);
        // Pixel art at a whole multiple of its size, as large as the icon box allows.
        float scale = MathF.Max(1f, MathF.Floor(MathF.Min(IconBox.X / sprite.Region.Width, IconBox.Y / sprite.Region.Height)));
        Ui.Image(card, "Icon", Ui.Top, new Vector2(0f, 10f + (IconBox.Y - sprite.Region.Height * scale) / 2f),
            new Vector2(sprite.Region.Width, sprite.Region.Height) * scale, sprite);
        Ui.Label(card, "Name", Ui.Top, new Vector2(0f, 62f), new Vector2(CardSize.X - 8f, 32f), listing.Caption, 26f, Color.White,
            HorizontalAlignment.Center);
        var price = Ui.Label(card, listing.PriceName, Ui.Top, new Vector2(0f, 96f), new Vector2(CardSize.X - 8f, 30f), "", 26f, PriceColour,
            HorizontalAlignment.Center);
        var buy = Ui.Button(card, listing.ButtonName, Ui.Bottom, new Vector2(0f, -8f), BuySize, "Buy", content.Sprite(InterfaceArt.Button), 26f);
        Tint(buy);
        return new ShopCard(listing.Item, buy.SceneObject, price);
    }

    /// <summary>The tint multiplies the button's own art: a little dimmed normally, the art itself under the pointer.</summary>
    private static void Tint(Button button)
    {
        button.NormalColor = Color.FromBytes(205, 205, 218);
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromBytes(170, 150, 110);
    }

}
