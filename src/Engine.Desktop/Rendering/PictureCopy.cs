using System.Numerics;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// Puts the world's finished picture in the window in one pass: weighted by its own alpha, as blending it over a black
/// window does, with the interface's backdrop tints laid over it. Neither a clear nor a full-window tint pass is left
/// for the window's resolution, which is what a frame at a low render scale pays most for.
/// </summary>
internal sealed class PictureCopy : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float keep;
        uniform vec3 tint;
        out vec4 finalColor;

        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = vec4(c.rgb * c.a * keep + tint, 1.0);
        }
        """;

    // Compiled when first drawn: a session with the effect on draws the picture through the effect's shader instead.
    private Shader _shader;
    private int _keep, _tint;
    private bool _compiled, _failed;

    /// <summary>
    /// Puts the picture in the window with the backdrop. False, having drawn nothing, when the shader did not compile
    /// (said once on the console); the window then clears and blends the picture and tints as widgets are.
    /// </summary>
    public bool Draw(Texture2D picture, Rectangle source, Rectangle destination, Backdrop backdrop, TextWriter console)
    {
        if (!_compiled)
        {
            _compiled = true;
            _shader = Raylib.LoadShaderFromMemory(null!, FragmentShader);
            _keep = Raylib.GetShaderLocation(_shader, "keep");
            _tint = Raylib.GetShaderLocation(_shader, "tint");
            _failed = !Raylib.IsShaderValid(_shader);
            if (_failed) console.WriteLine("The window's copy shader did not compile; the picture is drawn the slower way.");
        }
        if (_failed) return false;
        DrawWhole(_shader, _keep, _tint, picture, source, destination, backdrop);
        return true;
    }

    /// <summary>The picture through <paramref name="shader"/>, whose <c>keep</c> and <c>tint</c> uniforms take the backdrop, writing every pixel it covers.</summary>
    internal static void DrawWhole(Shader shader, int keep, int tint, Texture2D picture, Rectangle source, Rectangle destination, Backdrop backdrop)
    {
        Raylib.SetShaderValue(shader, keep, backdrop.Keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, tint, backdrop.Tint, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        // Every pixel is written whole: nothing of the window below needs reading.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_compiled) Raylib.UnloadShader(_shader);
        _compiled = false;
    }
}

/// <summary>
/// Plain colours blended one after another over a picture, as one: the picture's colour times <see cref="Keep"/>
/// plus <see cref="Tint"/>. <see cref="None"/> leaves the picture as it is.
/// </summary>
internal readonly record struct Backdrop(float Keep, Vector3 Tint, int Count)
{
    public static Backdrop None => new(1f, Vector3.Zero, 0);

    /// <summary>This backdrop with <paramref name="colour"/> blended over it, as raylib's alpha blending does.</summary>
    public Backdrop Then(Color colour)
    {
        float a = colour.A / 255f;
        var rgb = new Vector3(colour.R, colour.G, colour.B) / 255f;
        return new Backdrop(Keep * (1f - a), Tint * (1f - a) + rgb * a, Count + 1);
    }
}
