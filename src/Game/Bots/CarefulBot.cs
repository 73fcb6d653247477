using System.Numerics;
using Holdout.Engine.Interface;
using Holdout.Game.Map;
using Holdout.Game.Merchants;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Bots;

/// <summary>
/// A player who thinks ahead. It shoots what comes while it has bullets to spare and meets the rest face on with the
/// best blade it has; with zombies on both sides it weighs standing, walking left and walking right a second ahead
/// against where they will be. Between fights it breaks crates, picks up what lies about and runs its errands: it walks to a trader as soon as the next thing it wants is affordable and buys it
/// (placing defences when it buys them), saves for the key and the journal, reads the journal's numbers off its
/// page, shoots the counters to them, unlocks the door and climbs out of the shaft.
/// </summary>
public sealed class CarefulBot : Bot
{
    /// <summary>How far ahead each step is weighed, in seconds.</summary>
    public const float LookAhead = 1.2f;

    /// <summary>Where it waits between errands: the open middle of the level, between both ends.</summary>
    private const float HomeX = 1f;

    private const float Reach = 1.25f;
    private const float BackOff = 1.2f;
    private const float GunReach = 8f;

    /// <summary>Bullets kept back from fighting: enough to shoot both counters and the confirm button.</summary>
    private const int GunReserve = 30;
    private const int ShotWaitFrames = 20;

    /// <summary>Once the counters are set nothing is left to keep bullets for: the last of them hold the door.</summary>
    private int Reserve => _view.Puzzle is { DoorOpened: true } ? 0 : GunReserve;

    private readonly bool _buysDefences;
    private readonly HashSet<GameAction> _last = new();
    private IEnumerator<bool>? _errand;
    private BotView _view = null!;
    private BotHands _hands = null!;
    private float _now;
    private int? _top, _bottom;
    private int _stuckFrames;
    private float? _crateSince;
    private float _cratesIgnoredUntil;
    private const float CrateTrySeconds = 4f;

    public CarefulBot(bool buysDefences) => _buysDefences = buysDefences;

    public override string Name => _buysDefences ? "careful" : "undefended";

    protected override void Play(BotView view, BotHands hands, float now, long frame)
    {
        _view = view;
        _hands = hands;
        _now = now;
        if (view.OpenPage is not null) ReadPage();
        else if (!Fight())
        {
            _errand ??= Errands().GetEnumerator();
            _errand.MoveNext();
        }
        _last.Clear();
        foreach (var action in ControlBindings.Actions)
            if (hands.IsHeld(action)) _last.Add(action);
    }

    private Vector2 Feet => _view.Feet;
    private bool Grounded => _view.Movement.IsGrounded;

    /// <summary>Presses the key for one frame; held the frame before, it is let go first so the press counts again.</summary>
    private void Tap(GameAction action)
    {
        if (!_last.Contains(action)) _hands.Hold(action);
    }

    // ---- fighting ----------------------------------------------------------------------------------------------

    /// <summary>Deals with the nearest zombies when they are close; false when nothing needs it this frame.</summary>
    private bool Fight()
    {
        // In the air or with a panel open the errand goes on: a jump half done or a purchase half made is worse.
        if (_view.OpenShop is not null || !Grounded && _view.Body.Velocity.Y > -1f) return false;
        var near = Nearest(out float dx, out int count);
        // With bullets to spare the gun meets them further off; the rest are kept for the counters.
        bool shoots = _view.Attack.OwnsGun && _view.Attack.BulletsLeft > Reserve;
        if (near is null || MathF.Abs(dx) > (shoots ? GunReach : 3.2f)) return false;
        // At the door, once the counters are set, the key is turned while zombies are still a step off: letting go
        // starts the unlocking over.
        if (_view.Door is { PlayerIsNear: true } && _view.Puzzle is { DoorOpened: true } && MathF.Abs(dx) > Reach) return false;
        // A zombie on top of the player is inside the muzzle: the blade reaches it, a bullet does not.
        if (shoots && MathF.Abs(dx) > Reach)
        {
            if (_view.Attack.attackType != AttackType.Gun) Tap(GameAction.Gun);
            int towards = dx > 0f ? 1 : -1;
            if (_view.Movement.FacingRight != towards > 0) _hands.Walk = towards;
            else _hands.Hold(GameAction.Attack);
            return true;
        }
        TakeBlade();
        int side = dx > 0f ? 1 : -1;
        bool facing = _view.Movement.FacingRight == side > 0;
        // Close by, it is met face on and let come into the blade; further off, the step ahead is weighed. With bare
        // fists, a zombie that got too close is backed away from first: it hits before two punches land.
        bool tooClose = MathF.Abs(dx) < BackOff && !_view.Attack.CanKnife && !BlockedBehind(side);
        bool bothSides = _view.Zombies.Any(z => MathF.Abs(z.At.Y - Feet.Y) < 2.2f && (z.At.X - Feet.X) * side < 0f && MathF.Abs(z.At.X - Feet.X) < 4f);
        int walk = tooClose ? -side : !facing ? side : bothSides && MathF.Abs(dx) >= 2f ? Plan(side) : 0;
        // A step in a fight never goes over the pit's edge: it is a fall to the death at full health.
        if (walk != 0 && InPit(Feet.X + walk * 0.9f, 0.3f)) walk = 0;
        _hands.Walk = walk;
        if (MathF.Abs(dx) < Reach + 0.6f && (facing || walk == side)) _hands.Hold(GameAction.Attack);
        // Hemmed in on both sides with little health left: over the nearer one.
        if (count > 2 && _view.Stats.Health <= 3 && Grounded) Tap(GameAction.Jump);
        return true;
    }

    /// <summary>A zombie, the pit or a wall within 2 m on the side away from <paramref name="side"/>.</summary>
    private bool BlockedBehind(int side)
    {
        float behind = Feet.X - side * 2f;
        if (MathF.Abs(behind) > MapLayout.HalfWidth - 0.5f || behind > MapLayout.GapLeft - 0.5f && behind < MapLayout.GapRight + 0.5f) return true;
        foreach (var z in _view.Zombies)
        {
            float d = (z.At.X - Feet.X) * side;
            if (d < 0f && d > -2f && MathF.Abs(z.At.Y - Feet.Y) < 2.2f) return true;
        }
        return false;
    }

    /// <summary>The nearest zombie at about the player's height, its signed distance and how many are within 3 m.</summary>
    private BotView.Zombie? Nearest(out float dx, out int close)
    {
        BotView.Zombie? best = null;
        dx = float.MaxValue;
        close = 0;
        foreach (var z in _view.Zombies)
        {
            float d = z.At.X - Feet.X;
            if (MathF.Abs(z.At.Y - Feet.Y) > 2.2f) continue;
            if (MathF.Abs(d) < 3f) close++;
            if (MathF.Abs(d) < MathF.Abs(dx))
            {
                dx = d;
                best = z;
            }
        }
        return best;
    }

    /// <summary>
    /// Of standing, walking left and walking right for <see cref="LookAhead"/>, the one that leaves the fewest zombies
    /// at the player's back and within their reach, each zombie walking straight at the player at its own pace.
    /// </summary>
    private int Plan(int facingSide)
    {
        int best = 0;
        float bestScore = float.MaxValue;
        float speed = _view.Movement.Speed * 0.02f * 0.8f;
        foreach (int walk in (ReadOnlySpan<int>)[0, -1, 1])
        {
            float x = Math.Clamp(Feet.X + walk * speed * LookAhead, -MapLayout.HalfWidth + 0.5f, MapLayout.HalfWidth - 0.5f);
            if (x > MapLayout.GapLeft - 0.6f && x < MapLayout.GapRight + 0.6f) continue;
            float score = MathF.Abs(walk) * 0.2f;
            foreach (var z in _view.Zombies)
            {
                if (MathF.Abs(z.At.Y - Feet.Y) > 2.5f) continue;
                float pace = MathF.Max(MathF.Abs(z.Velocity.X), 2f);
                float zx = z.At.X + MathF.Sign(x - z.At.X) * MathF.Min(pace * LookAhead, MathF.Abs(x - z.At.X));
                float gap = MathF.Abs(zx - x);
                if (gap > 2f) continue;
                bool behind = MathF.Sign(zx - x) != (walk == 0 ? facingSide : walk);
                score += (behind ? 3f : 1f) * z.Damage * (2f - gap);
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = walk;
            }
        }
        return best;
    }

    private void TakeBlade()
    {
        var want = _view.Attack.CanKnife ? AttackType.Knife : AttackType.Fist;
        if (_view.Attack.attackType != want) Tap(want == AttackType.Knife ? GameAction.Knife : GameAction.Fists);
    }

    // ---- errands -----------------------------------------------------------------------------------------------

    private IEnumerable<bool> Errands()
    {
        while (true)
        {
            if (NextPurchase() is { } buy)
                foreach (var step in Shop(buy.Shop, buy.Item)) yield return step;
            else if (_view.Journal is { } journal && _top is null)
                foreach (var step in Fetch(journal.Transform.Position)) yield return step;
            else if (_view.Stats.HasKey && _top is { } top && _bottom is { } bottom && _view.Puzzle is { DoorOpened: false } puzzle
                     && _view.Attack.CanGun && _view.Attack.BulletsLeft > 0 && ReadyToWalk())
                foreach (var step in SolvePuzzle(puzzle, top, bottom)) yield return step;
            else if (_view.Stats.HasKey && _view.Puzzle is { DoorOpened: true } && _view.Door is not null && ReadyToWalk())
                foreach (var step in Unlock()) yield return step;
            else if (_view.Door is null && _view.Puzzle is { DoorOpened: true })
                foreach (var step in ClimbOut()) yield return step;
            else
                foreach (var step in Wait()) yield return step;
        }
    }

    /// <summary>
    /// The counters and the door stand beside the spawn points: the walk there is set out on in a lull, near full
    /// health, and given up to heal when the health runs low there.
    /// </summary>
    private bool ReadyToWalk() => _view.Zombies.Count <= LullZombies && _view.Stats.Health >= WalkHealth;

    private const int LullZombies = 4;
    private const int WalkHealth = 9;
    private const int RetreatHealth = 6;

    /// <summary>What to buy next and from whom, when the coins cover it; null while saving.</summary>
    private (Shopkeeper Shop, string Item)? NextPurchase()
    {
        var attack = _view.Attack;
        var stats = _view.Stats;
        foreach (var (item, wanted, saves) in Wishes(attack, stats))
        {
            if (!wanted) continue;
            foreach (var shop in _view.Shops)
                if (shop.PriceOf(item) is { } price)
                {
                    if (stats.Coins >= price) return (shop, item);
                    // Saving for this one: nothing further down the list is bought before it.
                    if (saves) return null;
                }
        }
        return null;
    }

    /// <summary>What it wants, in order; the things it saves for hold back everything after them.</summary>
    private IEnumerable<(string Item, bool Wanted, bool Saves)> Wishes(Player.PlayerAttack attack, Player.PlayerStats stats)
    {
        yield return ("Knife", !attack.CanKnife, true);
        yield return ("Health", stats.Health <= 6, false);
        yield return ("Pistol", !attack.CanPistol, true);
        bool wayOut = stats.HasKey || _top is not null;
        // Bullets to shoot with besides those kept for the counters: the gun stops a crowd before it arrives.
        yield return ("Ammo", attack.BulletsLeft < GunReserve + 30, wayOut && attack.BulletsLeft < GunReserve + 10);
        if (_buysDefences)
        {
            yield return ("GunTurret", Placed("Turret") < 1, true);
            yield return ("GrenadeLauncher", Placed("Grenade") < 1, true);
            yield return ("GunTurret", Placed("Turret") < 2, true);
        }
        yield return ("Key", !stats.HasKey, true);
        yield return ("Journal", _view.Journal is null && _top is null, true);
        if (_buysDefences)
        {
            yield return ("GunTurret", true, false);
            yield return ("GrenadeLauncher", true, false);
        }
    }

    /// <summary>How many turrets or launchers stand in the level, as the player sees them.</summary>
    private int Placed(string kind) => kind == "Turret"
        ? _view.Scene.FindComponent<OstrelMerchant>()?.TurretPlaced ?? 0
        : _view.Scene.FindComponent<BombermanMerchant>()?.GrenadeLauncherPlaced ?? 0;

    private IEnumerable<bool> Shop(Shopkeeper shop, string item)
    {
        int coinsBefore = _view.Stats.Coins;
        // To the trader's counter; the shop opens with E once it serves.
        while (!shop.IsOpen)
        {
            if (NextPurchase() is not { } still || still.Item != item) yield break;
            if (!shop.PlayerIsNear)
            {
                foreach (var step in WalkToward(shop.Transform.Position.X, 0.6f)) { yield return step; break; }
                continue;
            }
            if (shop.CanBuy && !shop.ZombieIsNear && !shop.IsHidden && Grounded) Tap(GameAction.Interact);
            yield return true;
        }
        // The card's Buy button, then a free spot on the map if the item is placed.
        for (int i = 0; i < 120 && shop.IsOpen && _view.Stats.Coins == coinsBefore; i++)
        {
            var button = ButtonOf(shop, item);
            if (button is null) break;
            foreach (var step in Click(button)) yield return step;
            if (SlotPanel(item) is { } panel && _view.ShownButtons(panel).FirstOrDefault() is { } spot)
                foreach (var step in Click(spot)) yield return step;
        }
        if (_view.Stats.Coins < coinsBefore) Tally.Purchased(item);
        // Close the panel, unless the trader already has.
        for (int i = 0; i < 30 && shop.IsOpen; i++)
        {
            Tap(GameAction.Interact);
            yield return true;
        }
    }

    /// <summary>The slot map a placed item's purchase opens, whose buttons are named after it; null for the rest.</summary>
    private static string? SlotPanel(string item) => item switch
    {
        "GunTurret" => "TurretSelection",
        "GrenadeLauncher" => "GrenadeSelection",
        "Wood" => "WoodSelection",
        "Mine" => "MineSelection",
        _ => null,
    };

    private Engine.Core.SceneObject? ButtonOf(Shopkeeper shop, string item)
    {
        foreach (var o in _view.Scene.Objects)
            if (o.ActiveInHierarchy && !o.IsRemoved && o.Name.EndsWith("Button", StringComparison.Ordinal) && o.Name.Length > 6
                && o.Transform.Parent?.SceneObject.Name == item + "Card"
                && o.GetComponent<Button>() is { Enabled: true, Interactable: true }) return o;
        return null;
    }

    /// <summary>The pointer onto the control, press, let go.</summary>
    private IEnumerable<bool> Click(Engine.Core.SceneObject control)
    {
        var at = UiRect.RectOf(control).Center;
        _hands.Pointer = at;
        yield return true;
        _hands.Pointer = at;
        _hands.MouseDown = true;
        yield return true;
        _hands.Pointer = at;
        yield return true;
    }

    /// <summary>
    /// Between errands: breaks the supply crates that have landed, picks up what lies about (medkits only when hurt),
    /// and otherwise stands at home.
    /// </summary>
    private IEnumerable<bool> Wait()
    {
        TakeBlade();
        if (NearestThing(PickupWanted) is { } pickup)
        {
            foreach (var step in WalkToward(pickup.X, 0.2f)) { yield return step; break; }
            yield break;
        }
        if (_now >= _cratesIgnoredUntil && NearestThing(o => o.GetComponent<World.Crate>() is { Health: > 0, rb.Velocity.Y: > -0.5f }) is { } crate)
        {
            // A crate out of reach (on a step, against a wall) is left after a few seconds of trying.
            _crateSince ??= _now;
            if (_now - _crateSince > CrateTrySeconds)
            {
                _cratesIgnoredUntil = _now + 2f * CrateTrySeconds;
                _crateSince = null;
            }
            int side = crate.X > Feet.X ? 1 : -1;
            if (MathF.Abs(crate.X - Feet.X) > 1.2f)
                foreach (var step in WalkToward(crate.X - side * 1f, 0.2f)) { yield return step; break; }
            else
            {
                if (_view.Movement.FacingRight != side > 0) _hands.Walk = side;
                _hands.Hold(GameAction.Attack);
                yield return true;
            }
            yield break;
        }
        _crateSince = null;
        foreach (var step in WalkToward(HomeX, 0.8f)) { yield return step; break; }
    }

    private bool PickupWanted(Engine.Core.SceneObject o) =>
        o.CompareTag(GameTags.Coin) || o.GetComponent<World.AmmoBox>() is not null
        || o.GetComponent<World.Medkit>() is not null && _view.Stats.Health < Player.PlayerStats.MaxHealth;

    private static bool InPit(float x, float margin) => x > MapLayout.GapLeft - margin && x < MapLayout.GapRight + margin;

    /// <summary>The nearest thing of that kind on the floor about the player's height, within 8 m and off the pit.</summary>
    private Vector2? NearestThing(Func<Engine.Core.SceneObject, bool> kind)
    {
        Vector2? best = null;
        foreach (var o in _view.Scene.Objects)
        {
            if (o.IsRemoved || o.IsRemovalPending || !o.ActiveInHierarchy || o.Transform.Parent is not null || !kind(o)) continue;
            var at = o.Transform.Position;
            if (InPit(at.X, 0.5f) || MathF.Abs(at.Y - Feet.Y) > 1.5f) continue;
            // Nothing lying about is worth a leap over the pit with zombies about.
            if (at.X < MapLayout.GapLeft != Feet.X < MapLayout.GapLeft) continue;
            if (MathF.Abs(at.X - Feet.X) < 8f && (best is null || MathF.Abs(at.X - Feet.X) < MathF.Abs(best.Value.X - Feet.X))) best = at;
        }
        return best;
    }

    /// <summary>One frame of walking toward <paramref name="x"/> on whatever it stands on, hopping the pit and steps.</summary>
    private IEnumerable<bool> WalkToward(float x, float within)
    {
        float dx = x - Feet.X;
        if (MathF.Abs(dx) <= within && Grounded)
        {
            yield return true;
            yield break;
        }
        _hands.Walk = dx > 0f ? 1 : -1;
        // Against a step's face the feet may not count as grounded: a few frames without moving there is stuck all the same.
        _stuckFrames = MathF.Abs(_view.Body.Velocity.X) < 0.3f && MathF.Abs(_view.Body.Velocity.Y) < 0.3f ? _stuckFrames + 1 : 0;
        bool stuck = _stuckFrames >= 4;
        bool atPit = Grounded && (Feet.X is > MapLayout.GapRight + 0.6f and < MapLayout.GapRight + 2f && dx < 0f
                                  || Feet.X is > MapLayout.GapLeft - 2f and < MapLayout.GapLeft - 0.6f && dx > 0f);
        bool sinking = !Grounded && Feet.X > MapLayout.GapLeft - 0.5f && Feet.X < MapLayout.GapRight + 0.5f
                       && _view.Body.Velocity.Y < 0f && Feet.Y < 0.6f && _view.Movement.ExtraJumps > 0;
        // The pit is crossed with a blade in hand: a gun's weight shortens the leap.
        bool atStep = Grounded && MapLayout.Steps.Any(st => Feet.Y < st.Height - 0.2f
            && (dx > 0f && Feet.X > st.Left - 1.2f && Feet.X < st.Left || dx < 0f && Feet.X < st.Right + 1.2f && Feet.X > st.Right));
        if (atPit && _view.Attack.attackType == AttackType.Gun) TakeBlade();
        else if (stuck || atPit || atStep || sinking) Tap(GameAction.Jump);
        yield return true;
    }

    /// <summary>Climbs to the journal and reads it.</summary>
    private IEnumerable<bool> Fetch(Vector2 at)
    {
        // The high platform is climbed from beside its right edge, three jumps up.
        var high = MapLayout.Platforms.First(p => p.Name == "PlatformHigh");
        while (_view.Journal is not null && _top is null)
        {
            if (Feet.Y > high.Top - 0.3f && Grounded)
            {
                if (MathF.Abs(Feet.X - at.X) > 0.3f) _hands.Walk = at.X > Feet.X ? 1 : -1;
                else Tap(GameAction.Interact);
                yield return true;
                continue;
            }
            float launch = high.Right + 0.9f;
            if (Grounded && MathF.Abs(Feet.X - launch) > 0.3f)
            {
                foreach (var step in WalkToward(launch, 0.3f)) { yield return step; break; }
                continue;
            }
            foreach (var step in ClimbOnto(high.Top, high.Right - 1f)) yield return step;
        }
    }

    /// <summary>Jumps up, jumping again near the top of each rise, and drifts over to <paramref name="overX"/> once above <paramref name="top"/>.</summary>
    private IEnumerable<bool> ClimbOnto(float top, float overX)
    {
        Tap(GameAction.Jump);
        yield return true;
        for (int i = 0; i < 150; i++)
        {
            if (Grounded && i > 5) yield break;
            var v = _view.Body.Velocity;
            if (Feet.Y > top + 0.2f) _hands.Walk = overX > Feet.X ? 1 : -1;
            if (v.Y < 0.5f && Feet.Y < top + 0.3f && _view.Movement.ExtraJumps > 0) Tap(GameAction.Jump);
            yield return true;
        }
    }

    private void ReadPage()
    {
        _top ??= _view.ShownNumber("TopText", "Top: ");
        _bottom ??= _view.ShownNumber("BottomText", "Bottom: ");
        Tap(GameAction.Interact);
    }

    private IEnumerable<bool> SolvePuzzle(WayOut.ConfirmButton puzzle, int top, int bottom)
    {
        const float spot = -20.6f;
        while (!puzzle.DoorOpened && _view.Attack.BulletsLeft > 0)
        {
            if (_view.Stats.Health <= RetreatHealth && Grounded) yield break;
            if (MathF.Abs(Feet.X - spot) > 0.6f || Feet.Y > 0.5f)
            {
                foreach (var step in WalkToward(spot, 0.4f)) { yield return step; break; }
                continue;
            }
            if (_view.Attack.attackType != AttackType.Gun)
            {
                Tap(GameAction.Gun);
                yield return true;
                continue;
            }
            if (_view.Movement.FacingRight)
            {
                _hands.Walk = -1;
                yield return true;
                continue;
            }
            var target = puzzle.TopButton.CurentClick != top ? puzzle.TopButton
                : puzzle.BottomButton.CurentClick != bottom ? puzzle.BottomButton
                : null;
            float y = target?.Transform.Position.Y ?? puzzle.Transform.Position.Y;
            foreach (var step in JumpAndShoot(y)) yield return step;
        }
    }

    /// <summary>Jumps and fires when the muzzle is level with <paramref name="y"/>, then waits for the shot to land.</summary>
    private IEnumerable<bool> JumpAndShoot(float y)
    {
        float muzzle = _view.Attack.ShootPoint.Position.Y - Feet.Y;
        if (MathF.Abs(Feet.Y + muzzle - y) >= 0.15f)
        {
            Tap(GameAction.Jump);
            yield return true;
            for (int i = 0; ; i++)
            {
                if (i > 120 || Grounded && i > 3) yield break;
                float at = Feet.Y + muzzle;
                if (MathF.Abs(at - y) < 0.15f) break;
                if (_view.Body.Velocity.Y < 0f && at < y - 0.2f && _view.Movement.ExtraJumps > 0) Tap(GameAction.Jump);
                yield return true;
            }
        }
        _hands.Hold(GameAction.Attack);
        yield return true;
        for (int i = 0; i < ShotWaitFrames; i++) yield return true;
        while (!Grounded) yield return true;
    }

    private IEnumerable<bool> Unlock()
    {
        var door = _view.Door;
        // Along the floor past the step, under the right platform, to the door.
        while (_view.Door is not null)
        {
            if (Feet.Y > 0.5f && Feet.X > 16f && Grounded)
            {
                // On the platform or the step: down to the floor first.
                foreach (var step in WalkToward(Feet.X < 19f ? 16.2f : 21.5f, 0.3f)) { yield return step; break; }
                continue;
            }
            if (Feet.X < 16.2f - 0.3f)
            {
                foreach (var step in WalkToward(16.2f, 0.3f)) { yield return step; break; }
                continue;
            }
            if (!door!.PlayerIsNear)
            {
                foreach (var step in WalkToward(20.8f, 0.3f)) { yield return step; break; }
                continue;
            }
            _hands.Hold(GameAction.Interact);
            yield return true;
        }
    }

    private IEnumerable<bool> ClimbOut()
    {
        while (true)
        {
            if (Feet.X < 22.5f)
            {
                foreach (var step in WalkToward(22.8f, 0.2f)) { yield return step; break; }
                continue;
            }
            // Beside each step in turn: jump, drift onto it, step back toward the door side of the shaft.
            _hands.Walk = 1;
            foreach (var step in ClimbOnto(Feet.Y + 2.3f, 23.5f)) yield return step;
            for (int i = 0; i < 6; i++)
            {
                _hands.Walk = -1;
                yield return true;
            }
        }
    }
}
