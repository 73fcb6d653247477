using System.Numerics;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// The full-screen effect behind a post-processing volume: a colour grade (saturation and contrast), a vignette and,
/// at the best quality, a soft bloom of bright areas. A fragment shader over the world's render texture that draws
/// straight into the window, scaling the picture and laying the screen tints over it as the plain copy does, so the
/// effect costs neither a second full-size picture nor a second full-window pass.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    /// <summary>
    /// The effect's fragment shader, with or without the bloom: the software renderer runs a loop's every tap even
    /// when its strength is 0, so the levels without bloom get a shader that has none.
    /// </summary>
    private static string FragmentShader(bool bloom) => $$"""
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float vignette;
        uniform float bloom;
        uniform float saturation;
        uniform float contrast;
        uniform float keep;
        uniform vec3 tint;
        out vec4 finalColor;

        vec3 bright(vec2 uv) {
            vec3 c = texture(texture0, uv).rgb;
            float l = max(max(c.r, c.g), c.b);
            return c * smoothstep(0.55, 1.0, l);
        }

        void main() {
            vec2 uv = fragTexCoord;
            vec3 colour = texture(texture0, uv).rgb;
        {{(bloom ? BloomTaps : "")}}
            float grey = dot(colour, vec3(0.299, 0.587, 0.114));
            colour = mix(vec3(grey), colour, saturation);
            colour = (colour - 0.5) * contrast + 0.5;
            vec2 d = uv - 0.5;
            colour *= 1.0 - vignette * smoothstep(0.25, 0.75, length(d) * 1.2);
            finalColor = vec4(clamp(colour, 0.0, 1.0) * keep + tint, 1.0);
        }
        """;

    private const string BloomTaps = """
            if (bloom > 0.0) {
                vec3 glow = vec3(0.0);
                for (int i = -2; i <= 2; i++)
                    for (int j = -2; j <= 2; j++)
                        glow += bright(uv + vec2(float(i), float(j)) * texel * 3.0);
                colour += glow / 25.0 * bloom;
            }
    """;

    // Compiled when first drawn: a level played without the effect, or without bloom, never pays for them.
    private Variant? _plain, _bloomed;
    private bool _failed;

    /// <summary>Whether the effect would run its bloom taps for this volume at this quality.</summary>
    internal static bool Blooms(PostProcessVolume volume, GraphicsSettings graphics) => graphics.Bloom && volume.Bloom > 0f;

    /// <summary>
    /// Draws <paramref name="picture"/> into <paramref name="destination"/> of the current target with the effect and
    /// the backdrop. False, having drawn nothing, when the effect's shader did not compile (said once on the console).
    /// </summary>
    public bool Draw(PostProcessVolume volume, GraphicsSettings graphics, Texture2D picture, Rectangle source, Rectangle destination,
        Backdrop backdrop, TextWriter console)
    {
        if (_failed) return false;
        bool blooms = Blooms(volume, graphics);
        var v = blooms ? _bloomed ??= new Variant(FragmentShader(bloom: true)) : _plain ??= new Variant(FragmentShader(bloom: false));
        if (!v.IsReady)
        {
            _failed = true;
            console.WriteLine("The post-processing shader did not compile; effects are off.");
            return false;
        }
        if (blooms)
        {
            Raylib.SetShaderValue(v.Shader, v.Texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(v.Shader, v.Bloom, volume.Bloom, ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(v.Shader, v.Vignette, volume.Vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.Saturation, volume.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.Contrast, volume.Contrast, ShaderUniformDataType.Float);
        PictureCopy.DrawWhole(v.Shader, v.Keep, v.Tint, picture, source, destination, backdrop);
        return true;
    }

    public void Dispose()
    {
        if (_plain is not null) Raylib.UnloadShader(_plain.Shader);
        if (_bloomed is not null) Raylib.UnloadShader(_bloomed.Shader);
        _plain = _bloomed = null;
    }

    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int Texel, Vignette, Bloom, Saturation, Contrast, Keep, Tint;

        public Variant(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(null!, fragment);
            Texel = Raylib.GetShaderLocation(Shader, "texel");
            Vignette = Raylib.GetShaderLocation(Shader, "vignette");
            Bloom = Raylib.GetShaderLocation(Shader, "bloom");
            Saturation = Raylib.GetShaderLocation(Shader, "saturation");
            Contrast = Raylib.GetShaderLocation(Shader, "contrast");
            Keep = Raylib.GetShaderLocation(Shader, "keep");
            Tint = Raylib.GetShaderLocation(Shader, "tint");
        }

        public bool IsReady => Raylib.IsShaderValid(Shader);
    }
}
