/*
 * Presses, drags over, disables and hides a single button, and checks the events it raises, its
 * state and its colours. xUnit makes a new instance of the class for each test, so the constructor
 * gives every test its own scene, button and empty log. The tests assert straight after a pointer
 * call without running a frame themselves; where they do call Frame, it is to show that nothing
 * more happens later.
 */
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Tests.Interface;

public sealed class ButtonTests
{
    // The button covers x 100..300, y 100..200.
    private readonly InterfaceScene _ui;
    private readonly Button _button = null!;
    private readonly List<string> _heard = new();

    public ButtonTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the callback fills this local
        // and the field is set from it. That works because the callback has run by the time
        // InterfaceScene is constructed.
        Button button = null!;
        _ui = new InterfaceScene((scene, canvas) => button = InterfaceScene.Add<Button>(scene, canvas, "Play", 100, 100, 200, 100));
        _button = button;
        _button.Pressed += () => _heard.Add("pressed");
        _button.Released += () => _heard.Add("released");
        _button.Clicked += () => _heard.Add("clicked");
    }

    [Fact]
    public void Press_and_release_inside_clicks_once()
    {
        _ui.PressMouse(150, 150);
        Assert.Equal(["pressed"], _heard);
        Assert.Equal(ButtonVisualState.Pressed, _button.VisualState);

        // The release is at another place than the press but still inside, which is enough for a
        // click: the pointer need not stay still.
        _ui.ReleaseMouse(250, 180);
        _ui.Frame();
        _ui.Frame();

        Assert.Equal(["pressed", "released", "clicked"], _heard);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void Release_outside_ends_the_press_without_a_click()
    {
        _ui.PressMouse(150, 150);
        _ui.MoveMouse(600, 600);
        // The press still belongs to the button while the pointer is away, which is how the
        // release at 600, 600 can reach it and raise Released.
        Assert.True(_button.IsPressed);
        Assert.Equal(ButtonVisualState.Normal, _button.VisualState); // dragged off: no longer looks pressed

        _ui.ReleaseMouse(600, 600);

        Assert.Equal(["pressed", "released"], _heard);
    }

    [Fact]
    public void Press_outside_then_release_inside_does_nothing()
    {
        _ui.PressMouse(600, 600);
        _ui.MoveMouse(150, 150);
        _ui.ReleaseMouse(150, 150);

        Assert.Empty(_heard);
    }

    [Fact]
    public void Hover_follows_the_mouse_and_shows_its_colour()
    {
        _button.HoverColor = Color.Yellow;

        _ui.MoveMouse(299, 199); // the last pixel inside
        Assert.True(_button.IsHovered);
        Assert.Equal(ButtonVisualState.Hover, _button.VisualState);
        Assert.Equal(Color.Yellow, _button.CurrentColor);

        _ui.MoveMouse(300, 150); // the right edge belongs to the next pixel over
        Assert.False(_button.IsHovered);
        Assert.Equal(ButtonVisualState.Normal, _button.VisualState);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_disabled_button_ignores_the_pointer()
    {
        _button.Interactable = false;

        _ui.MoveMouse(150, 150);
        _ui.Click(150, 150);

        Assert.Empty(_heard);
        Assert.False(_button.IsHovered);
        Assert.Equal(ButtonVisualState.Disabled, _button.VisualState);
        // A disabled button does not count as interface under the pointer either.
        Assert.False(_ui.Router.IsPointerOverInterface);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide canvas")]
    [InlineData("disable canvas")]
    [InlineData("disable component")]
    public void A_hidden_button_ignores_the_pointer(string how)
    {
        Hide(how);

        _ui.Click(150, 150);

        Assert.Empty(_heard);
        Assert.False(_ui.Router.IsPointerOverInterface);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide canvas")]
    [InlineData("disable component")]
    [InlineData("disable canvas")]
    [InlineData("not interactable")]
    public void Losing_the_button_mid_press_releases_it_at_once_and_never_clicks(string how)
    {
        _ui.PressMouse(150, 150);

        if (how == "not interactable") _button.Interactable = false;
        else Hide(how);
        Assert.Equal(["pressed", "released"], _heard); // a held fire button must stop now, not next frame
        _ui.Frame();
        // The mouse button was still down until here. This late release finds no press to end, so
        // it must add neither a second "released" nor a click.
        _ui.ReleaseMouse(150, 150);

        Assert.Equal(["pressed", "released"], _heard);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_target_image_takes_the_colour_of_each_state()
    {
        var image = _button.SceneObject.AddComponent<Image>();
        _button.NormalColor = Color.White;
        _button.HoverColor = Color.Yellow;
        _button.PressedColor = Color.Red;
        _button.DisabledColor = Color.Gray;
        // Setting the target passes on the current state's colour at once; no frame runs before
        // the check.
        _button.TargetImage = image;
        Assert.Equal(Color.White, image.Color);
        Assert.False(_button.IsVisible); // the image draws it now

        _ui.MoveMouse(150, 150);
        Assert.Equal(Color.Yellow, image.Color);
        _ui.PressMouse(150, 150);
        Assert.Equal(Color.Red, image.Color);
        _ui.ReleaseMouse(150, 150);
        // The pointer is still over the button after the release, so the state falls back to Hover
        // and not to Normal.
        Assert.Equal(Color.Yellow, image.Color);
        _button.Interactable = false;
        // Disabled wins over Hover, though the pointer has not moved away.
        Assert.Equal(Color.Gray, image.Color);
    }

    /// <summary>
    /// Takes the button off the screen through its object, the canvas object, the Canvas component
    /// or the button component. Text without a case of its own, even a misspelt one, ends in the
    /// default and disables the button component, so a new way needs its own case.
    /// </summary>
    private void Hide(string how)
    {
        switch (how)
        {
            case "hide object": _button.SceneObject.SetActive(false); break;
            case "hide canvas": _ui.Canvas.SetActive(false); break;
            case "disable canvas": _ui.Canvas.GetComponent<Canvas>()!.Enabled = false; break;
            default: _button.Enabled = false; break;
        }
    }
}
