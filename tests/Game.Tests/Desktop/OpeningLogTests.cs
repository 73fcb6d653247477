using Holdout.Engine.Desktop.Window;

namespace Holdout.Game.Tests.Desktop;

/// <summary>What raylib says while the window opens that means it cannot go on drawing.</summary>
public sealed class OpeningLogTests
{
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65542 Description: GLX: No GLXFBConfigs returned", "GLX: No GLXFBConfigs returned")]
    [InlineData("GLFW: Error: 65545 No such format", "No such format")]
    [InlineData("GLAD: Cannot load OpenGL extensions", "the OpenGL functions could not be loaded")]
    [InlineData("GLFW: Failed to initialize GLFW", "the display could not be opened")]
    [InlineData("GLFW: Failed to initialize Window", "the window could not be made")]
    // Not the end of the window: a platform complaint it carries on from, and other lines.
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to load Xinput", null)]
    [InlineData("GLFW: Error: x Description: y", null)]
    [InlineData("GL: OpenGL device information:", null)]
    [InlineData("", null)]
    public void Only_a_refused_context_or_what_raylib_cannot_go_on_from_stops_the_opening(string message, string? reason)
    {
        Assert.Equal(reason, OpeningLog.RefusalIn(message));
    }
}
