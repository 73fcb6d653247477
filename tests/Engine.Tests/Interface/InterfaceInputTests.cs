/*
 * Checks which widget receives the pointer and which events and draw items result. A test builds
 * its widgets in the callback given to InterfaceScene, drives mouse or fingers through frames,
 * then compares a list that the event handlers filled, so both the order and the number of events
 * matter. Mouse helpers run a frame themselves, while Touch and Lift only change the finger list
 * and need a Frame call to be seen. Later tests cover the draw list and the count of pointer
 * widgets a canvas keeps as its tree changes.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Engine.Tests.Interface;

public sealed class InterfaceInputTests
{
    [Fact]
    public void Of_two_overlapping_siblings_the_later_one_gets_the_click()
    {
        var clicks = new List<string>();
        var ui = new InterfaceScene((scene, canvas) =>
        {
            Clickable(scene, canvas, "Under", 100, 100, 200, 200, clicks);
            Clickable(scene, canvas, "Over", 200, 200, 200, 200, clicks);
        });

        // Under spans 100 to 300 on both axes and Over 200 to 400, so they share the square from
        // 200 to 300.
        ui.Click(250, 250); // both
        ui.Click(150, 150); // only the first

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_child_is_on_top_of_its_parent()
    {
        var clicks = new List<string>();
        var ui = new InterfaceScene((scene, canvas) =>
        {
            var parent = Clickable(scene, canvas, "Parent", 0, 0, 400, 400, clicks);
            Clickable(scene, parent.SceneObject, "Child", 100, 100, 50, 50, clicks);
        });

        // The child covers 100 to 150 inside the parent, so this point lies in both. The parent
        // must not hear the click as well: a click passed up the tree would add a third entry to
        // the list.
        ui.Click(120, 120);
        ui.Click(300, 300);

        Assert.Equal(["Child", "Parent"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_order_they_were_made()
    {
        var clicks = new List<string>();
        var ui = new InterfaceScene((scene, canvas) =>
        {
            // The canvas made first gets the higher order, so ranking by creation alone would put
            // the HUD on top and fail the test.
            canvas.GetComponent<Canvas>()!.SortOrder = 10;
            Clickable(scene, canvas, "Popup", 0, 0, 400, 400, clicks);
            var hud = scene.CreateObject("Hud");
            hud.AddComponent<Canvas>().SortOrder = 0;
            Clickable(scene, hud, "HudButton", 0, 0, 400, 400, clicks);
        });

        ui.Click(50, 50);
        // Hiding the top canvas must take its button out of hit testing, so the same point now
        // reaches the HUD. The canvas must also drop out of the list collected below.
        ui.Canvas.SetActive(false);
        ui.Click(50, 50);

        Assert.Equal(["Popup", "HudButton"], clicks);
        var canvases = new List<Canvas>();
        Canvas.CollectActive(ui.Scene, canvases);
        Assert.Equal(["Hud"], canvases.Select(c => c.SceneObject.Name));
        // A renderer reuses its list frame after frame: it must not pile up copies.
        Canvas.CollectActive(ui.Scene, canvases);
        Assert.Equal(["Hud"], canvases.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_blocking_panel_swallows_clicks_to_what_lies_beneath_and_a_plain_image_does_not()
    {
        var clicks = new List<string>();
        Image panel = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            Clickable(scene, canvas, "Behind", 0, 0, 400, 400, clicks);
            // The panel is made after the button and covers the whole canvas, so it is in front at
            // every point. Until BlocksPointer is set, the first click must pass through it.
            panel = InterfaceScene.Add<Image>(scene, canvas, "Panel", 0, 0, 1920, 1080);
        });

        ui.Click(50, 50);
        panel.BlocksPointer = true;
        ui.Click(50, 50);

        Assert.Equal(["Behind"], clicks);
        Assert.True(ui.Router.IsPointerOverInterface);
        // No button lies at this point, so the hit can only be the panel. A blocking image is
        // returned as a target itself rather than merely hiding what is behind it.
        Assert.Same(panel, ui.Router.HitTest(new(1000, 1000)));
    }

    [Fact]
    public void Pointer_over_interface_is_this_frames_answer()
    {
        var ui = new InterfaceScene((scene, canvas) => InterfaceScene.Add<Button>(scene, canvas, "Fire", 100, 100, 100, 100));
        bool seenByGame = false;
        // The probe asks during its own frame callback, so the router must have handled this
        // frame's pointer before game objects run. If it ran after them, game code would get the
        // previous frame's answer, and could for instance treat a press on a button as one in the
        // world.
        ui.Scene.CreateObject("Game").AddComponent<TestScene.Probe>().OnFrameDo =
            p => seenByGame = InterfaceInput.For(p.Scene).IsPointerOverInterface;

        ui.MoveMouse(150, 150);
        Assert.True(seenByGame);
        Assert.True(ui.Router.IsPointerOverInterface);

        ui.MoveMouse(500, 500);
        Assert.False(seenByGame);
        Assert.False(ui.Router.IsPointerOverInterface);

        // The pointer goes back over the button, where the first check gave true, so only the
        // disabled mouse can explain the false.
        ui.Router.MouseEnabled = false;
        ui.MoveMouse(150, 150);
        Assert.False(ui.Router.IsPointerOverInterface);
    }

    [Fact]
    public void A_finger_presses_when_it_lands_and_clicks_when_it_lifts_over_the_button()
    {
        var (ui, button, heard) = OneButton();

        ui.Touch(3, 150, 150);
        ui.Frame();
        Assert.Equal(["pressed"], heard);
        Assert.True(ui.Router.IsPointerOverInterface);
        Assert.False(button.IsHovered); // fingers do not hover

        // The finger moves within the button while held, which must neither end the press nor
        // start a second one.
        ui.Touch(3, 160, 160);
        ui.Frame();
        // Lifting removes the finger from the input, so the lifting frame carries no position for
        // it. Whether this is a click has to be judged from where the finger was last seen, here
        // (160, 160).
        ui.Lift(3);
        ui.Frame();

        Assert.Equal(["pressed", "released", "clicked"], heard);
        Assert.False(ui.Router.IsPointerOverInterface);
    }

    /// <summary>
    /// The button still hears a release, so a control that acts while held is not left stuck on.
    /// Only the click depends on the finger being over the button at the end. The test does not fix
    /// whether the release comes on sliding off or on lifting.
    /// </summary>
    [Fact]
    public void A_finger_that_slides_off_before_lifting_does_not_click()
    {
        var (ui, _, heard) = OneButton();

        ui.Touch(0, 150, 150);
        ui.Frame();
        ui.Touch(0, 900, 900);
        ui.Frame();
        ui.Lift(0);
        ui.Frame();

        Assert.Equal(["pressed", "released"], heard);
    }

    /// <summary>
    /// A press belongs to the spot where the finger lands. Were it decided anew each frame, a
    /// finger dragged across the screen would set off the buttons it crosses.
    /// </summary>
    [Fact]
    public void A_finger_landing_beside_the_button_and_sliding_on_does_not_press_it()
    {
        var (ui, _, heard) = OneButton();

        ui.Touch(0, 900, 900);
        ui.Frame();
        ui.Touch(0, 150, 150);
        ui.Frame();
        ui.Lift(0);
        ui.Frame();

        Assert.Empty(heard);
    }

    [Fact]
    public void Two_fingers_on_two_buttons_press_each_and_one_lifting_leaves_the_other_held()
    {
        var clicks = new List<string>();
        Button left = null!, right = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            left = Clickable(scene, canvas, "Left", 0, 800, 200, 200, clicks);
            right = Clickable(scene, canvas, "Right", 1700, 800, 200, 200, clicks);
        });

        // Both fingers land in the same frame, and each needs its own record of the button it
        // holds. With a single shared record, the second press would replace the first, or one
        // lift would release both.
        ui.Touch(1, 100, 900);
        ui.Touch(2, 1800, 900);
        ui.Frame();
        Assert.True(left.IsPressed && right.IsPressed);

        ui.Lift(1);
        ui.Frame();

        Assert.Equal(["Left"], clicks);
        Assert.False(left.IsPressed);
        Assert.True(right.IsPressed);
    }

    [Fact]
    public void A_finger_that_lifts_as_another_lands_is_heard_lifting_before_the_new_press()
    {
        var heard = new List<string>();
        var ui = new InterfaceScene((scene, canvas) =>
        {
            foreach (var (name, x) in new[] { ("Left", 0f), ("Right", 300f) })
            {
                var button = InterfaceScene.Add<Button>(scene, canvas, name, x, 800, 200, 200);
                button.Pressed += () => heard.Add(name + " down");
                button.Released += () => heard.Add(name + " up");
            }
        });
        // The lifting finger has the higher id, so it comes after the new one in the frame's list.
        ui.Touch(5, 100, 900);
        ui.Frame();

        // Both changes are made before a single Frame call, so the router meets the lift and the
        // landing in the same frame.
        ui.Lift(5);
        ui.Touch(2, 400, 900);
        ui.Frame();

        // A control that keeps the last press or release (a walk button pair) must end on the new press.
        Assert.Equal(["Left down", "Left up", "Right down"], heard);
    }

    [Fact]
    public void A_mouse_that_mirrors_the_finger_still_gives_one_press_and_one_click()
    {
        var (ui, _, heard) = OneButton();

        // Touch runs no frame and PressMouse does, so finger and mouse press arrive together. Lift
        // and ReleaseMouse pair up in the same way. The exact list fails if either device adds a
        // second press or click.
        ui.Touch(0, 150, 150);
        ui.PressMouse(150, 150);
        ui.Lift(0);
        ui.ReleaseMouse(150, 150);

        Assert.Equal(["pressed", "released", "clicked"], heard);
    }

    [Fact]
    public void The_draw_list_is_back_to_front_with_resolved_rectangles_and_skips_what_is_hidden()
    {
        SceneObject hidden = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            canvas.AddComponent<Image>(); // full-screen backdrop on the canvas itself
            var panel = InterfaceScene.Add<Image>(scene, canvas, "Panel", 100, 100, 800, 600);
            InterfaceScene.Add<Label>(scene, panel.SceneObject, "Title", 10, 10, 300, 40).Text = "Paused";
            InterfaceScene.Add<Label>(scene, panel.SceneObject, "Empty", 10, 60, 300, 40); // no text: nothing to draw
            hidden = InterfaceScene.Add<Image>(scene, panel.SceneObject, "Hidden", 0, 0, 10, 10).SceneObject;
            InterfaceScene.Add<Slider>(scene, canvas, "Volume", 0, 1000, 400, 40);
            var popup = scene.CreateObject("Popup", canvas);
            popup.AddComponent<Canvas>(); // a root of its own, not part of this list
            InterfaceScene.Add<Image>(scene, popup, "PopupImage", 0, 0, 10, 10);
        });
        // Hidden only after the scene is built, so the list must follow the current state and not
        // what was active at creation.
        hidden.SetActive(false);
        var items = new List<UiDrawItem>();

        ui.Canvas.GetComponent<Canvas>()!.CollectDrawList(items);

        // Parents come before their children and siblings keep creation order, so later items
        // paint over earlier ones. Rectangles are in canvas units with parent offsets added: Title
        // is at (10, 10) in a panel at (100, 100), giving (110, 110).
        Assert.Equal(["Canvas", "Panel", "Title", "Volume"], items.Select(i => i.Element.SceneObject.Name));
        Assert.Equal(
            [new(0, 0, 1920, 1080), new(100, 100, 800, 600), new(110, 110, 300, 40), new(0, 1000, 400, 40)],
            items.Select(i => i.Rect));
    }

    /// <summary>
    /// A canvas with nothing that can take the pointer is not walked for hit targets; each way a button or a blocking
    /// image comes to a canvas must still make it clickable there, and each way it leaves must make it not.
    /// </summary>
    [Theory]
    [InlineData("made under a canvas-less object, then moved into the canvas")]
    [InlineData("a canvas added over a button that was already there")]
    [InlineData("built hidden, shown later")]
    [InlineData("built hidden and shown while the scene is built")]
    [InlineData("hidden and disabled, then shown and enabled")]
    [InlineData("not interactable at first")]
    [InlineData("an image that starts blocking the pointer")]
    [InlineData("moved out of one canvas into another")]
    public void A_widget_that_comes_to_a_canvas_any_way_takes_the_pointer_there(string how)
    {
        var clicks = new List<string>();
        SceneObject other = null!;
        var ui = new InterfaceScene((scene, canvas) =>
        {
            other = scene.CreateObject("Other");
            // The lower order puts this canvas beneath the main one. Two cases use it: one as the
            // layer under a blocking image, the other as the new home of a moved button.
            other.AddComponent<Canvas>().SortOrder = -1;
            switch (how)
            {
                case "made under a canvas-less object, then moved into the canvas":
                    var loose = scene.CreateObject("Loose");
                    Clickable(scene, loose, "Button", 0, 0, 100, 100, clicks);
                    // The button moves along with its parent, so the canvas has to notice widgets
                    // deeper in the moved branch, not only on the object whose parent changed.
                    loose.Transform.SetParent(canvas.Transform, keepWorld: false);
                    break;
                case "a canvas added over a button that was already there":
                    var panel = scene.CreateObject("Panel");
                    Clickable(scene, panel, "Button", 0, 0, 100, 100, clicks);
                    // The button exists before any canvas is above it, so the new canvas must find
                    // widgets already in its branch instead of waiting for them to announce
                    // themselves.
                    panel.AddComponent<Canvas>().SortOrder = 5;
                    break;
                case "built hidden, shown later":
                    var hidden = scene.CreateObject("Hidden", canvas);
                    hidden.SetActive(false);
                    Clickable(scene, hidden, "Button", 0, 0, 100, 100, clicks);
                    break;
                case "built hidden and shown while the scene is built":
                    var flicked = scene.CreateObject("Flicked", canvas);
                    flicked.SetActive(false);
                    Clickable(scene, flicked, "Button", 0, 0, 100, 100, clicks);
                    flicked.SetActive(true);
                    break;
                case "hidden and disabled, then shown and enabled":
                    var toggled = Clickable(scene, canvas, "Button", 0, 0, 100, 100, clicks);
                    // Two separate switches are off. They are turned back on one at a time below,
                    // with a click after each step, so that one alone is shown not to be enough.
                    toggled.SceneObject.SetActive(false);
                    toggled.Enabled = false;
                    break;
                case "not interactable at first":
                    Clickable(scene, canvas, "Button", 0, 0, 100, 100, clicks).Interactable = false;
                    break;
                case "an image that starts blocking the pointer":
                    var image = InterfaceScene.Add<Image>(scene, canvas, "Button", 0, 0, 100, 100);
                    image.BlocksPointer = true;
                    // Over a button on the canvas below: the image takes the press, so nothing is clicked.
                    Clickable(scene, other, "Below", 0, 0, 100, 100, clicks);
                    break;
                case "moved out of one canvas into another":
                    var held = scene.CreateObject("Held", canvas);
                    Clickable(scene, held, "Button", 0, 0, 100, 100, clicks);
                    held.Transform.SetParent(other.Transform, keepWorld: false);
                    canvas.SetActive(false); // only the other canvas is left to take it
                    break;
            }
        });
        // The constructor has returned, so the scene is already loaded here, unlike the case that
        // shows its object inside the build callback.
        if (how == "built hidden, shown later") ui.Scene.Objects.First(o => o.Name == "Hidden").SetActive(true);
        if (how == "not interactable at first")
        {
            // This click must do nothing. If it counted, the list would hold two entries and the
            // final comparison would fail.
            ui.Click(50, 50);
            ui.Scene.Objects.First(o => o.Name == "Button").GetComponent<Button>()!.Interactable = true;
        }
        if (how == "hidden and disabled, then shown and enabled")
        {
            var button = ui.Scene.Objects.First(o => o.Name == "Button");
            ui.Click(50, 50); // hidden: nothing
            button.SetActive(true);
            ui.Click(50, 50); // shown but disabled: nothing
            button.GetComponent<Button>()!.Enabled = true;
        }

        ui.Click(50, 50);

        // An image raises no click of its own, so an empty list is the proof that it took the
        // press: otherwise "Below" would be listed.
        Assert.Equal(how == "an image that starts blocking the pointer" ? [] : ["Button"], clicks);
    }

    [Fact]
    public void A_canvas_whose_last_button_went_takes_no_clicks_and_one_that_gets_a_new_button_does()
    {
        var clicks = new List<string>();
        Button first = null!;
        var ui = new InterfaceScene((scene, canvas) => first = Clickable(scene, canvas, "First", 0, 0, 100, 100, clicks));

        ui.Scene.Remove(first.SceneObject);
        // A frame passes between removal and click, so the test does not demand that a removal
        // takes effect at once.
        ui.Frame();
        ui.Click(50, 50);
        Clickable(ui.Scene, ui.Canvas, "Second", 0, 0, 100, 100, clicks);
        ui.Click(50, 50);

        Assert.Equal(["Second"], clicks);
        // One and not two: the removed button has left the count. Hiding the second must bring it
        // to zero straight away, with no frame run in between. A count left too high costs
        // needless walks, and one too low would make live buttons deaf.
        Assert.Equal(1, ui.Canvas.GetComponent<Canvas>()!.PointerWidgets);
        ui.Scene.Objects.First(o => o.Name == "Second").SetActive(false);
        Assert.Equal(0, ui.Canvas.GetComponent<Canvas>()!.PointerWidgets);
    }

    /// <summary>
    /// Adds a button that writes its name to the shared list on each click, so the list records who
    /// was clicked and in what order. The position is relative to the parent's top left corner.
    /// </summary>
    private static Button Clickable(Scene scene, SceneObject parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var button = InterfaceScene.Add<Button>(scene, parent, name, x, y, w, h);
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// One button covering 100 to 300 across and 100 to 200 down, with its three events written to
    /// a list in the order they fire. The build callback runs inside the InterfaceScene
    /// constructor, so the button is set by the time the handlers are attached.
    /// </summary>
    private static (InterfaceScene Ui, Button Button, List<string> Heard) OneButton()
    {
        Button button = null!;
        var ui = new InterfaceScene((scene, canvas) => button = InterfaceScene.Add<Button>(scene, canvas, "Fire", 100, 100, 200, 100));
        var heard = new List<string>();
        button.Pressed += () => heard.Add("pressed");
        button.Released += () => heard.Add("released");
        button.Clicked += () => heard.Add("clicked");
        return (ui, button, heard);
    }
}
