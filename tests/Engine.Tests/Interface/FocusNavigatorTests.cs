/*
 * Tests how a FocusNavigator moves one focus over the widgets of a scene by arrow keys, Tab, d-pad
 * and left stick, and how Enter, Space and the pad's A and B press buttons. Menu builds a fixed
 * layout under a FocusScope; a test feeds Ui.Input, runs Ui.Frame so that the input takes effect,
 * then reads Focus and Log. Hiding a scope or disabling a button also shows in the focus after a
 * frame, so a Frame call belongs between such a change and its check. Until the focus is showing,
 * a push only reveals it, which is why many tests begin with PadFocus.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class FocusNavigatorTests
{
    /// <summary>
    /// A menu under a focus scope: two rows of two buttons, a wide button under them and a slider at the bottom;
    /// every press of a button is logged by name.
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// The more callback runs after the standard widgets exist but before the caller has its
        /// Menu. A callback therefore cannot use the caller's menu variable and finds the object by
        /// name through the scene. Buttons that go through Add are made after construction for the
        /// same reason.
        /// </summary>
        public Menu(Action<Scene, SceneObject>? more = null)
        {
            Ui = new InterfaceScene((scene, canvas) =>
            {
                Root = scene.CreateObject("Menu", canvas);
                Root.AddComponent<UiRect>().Stretch(0f);
                Scope = Root.AddComponent<FocusScope>();
                TL = Add("TL", 100, 100, 200, 80);
                TR = Add("TR", 400, 100, 200, 80);
                BL = Add("BL", 100, 300, 200, 80);
                BR = Add("BR", 400, 300, 200, 80);
                Wide = Add("Wide", 100, 500, 500, 80);
                Slider = InterfaceScene.Add<Slider>(scene, Root, "Slider", 100, 700, 500, 40);
                // Invariant formatting with at most two decimals keeps the machine's culture and
                // float rounding out of the log.
                Slider.ValueChanged += v => Log.Add(FormattableString.Invariant($"Slider={v:0.##}"));
                Scope.First = TL;
                more?.Invoke(scene, canvas);
            });
            Ui.Frame();
        }

        public InterfaceScene Ui { get; }
        public SceneObject Root { get; private set; } = null!;
        public FocusScope Scope { get; private set; } = null!;
        public Button TL { get; private set; } = null!;
        public Button TR { get; private set; } = null!;
        public Button BL { get; private set; } = null!;
        public Button BR { get; private set; } = null!;
        public Button Wide { get; private set; } = null!;
        public Slider Slider { get; private set; } = null!;
        public List<string> Log { get; } = new();
        /// <summary>
        /// Looked up again at each use. A test sets Suspended through one lookup and relies on it
        /// in the next, so For has to give the same navigator for the same scene.
        /// </summary>
        public FocusNavigator Focus => FocusNavigator.For(Ui.Scene);

        public Button Add(string name, float x, float y, float w, float h, SceneObject? parent = null)
        {
            // Ui can still be null while the scene is being built, so the scene then comes from
            // Root, which must exist before the first Add.
            var button = InterfaceScene.Add<Button>(Ui?.Scene ?? Root.Scene, parent ?? Root, name, x, y, w, h);
            // A full press logs three entries in order, such as TL pressed, TL released, TL; the
            // bare name is the click.
            button.Pressed += () => Log.Add(name + " pressed");
            button.Released += () => Log.Add(name + " released");
            button.Clicked += () => Log.Add(name);
            return button;
        }

        /// <summary>
        /// Spends two frames, one with the key down and one with it up, so the navigator sees a
        /// whole press and this key is not held afterwards.
        /// </summary>
        public void Tap(Key key)
        {
            Ui.Input.Press(key);
            Ui.Frame();
            Ui.Input.Release(key);
            Ui.Frame();
        }

        public void Tap(PadButton button)
        {
            Ui.Input.Press(button);
            Ui.Frame();
            Ui.Input.Release(button);
            Ui.Frame();
        }

        /// <summary>The pad used, then the focus put on <paramref name="on"/>.</summary>
        public void PadFocus(UiElement on)
        {
            // Start is not a button the navigator claims, so tapping it marks the pad as the
            // device in use without moving or pressing anything. With the pad in use the focus
            // shows, and the next push acts instead of only revealing it.
            Tap(PadButton.Start);
            Assert.True(Focus.Focus(on));
            Ui.Frame();
        }

        /// <summary>
        /// Finds just the five standard buttons; Single throws for another name, the slider's
        /// included.
        /// </summary>
        public Button Named(string name) => new[] { TL, TR, BL, BR, Wide }.Single(b => b.SceneObject.Name == name);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Way { Up, Down, Left, Right }

    private static PadButton Pad(Way way) => way switch
    {
        Way.Up => PadButton.Up, Way.Down => PadButton.Down, Way.Left => PadButton.Left, _ => PadButton.Right,
    };

    /// <summary>
    /// Y grows downwards, so Down from TL at y 100 reaches BL at y 300. From Wide, which spans x
    /// 100 to 600, BL and BR both lie above within its width and with the same gap of 120 (500 -
    /// 380), which makes the tie. The empty log proves that moving the focus presses nothing.
    /// </summary>
    [Theory]
    [InlineData("TL", Way.Right, "TR")]
    [InlineData("TR", Way.Left, "TL")]
    [InlineData("TL", Way.Down, "BL")]
    [InlineData("BR", Way.Up, "TR")]
    [InlineData("BR", Way.Down, "Wide")]
    [InlineData("BL", Way.Down, "Wide")]
    [InlineData("Wide", Way.Up, "BL")] // both above lie in line: the first in order wins the tie
    [InlineData("TL", Way.Up, "TL")] // nothing that way: the focus stays
    [InlineData("TR", Way.Right, "TR")]
    public void The_d_pad_moves_the_focus_to_the_nearest_widget_that_way(string from, Way way, string to)
    {
        var menu = new Menu();
        menu.PadFocus(menu.Named(from));

        menu.Tap(Pad(way));

        Assert.Same(menu.Named(to), menu.Focus.Focused);
        Assert.Empty(menu.Log);
    }

    public enum Source { ArrowKey, DPad, Stick }

    /// <summary>
    /// The first push lands on TL because the scope's First names it, and only the second goes down
    /// to BL. The three sources must agree, so each push is a press followed by a release.
    /// </summary>
    [Theory]
    [InlineData(Source.ArrowKey)]
    [InlineData(Source.DPad)]
    [InlineData(Source.Stick)]
    public void The_first_push_only_shows_the_focus_where_it_starts_and_the_next_one_moves_it(Source source)
    {
        var menu = new Menu();
        Assert.Null(menu.Focus.Focused);
        Assert.False(menu.Focus.IsShowing);

        void PushDown()
        {
            switch (source)
            {
                case Source.ArrowKey: menu.Tap(Key.Down); break;
                case Source.DPad: menu.Tap(PadButton.Down); break;
                default:
                    // The axis has to return to 0 in a frame of its own; otherwise the next push
                    // would be the same one still held.
                    menu.Ui.Input.SetAxis(PadAxis.LeftY, 1f);
                    menu.Ui.Frame();
                    menu.Ui.Input.SetAxis(PadAxis.LeftY, 0f);
                    menu.Ui.Frame();
                    break;
            }
        }

        PushDown();
        Assert.Same(menu.TL, menu.Focus.Focused);
        Assert.True(menu.Focus.IsShowing);
        PushDown();
        Assert.Same(menu.BL, menu.Focus.Focused);
        Assert.Empty(menu.Log);
    }

    [Fact]
    public void A_stick_held_over_steps_once_until_it_comes_back_and_is_pushed_again()
    {
        var menu = new Menu();
        menu.PadFocus(menu.TL);

        menu.Ui.Input.SetAxis(PadAxis.LeftY, 0.9f);
        // Ten frames at 0.9 give one step, from TL to BL. That is a sixth of a second at 60 frames
        // a second, shorter than the wait before a held key repeats.
        for (int i = 0; i < 10; i++) menu.Ui.Frame();
        Assert.Same(menu.BL, menu.Focus.Focused);
        // 0.3 has to count as released and 0.8 as pushed, so a new threshold must stay between
        // these two values for the test to hold.
        menu.Ui.Input.SetAxis(PadAxis.LeftY, 0.3f); // back under the line
        menu.Ui.Frame();
        menu.Ui.Input.SetAxis(PadAxis.LeftY, 0.8f);
        menu.Ui.Frame();

        Assert.Same(menu.Wide, menu.Focus.Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_on_real_time_even_with_the_game_paused()
    {
        var menu = new Menu();
        // With game time stopped, a repeat timed on scaled time would never come, and the focus
        // would stay on BL below.
        menu.Ui.Host.Time.TimeScale = 0f;
        menu.PadFocus(menu.TR);

        menu.Ui.Input.Press(Key.Left);
        menu.Ui.Frame();
        Assert.Same(menu.TL, menu.Focus.Focused);
        // The change of direction happens within one frame. The new key must step at once and
        // start its own delay, not inherit the time Left was held.
        menu.Ui.Input.Release(Key.Left).Press(Key.Down);
        menu.Ui.Frame(); // TL to BL at once
        Assert.Same(menu.BL, menu.Focus.Focused);
        // The counts bracket the timing at 60 frames a second: no repeat after 20 frames (0.33 s),
        // the first by 26 (0.43 s) and the second by 32 (0.53 s). A change to the delay or the
        // interval has to stay inside these windows or the counts must change with it.
        for (int i = 0; i < 20; i++) menu.Ui.Frame(); // a third of a second: no repeat yet
        Assert.Same(menu.BL, menu.Focus.Focused);
        for (int i = 0; i < 6; i++) menu.Ui.Frame(); // past the delay
        Assert.Same(menu.Wide, menu.Focus.Focused);
        for (int i = 0; i < 6; i++) menu.Ui.Frame(); // one interval on
        Assert.Same(menu.Slider, menu.Focus.Focused);
    }

    /// <summary>
    /// The log must match a mouse click on BR entry for entry: pressed, released, then the click.
    /// Key.None only selects the pad's branch, since the theory takes a Key.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)] // the pad's A
    public void Enter_space_and_the_pads_a_press_the_focused_button_as_a_click_would(Key key)
    {
        var menu = new Menu();
        menu.PadFocus(menu.BR);

        if (key == Key.None) menu.Tap(PadButton.A);
        else menu.Tap(key);

        Assert.Equal(["BR pressed", "BR released", "BR"], menu.Log);
    }

    /// <summary>
    /// SpacePresses is switched off on the outer scope alone. The question's own scope keeps its
    /// default, yet Space must neither press Yes nor be claimed there, so the setting of an
    /// enclosing scope has to reach inwards. Enter keeps working, which shows that only Space is
    /// given up.
    /// </summary>
    [Fact]
    public void A_scope_that_leaves_space_to_the_game_neither_presses_nor_claims_it_and_nor_do_the_scopes_inside_it()
    {
        SceneObject question = null!;
        var menu = new Menu((scene, canvas) =>
        {
            question = scene.CreateObject("Question", Root(scene));
            question.AddComponent<UiRect>().Stretch(0f);
            question.AddComponent<FocusScope>();
            // Starts hidden, because a shown inner scope would take the focus from BR before the
            // first half of the test.
            question.SetActive(false);
        });
        var yes = menu.Add("Yes", 800, 800, 200, 80, question);
        menu.Scope.SpacePresses = false;
        menu.PadFocus(menu.BR);

        menu.Tap(Key.Space);
        Assert.Empty(menu.Log);
        Assert.False(menu.Focus.Claims(Key.Space));
        Assert.True(menu.Focus.Claims(Key.Enter));
        menu.Tap(Key.Enter);
        Assert.Equal(["BR pressed", "BR released", "BR"], menu.Log);

        // Showing the question moves the focus to Yes without a push, so the next Space is aimed
        // at the inner scope.
        question.SetActive(true);
        menu.Ui.Frame();
        Assert.Same(yes, menu.Focus.Focused);
        menu.Tap(Key.Space);
        Assert.False(menu.Focus.Claims(Key.Space));
        Assert.DoesNotContain("Yes", menu.Log);

        static SceneObject Root(Scene scene) => scene.Find("Menu")!;
    }

    [Fact]
    public void A_press_before_the_focus_shows_only_shows_it()
    {
        var menu = new Menu();
        // The reveal uses up this press. If it also clicked, a player could set off TL before
        // seeing where the focus was.
        menu.Tap(Key.Enter);

        Assert.Empty(menu.Log);
        Assert.Same(menu.TL, menu.Focus.Focused);
        menu.Tap(Key.Enter);
        Assert.Equal(["TL pressed", "TL released", "TL"], menu.Log);
    }

    [Fact]
    public void Tab_steps_through_the_scope_in_order_and_wraps_and_shift_tab_goes_back()
    {
        var menu = new Menu();
        menu.Tap(Key.Tab); // shows TL
        var seen = new List<string>();
        // Tab follows the order in which the widgets were added, not their distance. Six taps from
        // TL visit the other five and wrap round to TL.
        for (int i = 0; i < 6; i++)
        {
            menu.Tap(Key.Tab);
            seen.Add(menu.Focus.Focused!.SceneObject.Name);
        }
        Assert.Equal(["TR", "BL", "BR", "Wide", "Slider", "TL"], seen);

        // Shift stays held through the tap. The loop ended on TL, the first widget, so one step
        // back has to wrap to the slider, the last.
        menu.Ui.Input.Press(Key.LeftShift);
        menu.Tap(Key.Tab);
        Assert.Same(menu.Slider, menu.Focus.Focused);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_by_a_tenth_and_up_leaves_it()
    {
        var menu = new Menu();
        menu.PadFocus(menu.Slider);

        // On a slider, Left and Right change the value instead of moving the focus. The range runs
        // from 0 to 1, so a tenth is 0.1: three steps up and one down give 0.2.
        for (int i = 0; i < 3; i++) menu.Tap(PadButton.Right);
        menu.Tap(PadButton.Left);
        Assert.Equal(0.2f, menu.Slider.Value, 4);
        // Two of these five taps bring 0.2 to 0; the other three find the slider at its limit. The
        // log therefore ends with a single Slider=0: a push that changes nothing raises no
        // ValueChanged.
        for (int i = 0; i < 5; i++) menu.Tap(PadButton.Left);
        Assert.Equal(0f, menu.Slider.Value);
        Assert.Equal(["Slider=0.1", "Slider=0.2", "Slider=0.3", "Slider=0.2", "Slider=0.1", "Slider=0"], menu.Log);

        menu.Tap(PadButton.Up);
        Assert.Same(menu.Wide, menu.Focus.Focused);
    }

    /// <summary>
    /// Without a KeyStep the step is a tenth of the range: -80 to 0 gives 8, so -80 becomes -72.
    /// From 0 to 3 a tenth is 0.3, which whole numbers raise to 1. A KeyStep of 25 is used as it
    /// is. With limits 1 and 0 the signed range is -1, so the step is -0.1 and Right gives 0.9.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f, 0f, false, -72f)]
    [InlineData(0f, 3f, 0f, true, 1f)] // whole numbers: a step of at least one
    [InlineData(0f, 100f, 25f, false, 25f)] // the slider's own step
    [InlineData(1f, 0f, 0f, false, 0.9f)] // limits the wrong way round: right still goes towards the maximum
    public void A_slider_step_follows_its_range(float min, float max, float step, bool whole, float afterOneRight)
    {
        var menu = new Menu();
        menu.Slider.MinValue = min;
        menu.Slider.MaxValue = max;
        menu.Slider.WholeNumbers = whole;
        menu.Slider.KeyStep = step;
        // Set after the limits, so the start value is judged against the range under test.
        // Starting at the minimum leaves room for one full step.
        menu.Slider.SetValueWithoutNotify(min);
        menu.PadFocus(menu.Slider);

        menu.Tap(Key.Right);

        Assert.Equal(afterOneRight, menu.Slider.Value, 4);
    }

    /// <summary>
    /// The expected neighbours fit the distance between centres. From BR's centre (500, 340), TR is
    /// 200 away, Wide 250 and BL 300, so TR wins although BL has the smaller gap between edges.
    /// From TR, with BR hidden, TL is 300 away and BL about 361.
    /// </summary>
    [Fact]
    public void A_focused_button_that_hides_or_stops_taking_presses_loses_the_focus_to_its_nearest_neighbour()
    {
        var menu = new Menu();
        menu.PadFocus(menu.BR);

        menu.BR.SceneObject.SetActive(false);
        menu.Ui.Frame();
        Assert.Same(menu.TR, menu.Focus.Focused);
        Assert.False(menu.BR.IsFocused);

        menu.Focus.Focus(menu.TR);
        menu.TR.Interactable = false;
        menu.Ui.Frame();
        Assert.Same(menu.TL, menu.Focus.Focused);
        // The press must reach the new holder of the focus, TL, and not the button that stopped
        // taking presses.
        menu.Tap(PadButton.A);
        Assert.DoesNotContain("TR", menu.Log);
    }

    /// <summary>
    /// Slot stands far off at (800, 800) while TR is close to TL. Losing the focused button would
    /// normally choose the nearest neighbour, so this shows that a widget newly shown by the press
    /// comes first.
    /// </summary>
    [Fact]
    public void A_button_that_opens_more_of_the_same_scope_hands_the_focus_to_what_it_opened()
    {
        Button slot = null!;
        var menu = new Menu();
        slot = menu.Add("Slot", 800, 800, 100, 60);
        slot.SceneObject.SetActive(false);
        menu.TL.Clicked += () =>
        {
            menu.TL.SceneObject.SetActive(false);
            slot.SceneObject.SetActive(true);
        };
        menu.PadFocus(menu.TL);

        menu.Tap(PadButton.A);

        Assert.Same(slot, menu.Focus.Focused);
    }

    /// <summary>
    /// The scope remembers its own place: on return the focus is on BL, not on First, which is TL.
    /// The pad was the last device used, so it shows again without a push.
    /// </summary>
    [Fact]
    public void A_hidden_scope_drops_the_focus_and_gives_it_back_where_it_was_when_shown_again()
    {
        var menu = new Menu();
        menu.PadFocus(menu.BL);

        menu.Root.SetActive(false);
        menu.Ui.Frame();
        Assert.Null(menu.Focus.Focused);
        Assert.False(menu.Focus.IsShowing);
        Assert.False(menu.Focus.IsEngaged);

        menu.Root.SetActive(true);
        menu.Ui.Frame();
        Assert.Same(menu.BL, menu.Focus.Focused);
    }

    [Fact]
    public void With_the_pad_used_last_a_scope_shows_its_focus_as_soon_as_it_appears()
    {
        var menu = new Menu();
        menu.Root.SetActive(false);
        // X is not a navigation button, so it only records that the pad is in use; the focus later
        // appears on TL without any direction pressed.
        menu.Tap(PadButton.X);

        menu.Root.SetActive(true);
        menu.Ui.Frame();

        Assert.True(menu.Focus.IsShowing);
        Assert.Same(menu.TL, menu.Focus.Focused);
    }

    /// <summary>
    /// The panel is a sibling of the menu on the same canvas, not a child, and has a scope of its
    /// own. While it is open, only its widgets can take the focus.
    /// </summary>
    [Fact]
    public void A_panel_over_the_menu_keeps_the_focus_to_itself_and_gives_it_back_when_it_closes()
    {
        Button ok = null!;
        SceneObject panel = null!;
        var menu = new Menu((scene, canvas) =>
        {
            panel = scene.CreateObject("Panel", canvas);
            panel.AddComponent<UiRect>().Stretch(0f);
            panel.AddComponent<Image>().BlocksPointer = true; // a dimmed screen over everything
            panel.AddComponent<FocusScope>();
            panel.SetActive(false);
        });
        ok = menu.Add("Ok", 800, 800, 200, 80, panel);
        menu.PadFocus(menu.TR);

        panel.SetActive(true);
        menu.Ui.Frame();
        Assert.Same(ok, menu.Focus.Focused);
        // Menu buttons lie above and to the left of Ok, so a search that ignored scopes would
        // leave the panel. Ok is alone in its scope, so Tab wraps back to it as well.
        foreach (var way in new[] { PadButton.Up, PadButton.Left, PadButton.Down, PadButton.Right })
        {
            menu.Tap(way);
            Assert.Same(ok, menu.Focus.Focused);
        }
        menu.Tap(Key.Tab);
        Assert.Same(ok, menu.Focus.Focused);

        // Closing returns the focus to TR, where the menu left it, not to the menu's First.
        panel.SetActive(false);
        menu.Ui.Frame();
        Assert.Same(menu.TR, menu.Focus.Focused);
    }

    /// <summary>
    /// Which scope rules is decided by nesting, not by drawing order: the shown question inside the
    /// menu takes the focus from TR, and Later cannot win it by being drawn last.
    /// </summary>
    [Fact]
    public void A_question_inside_the_menu_takes_the_focus_though_a_menu_button_is_drawn_after_it()
    {
        SceneObject question = null!;
        var menu = new Menu((scene, canvas) =>
        {
            question = scene.CreateObject("Question", scene.Find("Menu")!);
            question.AddComponent<UiRect>().Stretch(0f);
            question.AddComponent<FocusScope>();
            question.SetActive(false);
        });
        var yes = menu.Add("Yes", 700, 100, 200, 80, question);
        var no = menu.Add("No", 950, 100, 200, 80, question);
        // Yes was added first, so the focus landing on No can only come from First.
        question.GetComponent<FocusScope>()!.First = no;
        // Built after the question, so drawn after its buttons.
        menu.Add("Later", 700, 900, 200, 80);
        menu.PadFocus(menu.TR);

        question.SetActive(true);
        menu.Ui.Frame();

        Assert.Same(no, menu.Focus.Focused);
        // Later lies below No but belongs to the outer scope, so Down finds nothing and the focus
        // stays.
        menu.Tap(PadButton.Down);
        Assert.Same(no, menu.Focus.Focused);
        menu.Tap(PadButton.Left);
        Assert.Same(yes, menu.Focus.Focused);
    }

    /// <summary>
    /// B looks for a back button from the innermost shown scope outwards. It passes over a scope
    /// whose Back is null or hidden, so Close answers when No cannot. Clearing the log between the
    /// cases keeps an earlier click from satisfying a later check.
    /// </summary>
    [Fact]
    public void The_pads_b_presses_the_back_button_of_the_innermost_scope_that_has_one_shown()
    {
        Button close = null!, no = null!;
        SceneObject question = null!;
        var menu = new Menu();
        var scene = menu.Ui.Scene;
        close = menu.Add("Close", 700, 100, 200, 80);
        menu.Scope.Back = close;
        question = scene.CreateObject("Question", menu.Root);
        question.AddComponent<UiRect>().Stretch(0f);
        var inner = question.AddComponent<FocusScope>();
        no = menu.Add("No", 700, 900, 200, 80, question);
        inner.Back = no;

        menu.Tap(PadButton.B); // no focus shown yet: B still backs out
        Assert.Equal(["No pressed", "No released", "No"], menu.Log.Where(l => l.StartsWith("No", StringComparison.Ordinal)).ToList());
        Assert.DoesNotContain("Close", menu.Log);

        menu.Log.Clear();
        inner.Back = null; // the question has no back of its own: the menu's answers
        menu.Tap(PadButton.B);
        Assert.Contains("Close", menu.Log);

        menu.Log.Clear();
        inner.Back = no;
        no.SceneObject.SetActive(false); // hidden: the menu's again
        menu.Tap(PadButton.B);
        Assert.Contains("Close", menu.Log);
    }

    [Fact]
    public void Using_the_mouse_hides_the_frame_and_clicks_go_where_the_pointer_is()
    {
        var menu = new Menu();
        menu.PadFocus(menu.TL);
        Assert.True(menu.TL.IsFocused);
        // A focused button takes the same look as one under the pointer.
        Assert.Equal(ButtonVisualState.Hover, menu.TL.VisualState);

        // The point is BR's centre: 400 + 100 across and 300 + 40 down. The focus was on TL, so
        // the log proves that a click follows the pointer.
        menu.Ui.Click(500, 340); // BR
        Assert.Equal(["BR pressed", "BR released", "BR"], menu.Log);
        Assert.False(menu.Focus.IsShowing);
        Assert.False(menu.TL.IsFocused);
        Assert.Equal(ButtonVisualState.Normal, menu.TL.VisualState);

        // Hiding the focus does not forget it. This push only brings it back on TL; a real move
        // would have reached TR.
        menu.Tap(Key.Right); // shows it again, where it was
        Assert.True(menu.Focus.IsShowing);
        Assert.Same(menu.TL, menu.Focus.Focused);
    }

    /// <summary>
    /// Without a FocusScope the navigator leaves input to the game: it claims neither Space nor A,
    /// and even a direct request to focus the Hud button is refused with false.
    /// </summary>
    [Fact]
    public void Buttons_outside_any_scope_never_take_the_focus_nor_the_keys()
    {
        var clicks = new List<string>();
        var ui = new InterfaceScene((scene, canvas) =>
        {
            var hud = InterfaceScene.Add<Button>(scene, canvas, "Hud", 100, 100, 200, 80);
            hud.Clicked += () => clicks.Add("Hud");
        });
        var focus = FocusNavigator.For(ui.Scene);

        foreach (var button in new[] { PadButton.Down, PadButton.A })
        {
            ui.Input.Press(button);
            ui.Frame();
            ui.Input.Release(button);
            ui.Frame();
        }

        Assert.Null(focus.Focused);
        Assert.Empty(clicks);
        Assert.False(focus.Claims(Key.Space));
        Assert.False(focus.Claims(PadButton.A));
        Assert.False(focus.Focus(ui.Scene.Find("Hud")!.GetComponent<Button>()!));
    }

    [Fact]
    public void While_a_scope_is_shown_it_claims_the_navigation_keys_buttons_and_left_stick_and_nothing_else()
    {
        // No focus is showing yet, so the claims rest on the scope being shown, not on a focus the
        // player can see.
        var menu = new Menu();
        var focus = menu.Focus;
        Key[] navigation = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Space];
        PadButton[] pad = [PadButton.A, PadButton.B, PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right];

        Assert.All(navigation, k => Assert.True(focus.Claims(k)));
        Assert.All(pad, b => Assert.True(focus.Claims(b)));
        Assert.True(focus.Claims(PadAxis.LeftX) && focus.Claims(PadAxis.LeftY));
        Assert.All(new[] { Key.A, Key.D, Key.E, Key.Escape, Key.W }, k => Assert.False(focus.Claims(k)));
        Assert.All(new[] { PadButton.X, PadButton.Y, PadButton.Start, PadButton.LeftShoulder }, b => Assert.False(focus.Claims(b)));
        Assert.False(focus.Claims(PadAxis.RightX) || focus.Claims(PadAxis.RightTrigger));

        menu.Root.SetActive(false);
        Assert.True(focus.Claims(PadButton.A)); // hidden by a press in this frame: the press stays the interface's
        // The claims end only with the next frame, so a game that reads input later in the same
        // frame does not react to the press that closed the menu.
        menu.Ui.Frame();
        Assert.All(navigation, k => Assert.False(focus.Claims(k)));
        Assert.All(pad, b => Assert.False(focus.Claims(b)));
        Assert.False(focus.Claims(PadAxis.LeftX));
    }

    [Fact]
    public void The_scope_on_the_canvas_on_top_takes_the_focus_while_it_has_something_to_focus()
    {
        Button popup = null!;
        var menu = new Menu((scene, canvas) =>
        {
            var top = scene.CreateObject("Top");
            top.AddComponent<Canvas>().SortOrder = 10;
            top.AddComponent<FocusScope>();
            popup = InterfaceScene.Add<Button>(scene, top, "Popup", 1500, 900, 200, 80);
        });
        menu.Tap(PadButton.Down);
        Assert.Same(popup, menu.Focus.Focused);
        Assert.True(menu.Focus.TryGetFrame(out var canvas, out var rect, out _));
        Assert.Equal("Top", canvas.SceneObject.Name);
        // The frame's rectangle is the button's own, in the units used to place it, with nothing
        // added around it.
        Assert.Equal(new InterfaceRect(1500, 900, 200, 80), rect);

        // The top scope itself stays active but now has nothing to focus, so the menu on the lower
        // canvas gets its turn and the reported canvas changes with it.
        popup.SceneObject.SetActive(false);
        menu.Ui.Frame();
        Assert.Same(menu.TL, menu.Focus.Focused);
        Assert.True(menu.Focus.TryGetFrame(out canvas, out _, out _));
        Assert.Equal("Canvas", canvas.SceneObject.Name);
    }

    /// <summary>
    /// Red, green and blue come from the scope's FrameColor, while the alpha of 0.25 comes from the
    /// focused button's image, so the frame fades together with its panel.
    /// </summary>
    [Fact]
    public void The_frame_takes_the_scopes_colour_as_see_through_as_the_buttons_art()
    {
        var menu = new Menu();
        var art = menu.TL.SceneObject.AddComponent<Image>();
        // The frame can follow the image only through TargetImage; just adding an Image to the
        // object does not make this link.
        menu.TL.TargetImage = art;
        menu.Scope.FrameColor = new Holdout.Engine.Maths.Color(1f, 0.8f, 0.2f);
        menu.PadFocus(menu.TL);

        art.Color = art.Color.WithAlpha(0.25f); // a panel fading in
        Assert.True(menu.Focus.TryGetFrame(out _, out _, out var colour));

        Assert.Equal(new Holdout.Engine.Maths.Color(1f, 0.8f, 0.2f, 0.25f), colour);
        // The point lies outside the menu's widgets. Using the mouse is enough to hide the focus,
        // and with it hidden there is no frame to report.
        menu.Ui.Click(10, 10);
        Assert.False(menu.Focus.TryGetFrame(out _, out _, out _));
    }

    /// <summary>
    /// Suspending holds the focus in place but keeps the claims, so keys pressed meanwhile do not
    /// fall through to the game.
    /// </summary>
    [Fact]
    public void While_suspended_the_keys_neither_move_nor_press_and_stay_claimed()
    {
        var menu = new Menu();
        menu.PadFocus(menu.TL);
        menu.Focus.Suspended = true;

        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        menu.Tap(PadButton.B);

        Assert.Same(menu.TL, menu.Focus.Focused);
        Assert.Empty(menu.Log);
        Assert.True(menu.Focus.Claims(Key.Down));
        menu.Focus.Suspended = false;
        // One step to BL, not two, shows that the Down pressed while suspended was dropped, not
        // stored. It moves at once, so the focus was still showing.
        menu.Tap(Key.Down);
        Assert.Same(menu.BL, menu.Focus.Focused);
    }
}
