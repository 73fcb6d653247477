using System.Numerics;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// The full-screen effect behind a post-processing volume: a colour grade (saturation and contrast), a vignette and,
/// at the best quality, a soft bloom of bright areas. A fragment shader over the world's render texture.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    /// <summary>
    /// The effect's fragment shader, with or without the bloom: the software renderer runs a loop's every tap even
    /// when its strength is 0, so the levels without bloom get a shader that has none.
    /// </summary>
    internal static string FragmentShader(bool bloom) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texel;
        uniform float vignette;
        uniform float bloom;
        uniform float saturation;
        uniform float contrast;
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
            finalColor = vec4(clamp(colour, 0.0, 1.0), 1.0) * colDiffuse * fragColor;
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

    private readonly Variant _plain = new(FragmentShader(bloom: false));
    private readonly Variant _bloomed = new(FragmentShader(bloom: true));

    /// <summary>Both shaders compiled; without them the world is drawn plain.</summary>
    public bool IsReady => _plain.IsReady && _bloomed.IsReady;

    /// <summary>Whether the effect would run its bloom taps for this volume at this quality.</summary>
    internal static bool Blooms(PostProcessVolume volume, GraphicsSettings graphics) => graphics.Bloom && volume.Bloom > 0f;

    public void Begin(PostProcessVolume volume, GraphicsSettings graphics, int targetWidth, int targetHeight)
    {
        bool blooms = Blooms(volume, graphics);
        var v = blooms ? _bloomed : _plain;
        if (blooms)
        {
            Raylib.SetShaderValue(v.Shader, v.Texel, new Vector2(1f / targetWidth, 1f / targetHeight), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(v.Shader, v.Bloom, volume.Bloom, ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(v.Shader, v.Vignette, volume.Vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.Saturation, volume.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.Contrast, volume.Contrast, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(v.Shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_bloomed.Shader);
    }

    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int Texel, Vignette, Bloom, Saturation, Contrast;

        public Variant(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(null!, fragment);
            Texel = Raylib.GetShaderLocation(Shader, "texel");
            Vignette = Raylib.GetShaderLocation(Shader, "vignette");
            Bloom = Raylib.GetShaderLocation(Shader, "bloom");
            Saturation = Raylib.GetShaderLocation(Shader, "saturation");
            Contrast = Raylib.GetShaderLocation(Shader, "contrast");
        }

        public bool IsReady => Raylib.IsShaderValid(Shader);
    }
}
