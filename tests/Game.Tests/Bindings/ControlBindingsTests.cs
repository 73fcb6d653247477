/*
 * Each test loads a ControlBindings from an in-memory preference store, changes it with Set or
 * Reset, or plants stored text before loading, and then compares every action and slot with the
 * defaults. AssertDefaultsBut does that comparison through Snapshot, so a change nobody listed
 * fails the test too. Loading a second time from the same store stands for a restart and shows
 * what was really written. The console writer collects the complaints made while loading: tests of
 * good values expect it empty, tests of damaged ones expect exactly one line.
 */
using Holdout.Engine.Input;
using Holdout.Engine.Preferences;
using Holdout.Game.Shared.Bindings;
using static Holdout.Game.Shared.Bindings.GameAction;

namespace Holdout.Game.Tests.Bindings;

/// <summary>The player's keys: swaps that keep every key with one action, Reset, the store, and damaged stored values.</summary>
public sealed class ControlBindingsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so store and console start
    /// empty every time, theory rows included.
    /// </summary>
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly StringWriter _console = new();

    /// <summary>
    /// Calling it again within a test reads back what earlier bindings left in the same store.
    /// </summary>
    private ControlBindings Load() => ControlBindings.Load(_store, _console);

    /// <summary>
    /// The text after the last newline is empty and is dropped, so Length is the number of lines
    /// written.
    /// </summary>
    private string[] ConsoleLines => _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every action's keys, so a test can say what changed and that nothing else did.</summary>
    private static Dictionary<(GameAction, int), Press> Snapshot(ControlBindings b) =>
        ControlBindings.Actions.SelectMany(a => Enumerable.Range(0, ControlBindings.Slots).Select(s => (a, s))).ToDictionary(k => k, k => b.Get(k.a, k.s));

    /// <summary>
    /// Checks all slots of all actions, not just the listed ones: a listed slot must hold its given
    /// press, every other slot its default.
    /// </summary>
    private static void AssertDefaultsBut(ControlBindings b, params (GameAction Action, int Slot, Press Press)[] changed)
    {
        foreach (var ((action, slot), press) in Snapshot(b))
        {
            // The cast to a nullable Press matters: with no match FirstOrDefault gives null and
            // the default is used, while a listed Press.None stays a real expectation of an empty
            // slot.
            var expected = changed.Where(c => c.Action == action && c.Slot == slot).Select(c => (Press?)c.Press).FirstOrDefault()
                ?? ControlBindings.Default(action, slot);
            Assert.True(expected == press, $"{action} slot {slot}: expected {expected.Name}, was {press.Name}");
        }
    }

    /// <summary>
    /// Each row is a slot, the key it is given, the slot that held that key, and what that slot
    /// holds afterwards. In the first, Jump takes D from MoveRight and MoveRight gets Jump's Space.
    /// </summary>
    public static TheoryData<GameAction, int, Key, GameAction, int, Press> Swaps => new()
    {
        // Another action's key: that action takes the key this slot had.
        { Jump, 0, Key.D, MoveRight, 0, Key.Space },
        // The same action's other slot: the two slots trade.
        { MoveLeft, 1, Key.A, MoveLeft, 0, Key.Left },
        // From an empty slot: the other action is left without it.
        { Jump, 1, Key.D1, Fists, 0, Press.None },
    };

    /// <summary>
    /// Every row must be refused. In the third, Jump's second slot is empty, so taking E would hand
    /// Interact an empty slot in exchange, and E is its only key.
    /// </summary>
    public static TheoryData<GameAction, int, Press, GameAction> Stranding => new()
    {
        // The change, and the action it would leave with no key at all.
        { Pause, 0, Press.None, Pause },
        { Jump, 0, Press.None, Jump },
        // An empty slot taking the only key of an action nobody can play without.
        { Jump, 1, Key.E, Interact },
        { Fists, 1, Key.Escape, Pause },
        { Sniper, 1, Key.Space, Jump },
    };

    [Theory]
    [MemberData(nameof(Stranding))]
    public void An_action_nobody_can_play_without_keeps_a_key(GameAction action, int slot, Press press, GameAction stranded)
    {
        var b = Load();
        // LeftWithoutKey only foretells the result; the bindings are still untouched when Set is
        // tried next.
        Assert.Equal(stranded, b.LeftWithoutKey(action, slot, press));

        Assert.False(b.Set(action, slot, press));

        AssertDefaultsBut(b);
        // A refused change must not write to the store either, or it would come back at the next
        // load.
        Assert.False(_store.HasKey(KeyOf(action)));
    }

    [Fact]
    public void Its_last_key_may_still_move_to_another_of_its_slots_or_be_swapped_for_another()
    {
        var b = Load();
        // MoveLeft starts with A and Left. Clearing Left is allowed because A remains, and it
        // makes A the last key for the next step.
        Assert.True(b.Set(MoveLeft, 1, Press.None));
        Assert.True(b.Set(MoveLeft, 1, Key.A)); // the two slots trade: A stays with it
        Assert.True(b.Set(Pause, 0, Key.Q)); // Q was free: Escape goes, Q comes
        Assert.True(b.Set(Jump, 0, Key.Q)); // Pause takes Space in its place

        // Jump gave up Space for Q, and Pause, which held Q, received it: a swap never strands an
        // action when the slot taking the key has one to give.
        Assert.Equal(Key.Space, b.Main(Pause).Key);
        // Sniper may lose its only key, so no action is reported as stranded.
        Assert.Null(b.LeftWithoutKey(Sniper, 0, Press.None));
    }

    [Theory]
    [MemberData(nameof(Swaps))]
    public void Setting_a_key_another_slot_holds_swaps_the_two(GameAction action, int slot, Key key, GameAction other, int otherSlot,
        Press otherGets)
    {
        var b = Load();
        int changes = 0;
        b.Changed += () => changes++;

        Assert.True(b.Set(action, slot, key));

        // Both sides of the trade are named; any third slot that moved would fail here.
        AssertDefaultsBut(b, (action, slot, key), (other, otherSlot, otherGets));
        Assert.True(b.IsBound(action, key));
        // When an action trades its own two slots it still owns the key, so this check only holds
        // for two different actions.
        if (other != action) Assert.False(b.IsBound(other, key));
        // Two slots change, but listeners hear of the swap once.
        Assert.Equal(1, changes);
        // Both sides are stored at once.
        var again = ControlBindings.Load(_store, _console);
        // Compares a fresh load with the live bindings; if only one side had been stored, the two
        // would differ.
        Assert.Equal(Snapshot(b), Snapshot(again));
        Assert.Empty(_console.ToString());
    }

    [Fact]
    public void The_left_mouse_button_moves_between_actions_like_a_key()
    {
        var b = Load();
        b.Set(Jump, 0, Press.MouseLeft);
        AssertDefaultsBut(b, (Jump, 0, Press.MouseLeft), (Attack, 0, Key.Space));
        // The stored form is the names of both slots in order, joined by a comma, with None for an
        // empty one.
        Assert.Equal("MouseLeft,None", _store.GetString("Controls.Jump"));
        Assert.Equal("Space,None", _store.GetString("Controls.Attack"));
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void The_window_keys_are_refused_and_nothing_changes(Key key)
    {
        var b = Load();
        int changes = 0;
        b.Changed += () => changes++;

        // CanBind gives the rule without changing anything; Set must give the same answer by
        // returning false.
        Assert.False(ControlBindings.CanBind(key));
        Assert.False(b.Set(Jump, 0, key));

        AssertDefaultsBut(b);
        Assert.Equal(0, changes);
        Assert.False(_store.HasKey("Controls.Jump"));
    }

    /// <summary>
    /// Attack holds the left click by default, so the first two rows ask for it directly, while the
    /// last gets there by the swap: Attack takes Escape and Pause would be left with the click.
    /// </summary>
    public static TheoryData<GameAction, int, Press> PauseOnTheClick => new()
    {
        { Pause, 0, Press.MouseLeft },
        { Pause, 1, Press.MouseLeft },
        // The swap would hand pausing the click that Attack gives up.
        { Attack, 0, Key.Escape },
    };

    [Theory]
    [MemberData(nameof(PauseOnTheClick))]
    public void Nothing_leaves_pausing_on_the_left_mouse_button(GameAction action, int slot, Press press)
    {
        var b = Load();
        Assert.False(b.Set(action, slot, press));
        AssertDefaultsBut(b);
        Assert.False(_store.HasKey(KeyOf(action)));
    }

    /// <summary>
    /// Builds the store key from the prefix and the enum member's name, so renaming an action would
    /// also change where its binding is stored.
    /// </summary>
    private static string KeyOf(GameAction action) => ControlBindings.KeyPrefix + action;

    [Fact]
    public void Reset_puts_every_action_back_and_stores_it()
    {
        var b = Load();
        b.Set(Jump, 0, Key.W);
        b.Set(Pause, 0, Key.P);
        b.Set(CycleGun, 1, Key.Q);
        // Counting starts after the three changes, so only what Reset raises is counted: one call
        // for the whole reset, not one per action.
        int changes = 0;
        b.Changed += () => changes++;

        b.Reset();

        AssertDefaultsBut(b);
        Assert.Equal(1, changes);
        // If Reset only changed memory, W, P and Q would return in this load.
        AssertDefaultsBut(ControlBindings.Load(_store, _console));
    }

    [Fact]
    public void Keys_kept_in_a_preference_file_come_back_in_a_new_store()
    {
        var folder = Directory.CreateTempSubdirectory("holdout-keys-").FullName;
        try
        {
            string path = Path.Combine(folder, "preferences.json");
            // Nothing saves or closes this store by hand, so Set alone must get the change into
            // the file before the next line opens it again.
            ControlBindings.Load(PreferenceStore.Open(path, _console), _console).Set(Jump, 0, Key.W);

            var restarted = ControlBindings.Load(PreferenceStore.Open(path, _console), _console);

            AssertDefaultsBut(restarted, (Jump, 0, Key.W), (Jump, 1, Press.None));
            Assert.Empty(_console.ToString());
        }
        finally
        {
            // Runs when an assertion fails as well, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row is a value stored for Pause and the reason it must be refused, shown if the line
    /// count is wrong. Some rows parse well but break a rule: "None,None" leaves pausing without a
    /// key. "5" is listed because Enum.TryParse by itself accepts numbers.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "Banana,None", "unknown key name" },
        { "Space", "one slot" },
        { "Space,None,None", "three slots" },
        { "F11,None", "a window key" },
        { "5,None", "a number, not a name" },
        { "space,None", "wrong case" },
        { "Space,Space", "one key twice" },
        { ",", "empty names" },
        { "MouseLeft,None", "pausing on the click" },
        { "None,None", "no key to pause with" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_binding_falls_back_to_its_default_with_one_line(string stored, string why)
    {
        _store.SetString("Controls.Pause", stored);
        // A good value next to the damaged one shows that the fallback is per action: Interact
        // keeps Q while Pause returns to its default.
        _store.SetString("Controls.Interact", "Q,None");

        var b = Load();

        AssertDefaultsBut(b, (Interact, 0, Key.Q));
        Assert.True(ConsoleLines.Length == 1, why);
        Assert.Contains("Pause", ConsoleLines[0]);
        Assert.DoesNotContain("Interact", ConsoleLines[0]);
    }

    [Fact]
    public void Several_damaged_bindings_still_make_one_line()
    {
        _store.SetString("Controls.Jump", "Banana,None");
        _store.SetString("Controls.Pause", "F12,None");
        _store.SetString("Controls.Sniper", "");
        // Stored as an int where the bindings are text, so a value of the wrong type must fall
        // back too.
        _store.SetInt("Controls.Knife", 3);

        AssertDefaultsBut(Load());

        var line = Assert.Single(ConsoleLines);
        Assert.Contains("Jump", line);
        Assert.Contains("Pause", line);
    }

    [Fact]
    public void A_stored_key_that_an_unchanged_action_holds_goes_back_to_the_default()
    {
        // Interact keeps its E; Jump, which took it by hand, is back on Space.
        _store.SetString("Controls.Jump", "E,None");

        AssertDefaultsBut(Load());
        Assert.Contains("Jump", Assert.Single(ConsoleLines));
    }

    [Fact]
    public void Two_stored_actions_with_one_key_both_go_back_and_the_rest_is_kept()
    {
        _store.SetString("Controls.Jump", "W,None");
        _store.SetString("Controls.Uzi", "W,None");
        _store.SetString("Controls.Pistol", "K,None");

        // Neither W can be preferred, so Jump and Uzi both return to their defaults; K clashes
        // with nothing and stays.
        AssertDefaultsBut(Load(), (Pistol, 0, Key.K));
        var line = Assert.Single(ConsoleLines);
        Assert.Contains("Jump", line);
        Assert.Contains("Uzi", line);
    }

    [Fact]
    public void A_kept_swap_whose_partner_was_damaged_goes_back_too_so_no_key_is_doubled_or_lost()
    {
        // A real swap left Walk right on Space and Jump on D; then Jump's stored value was damaged.
        _store.SetString("Controls.MoveRight", "Space,Right");
        // Damage puts Jump back on Space, which MoveRight's stored value also claims. MoveRight
        // must then return to D as well, or Space would have two actions and D none.
        _store.SetString("Controls.Jump", "nonsense");

        var b = Load();

        AssertDefaultsBut(b);
        var line = Assert.Single(ConsoleLines);
        Assert.Contains("Jump", line);
        Assert.Contains("MoveRight", line);
    }

    [Fact]
    public void A_default_that_clashes_with_a_stored_key_is_left_empty_rather_than_doubled()
    {
        // Uzi took E by hand and Interact was damaged: Interact's E goes to the first action that lists it.
        _store.SetString("Controls.Interact", "nonsense");
        _store.SetString("Controls.Uzi", "E,None");

        var b = Load();

        // Empty slots are left out because many share Press.None. The test fixes only that no key
        // appears twice, not which action ends up with E.
        var keys = Snapshot(b).Values.Where(p => !p.IsNone).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Single(ConsoleLines);
    }

    [Fact]
    public void Unbinding_both_slots_is_kept_and_is_not_damage()
    {
        var b = Load();
        // Sniper's second slot is empty by default, so this leaves it with no key. The same stored
        // pair counts as damage for Pause, which must keep one.
        b.Set(Sniper, 0, Press.None);

        var again = Load();

        Assert.Equal(Press.None, again.Main(Sniper));
        Assert.Empty(_console.ToString());
    }

    [Theory]
    [InlineData("MouseLeft", "Left click")]
    [InlineData("D1", "1")]
    [InlineData("Escape", "Esc")]
    [InlineData("LeftShift", "Shift")]
    [InlineData("None", "-")]
    public void Stored_names_read_back_with_their_labels(string name, string label)
    {
        // The name is what the store keeps and must survive the round trip unchanged; the label is
        // only for showing, as with D1, which reads "1".
        Assert.True(Press.TryParse(name, out var press));
        Assert.Equal(name, press.Name);
        Assert.Equal(label, press.Label);
    }
}
