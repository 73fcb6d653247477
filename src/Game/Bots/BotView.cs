using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.WayOut;
using Holdout.Game.Zombies;

namespace Holdout.Game.Bots;

/// <summary>
/// What a bot sees of the level, as a player sees the screen: where the player and the zombies are, the player's
/// health, coins and weapons as the HUD shows them, the traders and their prices, the pages, the door and the puzzle.
/// It only reads.
/// </summary>
public sealed class BotView
{
    private readonly List<Zombie> _zombies = new();

    /// <summary>One zombie on the screen: its feet and how fast it moves.</summary>
    public readonly record struct Zombie(Vector2 At, Vector2 Velocity, int Damage);

    private BotView(Scene scene, SceneObject player)
    {
        Scene = scene;
        Stats = player.GetComponent<PlayerStats>()!;
        Attack = player.GetComponent<PlayerAttack>()!;
        Movement = player.GetComponent<PlayerMovement>()!;
        Body = player.GetComponent<Rigidbody>()!;
    }

    public Scene Scene { get; }
    public PlayerStats Stats { get; }
    public PlayerAttack Attack { get; }
    public PlayerMovement Movement { get; }
    public Rigidbody Body { get; }
    public Vector2 Feet => Stats.Transform.Position;
    public IReadOnlyList<Zombie> Zombies => _zombies;

    /// <summary>The level as it stands, or null where there is no living player to play.</summary>
    public static BotView? Of(Scene? scene)
    {
        if (scene?.Find("Player") is not { IsRemoved: false, IsRemovalPending: false } player
            || player.GetComponent<PlayerStats>() is not { Health: > 0 }) return null;
        var view = new BotView(scene, player);
        foreach (var enemy in scene.FindComponents<Enemy>())
        {
            if (enemy.SceneObject.IsRemovalPending || enemy.Health <= 0) continue;
            view._zombies.Add(new Zombie(enemy.Transform.Position, enemy.rb.Velocity, enemy.Damage));
        }
        return view;
    }

    public IEnumerable<Shopkeeper> Shops => Scene.FindComponents<Shopkeeper>();

    public Shopkeeper? OpenShop => Shops.FirstOrDefault(s => s.IsOpen);

    /// <summary>Shown buttons whose names start with <paramref name="prefix"/>, in the order the scene holds them.</summary>
    public IEnumerable<SceneObject> ShownButtons(string prefix) =>
        Scene.Objects.Where(o => !o.IsRemoved && o.ActiveInHierarchy && o.Name.StartsWith(prefix, StringComparison.Ordinal)
            && o.GetComponent<Engine.Interface.Button>() is { Enabled: true, Interactable: true });

    public Page? OpenPage => Scene.FindComponents<Page>().FirstOrDefault(p => p.OpenUI && !p.SceneObject.IsRemovalPending);

    /// <summary>The bought journal lying in the level, or null.</summary>
    public Page? Journal => Scene.FindComponents<Page>().FirstOrDefault(p => p.SceneObject.Name == Page.JournalName && !p.SceneObject.IsRemovalPending);

    /// <summary>A number shown on a label of that name as its prefix and the number ("Top: 7"); null while none shows one.</summary>
    public int? ShownNumber(string label, string prefix)
    {
        foreach (var o in Scene.Objects)
        {
            if (o.Name != label || o.IsRemoved || !o.ActiveInHierarchy || o.GetComponent<Label>() is not { } text) continue;
            if (text.Text.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(text.Text.AsSpan(prefix.Length), System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        }
        return null;
    }

    public Door? Door => Scene.FindComponent<Door>() is { SceneObject.IsRemovalPending: false, SceneObject.IsRemoved: false } door ? door : null;

    public ConfirmButton? Puzzle => Scene.FindComponent<ConfirmButton>();
}
