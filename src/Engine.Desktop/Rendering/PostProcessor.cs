using System.Numerics;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Rendering;

/// <summary>
/// The full-screen effect behind a post-processing volume: a colour grade (saturation and contrast), a vignette and,
/// at the best quality, a soft bloom of bright areas. One fragment shader over the world's render texture.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private const string FragmentShader = """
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
            if (bloom > 0.0) {
                vec3 glow = vec3(0.0);
                for (int i = -2; i <= 2; i++)
                    for (int j = -2; j <= 2; j++)
                        glow += bright(uv + vec2(float(i), float(j)) * texel * 3.0);
                colour += glow / 25.0 * bloom;
            }
            float grey = dot(colour, vec3(0.299, 0.587, 0.114));
            colour = mix(vec3(grey), colour, saturation);
            colour = (colour - 0.5) * contrast + 0.5;
            vec2 d = uv - 0.5;
            colour *= 1.0 - vignette * smoothstep(0.25, 0.75, length(d) * 1.2);
            finalColor = vec4(clamp(colour, 0.0, 1.0), 1.0) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel, _vignette, _bloom, _saturation, _contrast;

    public PostProcessor()
    {
        _shader = Raylib.LoadShaderFromMemory(null!, FragmentShader);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _vignette = Raylib.GetShaderLocation(_shader, "vignette");
        _bloom = Raylib.GetShaderLocation(_shader, "bloom");
        _saturation = Raylib.GetShaderLocation(_shader, "saturation");
        _contrast = Raylib.GetShaderLocation(_shader, "contrast");
    }

    /// <summary>The shader compiled; without it the world is drawn plain.</summary>
    public bool IsReady => Raylib.IsShaderValid(_shader);

    public void Begin(PostProcessVolume volume, GraphicsSettings graphics, int targetWidth, int targetHeight)
    {
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / targetWidth, 1f / targetHeight), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _vignette, volume.Vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _bloom, graphics.Bloom ? volume.Bloom : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _saturation, volume.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _contrast, volume.Contrast, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
