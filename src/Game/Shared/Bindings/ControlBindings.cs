using Holdout.Engine.Input;
using Holdout.Engine.Preferences;

namespace Holdout.Game.Shared.Bindings;

/// <summary>
/// The keys of every action, two slots each, kept in the preference store under "Controls." and the action's name
/// ("Controls.Jump" = "Space,None"). Giving an action a key that another slot holds swaps the two, so no key ever
/// does two things. A damaged or unknown stored binding falls back to its default, with one console line.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Controls.";
    public const int Slots = 2;

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();

    private readonly Press[,] _presses = new Press[AllActions.Length, Slots];
    private readonly PreferenceStore? _store;

    private ControlBindings(PreferenceStore? store)
    {
        _store = store;
        LoadDefaults();
    }

    public static IReadOnlyList<GameAction> Actions => AllActions;

    /// <summary>The keys of a new player.</summary>
    public static Press Default(GameAction action, int slot) => (action, slot) switch
    {
        (GameAction.MoveLeft, 0) => Key.A,
        (GameAction.MoveLeft, 1) => Key.Left,
        (GameAction.MoveRight, 0) => Key.D,
        (GameAction.MoveRight, 1) => Key.Right,
        (GameAction.Jump, 0) => Key.Space,
        (GameAction.Attack, 0) => Press.MouseLeft,
        (GameAction.Interact, 0) => Key.E,
        (GameAction.Pause, 0) => Key.Escape,
        (GameAction.Fists, 0) => Key.D1,
        (GameAction.Gun, 0) => Key.D2,
        (GameAction.Knife, 0) => Key.D3,
        (GameAction.Pistol, 0) => Key.I,
        (GameAction.Shotgun, 0) => Key.O,
        (GameAction.Uzi, 0) => Key.P,
        (GameAction.Sniper, 0) => Key.L,
        _ => Press.None,
    };

    /// <summary>Bindings with the defaults, stored nowhere.</summary>
    public static ControlBindings Defaults() => new(null);

    /// <summary>The bindings kept in <paramref name="store"/>; changes are written back at once.</summary>
    public static ControlBindings Load(PreferenceStore store, TextWriter? console = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bindings = new ControlBindings(store);
        bindings.ReadStored(console ?? Console.Error);
        return bindings;
    }

    /// <summary>Raised after any change, so prompts and lists can show the new keys.</summary>
    public event Action? Changed;

    public Press Get(GameAction action, int slot) => _presses[(int)action, slot];

    /// <summary>The action's first key that is set, for prompts; <see cref="Press.None"/> when it has none.</summary>
    public Press Main(GameAction action)
    {
        for (int slot = 0; slot < Slots; slot++)
            if (!_presses[(int)action, slot].IsNone) return _presses[(int)action, slot];
        return Press.None;
    }

    public bool IsBound(GameAction action, Press press)
    {
        if (press.IsNone) return false;
        for (int slot = 0; slot < Slots; slot++)
            if (_presses[(int)action, slot] == press) return true;
        return false;
    }

    /// <summary>The actions nobody can play without: each keeps at least one key.</summary>
    public static bool NeedsAKey(GameAction action) =>
        action is GameAction.MoveLeft or GameAction.MoveRight or GameAction.Jump or GameAction.Attack or GameAction.Interact or GameAction.Pause;

    /// <summary>
    /// Puts <paramref name="press"/> in the action's slot. If another slot held it, that slot takes the key this
    /// slot had, so both actions keep working. F11 and F12 stay with the window and are refused, and so is any change
    /// that would leave pausing on the left mouse button, or an action that <see cref="NeedsAKey"/> with none.
    /// </summary>
    public bool Set(GameAction action, int slot, Press press)
    {
        if (!press.IsNone && !CanBind(action, press)) return false;
        if (LeftWithoutKey(action, slot, press) is not null) return false;
        Press old = _presses[(int)action, slot];
        if (old == press) return true;
        var holder = press.IsNone ? null : Find(press);
        if (holder is var (otherAction, otherSlot))
        {
            if (!old.IsNone && !CanBind(otherAction, old)) return false;
            _presses[(int)otherAction, otherSlot] = old;
            Save(otherAction);
        }

        _presses[(int)action, slot] = press;
        Save(action);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void Reset()
    {
        LoadDefaults();
        foreach (GameAction action in AllActions) Save(action);
        Changed?.Invoke();
    }

    /// <summary>Keys the game keeps for itself: full screen and the screenshot.</summary>
    public static bool CanBind(Press press) => press.IsMouseLeft || press.Key is not (Key.None or Key.F11 or Key.F12);

    /// <summary>
    /// Whether <paramref name="action"/> may have <paramref name="press"/>: pausing never takes the left mouse button,
    /// or the click that opens a menu's panel would close the menu.
    /// </summary>
    public static bool CanBind(GameAction action, Press press) => CanBind(press) && !(action == GameAction.Pause && press.IsMouseLeft);

    /// <summary>The action that <see cref="NeedsAKey"/> and would have none after this change, if any.</summary>
    public GameAction? LeftWithoutKey(GameAction action, int slot, Press press)
    {
        Press old = _presses[(int)action, slot];
        if (old == press) return null;
        if (press.IsNone) return NeedsAKey(action) && OnlyKey(action, slot) ? action : null;
        // The holder of the new key takes this slot's old one: nothing, when the slot was empty.
        if (Find(press) is var (other, otherSlot) && (other, otherSlot) != (action, slot) && old.IsNone && other != action
            && NeedsAKey(other) && OnlyKey(other, otherSlot)) return other;
        return null;
    }

    private bool OnlyKey(GameAction action, int slot)
    {
        for (int other = 0; other < Slots; other++)
            if (other != slot && !_presses[(int)action, other].IsNone) return false;
        return true;
    }

    private (GameAction, int)? Find(Press press)
    {
        foreach (GameAction action in AllActions)
            for (int slot = 0; slot < Slots; slot++)
                if (_presses[(int)action, slot] == press) return (action, slot);
        return null;
    }

    private void LoadDefaults()
    {
        foreach (GameAction action in AllActions)
            for (int slot = 0; slot < Slots; slot++)
                _presses[(int)action, slot] = Default(action, slot);
    }

    private void ReadStored(TextWriter console)
    {
        var damaged = new List<string>();
        var clashed = new List<string>();
        var stored = new HashSet<GameAction>();
        foreach (GameAction action in AllActions)
        {
            string key = KeyPrefix + action;
            string text = _store!.GetString(key, "");
            if (text.Length == 0) continue;
            string[] names = text.Split(',');
            var presses = new Press[Slots];
            bool ok = names.Length == Slots;
            for (int slot = 0; ok && slot < Slots; slot++)
                ok = Press.TryParse(names[slot], out presses[slot]) && (presses[slot].IsNone || CanBind(action, presses[slot]));
            if (!ok || (!presses[0].IsNone && presses[0] == presses[1]) || (NeedsAKey(action) && presses.All(p => p.IsNone)))
            {
                damaged.Add(action.ToString());
                continue;
            }

            for (int slot = 0; slot < Slots; slot++) _presses[(int)action, slot] = presses[slot];
            stored.Add(action);
        }

        // Hand-edited files can give one key to two actions: the stored ones among them go back to their defaults...
        // The grid is walked rather than presses kept in a set: that is framework code the JIT compiles at start.
        var reverted = new List<GameAction>();
        for (int at = 0; at < AllActions.Length * Slots; at++)
        {
            Press press = PressAt(at);
            if (press.IsNone || HeldBefore(press, at)) continue;
            var holders = new List<GameAction>();
            for (int other = at; other < AllActions.Length * Slots; other++)
                if (PressAt(other) == press && !holders.Contains(AllActions[other / Slots])) holders.Add(AllActions[other / Slots]);
            if (holders.Count < 2) continue;
            foreach (var action in holders)
                if (stored.Contains(action) && !reverted.Contains(action)) reverted.Add(action);
        }
        foreach (GameAction action in reverted)
        {
            for (int slot = 0; slot < Slots; slot++) _presses[(int)action, slot] = Default(action, slot);
            damaged.Add(action.ToString());
        }

        // ...and a key still held twice (by a default) stays with the first action.
        for (int at = 0; at < AllActions.Length * Slots; at++)
        {
            Press press = PressAt(at);
            if (press.IsNone || !HeldBefore(press, at)) continue;
            var action = AllActions[at / Slots];
            _presses[(int)action, at % Slots] = Press.None;
            clashed.Add(action.ToString());
        }

        if (damaged.Count > 0 || clashed.Count > 0)
        {
            string back = damaged.Count > 0 ? $"{string.Join(", ", damaged.Distinct())} back on the default keys" : "";
            string lost = clashed.Count > 0 ? $"{string.Join(", ", clashed.Distinct())} lost a key another action holds" : "";
            console.WriteLine($"warning: stored controls were damaged: {string.Join("; ", new[] { back, lost }.Where(t => t.Length > 0))}");
        }
    }

    /// <summary>The press in the grid's place <paramref name="at"/>, counting every action's slots in the actions' order.</summary>
    private Press PressAt(int at) => _presses[(int)AllActions[at / Slots], at % Slots];

    /// <summary>Whether an earlier place in the grid holds <paramref name="press"/>.</summary>
    private bool HeldBefore(Press press, int at)
    {
        for (int earlier = 0; earlier < at; earlier++)
            if (PressAt(earlier) == press) return true;
        return false;
    }

    private void Save(GameAction action)
    {
        _store?.SetString(KeyPrefix + action, $"{_presses[(int)action, 0].Name},{_presses[(int)action, 1].Name}");
    }
}
