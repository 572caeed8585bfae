using System.Numerics;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Smooths jagged edges after the fact (FXAA): the world is drawn into a picture the size of the
/// window, which is then copied to the screen through a shader that blends across edges it finds
/// by their contrast. Measured here it costs far less than multisampling, which the software
/// rasteriser pays for on every pixel of every draw.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        void main()
        {
            // The pixel and its four diagonal neighbours sit on texel centres, where filtering
            // would only return the texel: read them whole (far cheaper under the software driver).
            ivec2 at = ivec2(gl_FragCoord.xy);
            // The picture repeats past its edges, as its filtered reads did.
            ivec2 size = textureSize(texture0, 0);
            vec3 nw = texelFetch(texture0, (at + ivec2(-1, -1) + size) % size, 0).rgb;
            vec3 ne = texelFetch(texture0, (at + ivec2(1, -1) + size) % size, 0).rgb;
            vec3 sw = texelFetch(texture0, (at + ivec2(-1, 1) + size) % size, 0).rgb;
            vec3 se = texelFetch(texture0, (at + ivec2(1, 1) + size) % size, 0).rgb;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lnw = dot(nw, Luma);
            float lne = dot(ne, Luma);
            float lsw = dot(sw, Luma);
            float lse = dot(se, Luma);
            float lm = dot(m, Luma);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < 0.05)
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 * ReduceMul), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = dot(b, Luma);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        IsValid = Raylib.IsShaderValid(_shader);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool IsValid { get; }

    /// <summary>Draws from here on go into the picture (made or remade at the window's size).</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Copies the picture to the screen, smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // The copy is opaque (alpha 1): blending would only read the screen to keep none of it.
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
