using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.Scenes;

/// <summary>What the real level tells a newcomer: the way out early on, what each shop item does, that no gun is owned yet, and that the glowing ledge traps.</summary>
public sealed class NewcomerTests
{
    /// <summary>The object of that name, shown or hidden.</summary>
    private static SceneObject Named(Scene scene, string name) => scene.Objects.First(o => o.Name == name && !o.IsRemoved);

    private static string Message(LevelDriver level) => level.Scene.Find("ActionText")!.GetComponent<Label>()!.Text;

    /// <summary>Every text the message line showed, each time it changed, over <paramref name="frames"/> frames.</summary>
    private static List<(float At, string Text)> Watch(LevelDriver level, int frames)
    {
        var shown = new List<(float, string)>();
        string last = Message(level);
        for (int i = 0; i < frames; i++)
        {
            level.Step();
            string now = Message(level);
            if (now != last && now.Length > 0) shown.Add((level.Host.Time.LevelClock, now));
            last = now;
        }
        return shown;
    }

    [Fact]
    public void The_way_out_is_told_once_in_the_first_minute_and_waits_while_the_message_line_is_busy()
    {
        var level = new LevelDriver(seed: 3);
        level.HoldBackTheWaves();
        var shown = Watch(level, 60 * 120);
        Assert.Equal(GoalHint.Lines, shown.Select(s => s.Text));
        Assert.All(shown, s => Assert.InRange(s.At, 1f, 60f));
        string told = string.Join(" ", GoalHint.Lines);
        Assert.All(["key", "journal", "counters", "door"], word => Assert.Contains(word, told));

        // A message already up is left alone: the hint comes after it.
        var busy = new LevelDriver(seed: 3);
        busy.HoldBackTheWaves();
        busy.Step(60);
        busy.Scene.FindComponent<RunFigures>()!.ShowMessage(Door.NoKeyMessage);
        busy.Step(60 * 5);
        Assert.Equal(Door.NoKeyMessage, Message(busy));
        busy.Scene.FindComponent<RunFigures>()!.ClearMessage();
        Assert.Equal(GoalHint.Lines, Watch(busy, 60 * 30).Select(s => s.Text));
    }

    [Fact]
    public void How_to_play_tells_the_way_out()
    {
        var menu = new LevelDriver(scene: GameScenes.Menu);
        var lines = Named(menu.Scene, "Goal").Transform.Children.Select(c => c.SceneObject.GetComponent<Label>()?.Text ?? "");
        string text = string.Join(" ", lines);
        Assert.All(["key", "journal", "counters", "door"], word => Assert.Contains(word, text));
    }

    public static TheoryData<string> Shops => new() { "GunMerchant", "OstrelMerchant", "Bomberman" };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Every_item_in_a_shop_has_a_line_of_its_own_shown_while_its_card_is_pointed_at_or_in_focus(string name)
    {
        var level = new LevelDriver();
        var shop = Named(level.Scene, name).GetComponent<Shopkeeper>()!;
        var about = shop.Shop.GetComponent<ShopBlurb>()!;
        Assert.Equal(ShopBlurb.Prompt, about.TextFor(UiRect.RectOf(Named(level.Scene, shop.ItemNames[0] + "Card")).Center, null)); // the panel is shut
        shop.Shop.SetActive(true);
        var cards = shop.ItemNames.Select(item => Named(level.Scene, item + "Card")).ToList();
        var blurbs = cards.Select(card => about.TextFor(UiRect.RectOf(card).Center, null)).ToList();
        Assert.All(blurbs, b => Assert.InRange(b.Length, 10, 52));
        Assert.DoesNotContain(ShopBlurb.Prompt, blurbs);
        Assert.Equal(blurbs.Count, blurbs.Distinct().Count());

        // Away from the cards, the focus on a card's Buy button tells its line; with neither, the prompt shows.
        var buy = cards[1].Transform.Children.Select(c => c.SceneObject).First(o => o.GetComponent<Engine.Interface.Button>() is not null);
        Assert.Equal(blurbs[1], about.TextFor(new Vector2(5f, 5f), buy));
        Assert.Equal(ShopBlurb.Prompt, about.TextFor(new Vector2(5f, 5f), null));
    }

    [Fact]
    public void The_gun_slot_says_none_until_a_gun_is_bought_and_key_2_says_where_guns_come_from()
    {
        var level = new LevelDriver(coins: 15);
        level.HoldBackTheWaves();
        level.Step(10);
        var attack = level.Player.GetComponent<PlayerAttack>()!;
        var note = Named(level.Scene, "NoGunText");
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(PlayerHud.NoGunText, note.GetComponent<Label>()!.Text);
        Assert.Equal(0f, attack.GunUI.Color.A);

        level.Tap(Key.D2);
        Assert.Equal(PlayerAttack.NoGunMessage, Message(level));
        Assert.Equal(AttackType.Fist, attack.attackType);

        // Bought at the gun merchant, a few steps left of the start: the slot shows the gun and key 2 takes it.
        level.Input.Press(Key.A);
        for (int i = 0; i < 120 && !level.Scene.FindComponent<Merchant>()!.PlayerIsNear; i++) level.Step();
        level.Input.Release(Key.A);
        level.Step(5);
        level.Tap(Key.E);
        level.Click("PistolButton");
        level.Tap(Key.E);
        level.Step(2);
        Assert.True(attack.CanPistol);
        Assert.False(note.ActiveInHierarchy);
        Assert.Equal(1f, attack.GunUI.Color.A);
        level.Tap(Key.D2);
        Assert.Equal(AttackType.Gun, attack.attackType);
        Assert.NotEqual(PlayerAttack.NoGunMessage, Message(level));
    }

    [Fact]
    public void The_glowing_ledge_lies_off_every_way_a_player_goes_for_anything_else()
    {
        var place = MapLayout.TrappedPlaceAt;
        var others = MapLayout.Markers.Where(m => m.Name != MapMarkers.CrateDropArea).Select(m => m.Position)
            .Append(MapLayout.PlayerStart).Append(MapLayout.EndingAreaCentre);
        Assert.All(others, at => Assert.True(Vector2.Distance(at, place) > 2.5f, $"{at} is {Vector2.Distance(at, place):0.0} m from the ledge"));
        // Nothing else stands on the ledge it has to itself, and the floor or a platform beneath is a climb away.
        var ledge = Assert.Single(MapLayout.Platforms, p => p.Left <= place.X && p.Right >= place.X && MathF.Abs(p.Top - place.Y) < 0.01f);
        Assert.True(place.Y - MapLayout.Platforms.Where(p => p.Top < ledge.Top && p.Left < place.X && p.Right > place.X).Max(p => p.Top) > 2.5f);
    }

    [Fact]
    public void Coming_near_the_ledge_without_the_key_warns_once_before_standing_on_it_ends_the_run()
    {
        var level = new LevelDriver(seed: 2);
        level.HoldBackTheWaves();
        level.Step(60 * 20); // past the way-out lines
        var confirm = level.Scene.FindComponent<ConfirmButton>()!;
        var warning = level.Scene.FindComponent<LedgeWarning>()!;
        void Put(LevelDriver at, Vector2 feet)
        {
            at.Player.Transform.Position = feet;
            at.Player.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = Vector2.Zero;
        }
        var under = MapLayout.TrappedPlaceAt + new Vector2(-1.5f, -3.05f);

        // On the platform under the ledge: warned, and not trapped.
        Put(level, under);
        level.Step(3);
        Assert.True(warning.HasWarned);
        Assert.Equal(LedgeWarning.Warning, Message(level));
        Assert.False(confirm.HaveEnding);
        level.Step(60 * 6);
        Assert.Equal("", Message(level));

        // Away and back: not said again.
        Put(level, new Vector2(10f, 0f));
        level.Step(30);
        Put(level, under);
        level.Step(30);
        Assert.NotEqual(LedgeWarning.Warning, Message(level));

        // With the key it is no trap, and says nothing.
        var keyed = new LevelDriver(seed: 2);
        keyed.HoldBackTheWaves();
        keyed.Player.GetComponent<PlayerStats>()!.EnableKey();
        Put(keyed, under);
        keyed.Step(3);
        Assert.False(keyed.Scene.FindComponent<LedgeWarning>()!.HasWarned);
    }
}
