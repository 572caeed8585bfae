namespace Busbound.Desktop.Rendering;

/// <summary>
/// The one lighting model of the game: vertex colour × material colour × picture, lit by one sun
/// and a sky/ground ambient, plus emissive light, faded into the fog with distance. Every face
/// keeps its own normal (the flat-shaded look), so lighting per vertex looks the same as per pixel
/// and leaves the software rasteriser only a texture read and a multiply per pixel.
/// </summary>
internal static class LitShaderSource
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 emissive;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        out float fragFog;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 position = vec3(model * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec4 base = colDiffuse * vertexColor;
            fragTexCoord = vertexTexCoord;
            if (unlit > 0.5)
            {
                fragColor = base;
                fragAdd = emissive;
                fragFog = 0.0;
                return;
            }
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragColor = vec4(base.rgb * (ambient + sunColor * sun), base.a);
            fragAdd = emissive;
            float distance = length(position - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
        }
        """;

    public const string Vertex = "#version 330\n" + VertexBody;

    /// <summary>
    /// Merged static geometry is already in world space with its sunlight baked into the vertex
    /// colours at half strength (<see cref="StaticLighting"/>), so only the fog is left to do.
    /// </summary>
    public const string VertexPrelit = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 emissive;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAdd;
        out float fragFog;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragAdd = emissive;
            if (unlit > 0.5)
            {
                fragColor = colDiffuse * vertexColor;
                fragFog = 0.0;
                return;
            }
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * 2.0, colDiffuse.a * vertexColor.a);
            float fog = clamp((length(vertexPosition - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
        }
        """;

    public const string VertexInstanced = "#version 330\n#define INSTANCED\nin mat4 instanceTransform;\n" + VertexBody;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 lit = fragColor.rgb * texel.rgb + fragAdd;
            finalColor = vec4(mix(lit, fogColor, fragFog), fragColor.a * texel.a);
        }
        """;
}
