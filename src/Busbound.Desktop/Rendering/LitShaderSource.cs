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
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec4 fragLight;
        out vec3 fragSun;
        #endif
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
        #ifdef SHADOWS
            fragLight = lightVP * vec4(position, 1.0);
            fragSun = vec3(0.0);
        #endif
            if (unlit > 0.5)
            {
                fragColor = base;
                fragFog = 0.0;
                return;
            }
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        #ifdef SHADOWS
            // The sun's share goes separately, so the fragment stage can take it away in shadow.
            fragColor = vec4(base.rgb * ambient, base.a);
            fragSun = base.rgb * sunColor * sun;
        #else
            fragColor = vec4(base.rgb * (ambient + sunColor * sun), base.a);
        #endif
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
    public const string VertexPrelit = "#version 330\n" + VertexPrelitBody;

    public const string VertexPrelitShadowed = "#version 330\n#define SHADOWS\n" + VertexPrelitBody;

    private const string VertexPrelitBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec4 fragLight;
        out vec3 fragWorld;
        #endif
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
        #ifdef SHADOWS
            fragLight = lightVP * vec4(vertexPosition, 1.0);
            fragWorld = vertexPosition;
        #endif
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

    /// <summary>
    /// Every instanced vertex stage takes its matrices at the same fixed attribute slots. A mesh
    /// remembers which slots its copies were fed through: were the sun's depth pass free to put them
    /// on the slots the lit stage reads colours and normals from, the copies would come out black.
    /// </summary>
    private const string InstanceInput = "layout(location = 9) in mat4 instanceTransform;\n";

    public const string VertexInstanced = "#version 330\n#define INSTANCED\n" + InstanceInput + VertexBody;

    public const string VertexShadowed = "#version 330\n#define SHADOWS\n" + VertexBody;

    public const string VertexInstancedShadowed = "#version 330\n#define SHADOWS\n#define INSTANCED\n" + InstanceInput + VertexBody;

    /// <summary>
    /// The fragment stage: with the sun's shadow or without, for merged pre-lit geometry or placed
    /// meshes, reading the material's picture or not (a surface painted with no picture would only
    /// multiply by white). Merged static geometry has its sunlight baked in: with shadows its
    /// fragment stage finds the face's normal from the screen-space slopes of its position (faces
    /// are flat, so this is exact), works out how much of the baked light was the sun's, and takes
    /// that share away in shadow.
    /// </summary>
    public static string FragmentFor(bool shadowed, bool prelit, bool textured) =>
        "#version 330\n"
        + (shadowed ? "#define SHADOWS\n" : "")
        + (shadowed && prelit ? "#define PRELIT\n" : "")
        + (textured ? "" : "#define UNTEXTURED\n")
        + (shadowed ? ShadowLookup : "")
        + FragmentBody;

    /// <summary>The sun's depth pass: positions only, the depth is all that is kept.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthVertexInstanced = "#version 330\n" + InstanceInput + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// How much of the sun a point does not see (0 lit, 1 in shadow), from four taps of the sun's
    /// depth map, fading out towards the map's edge so its end is not seen as a line.
    /// </summary>
    private const string ShadowLookup = """
        uniform sampler2D shadowMap;
        uniform vec2 shadowTexel;
        in vec4 fragLight;
        float shadowAt(float slope)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            float reach = max(edge.x, edge.y);
            if (reach >= 1.0 || p.z >= 1.0)
                return 0.0;
            float bias = 0.0012 + 0.004 * slope;
            float dark = 0.0;
            dark += step(texture(shadowMap, p.xy + vec2(-0.7, -0.7) * shadowTexel).r, p.z - bias);
            dark += step(texture(shadowMap, p.xy + vec2(0.7, -0.7) * shadowTexel).r, p.z - bias);
            dark += step(texture(shadowMap, p.xy + vec2(-0.7, 0.7) * shadowTexel).r, p.z - bias);
            dark += step(texture(shadowMap, p.xy + vec2(0.7, 0.7) * shadowTexel).r, p.z - bias);
            return dark * 0.25 * (1.0 - smoothstep(0.8, 1.0, reach));
        }

        """;

    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec3 emissive;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #if defined(SHADOWS) && defined(PRELIT)
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        in vec3 fragWorld;
        #elif defined(SHADOWS)
        in vec3 fragSun;
        #endif
        void main()
        {
        #ifdef UNTEXTURED
            const vec4 texel = vec4(1.0);
        #else
            vec4 texel = texture(texture0, fragTexCoord);
        #endif
        #if defined(SHADOWS) && defined(PRELIT)
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            n = dot(n, viewPosition - fragWorld) < 0.0 ? -n : n;
            float facing = dot(n, -sunDirection);
            vec3 colour = fragColor.rgb;
            if (facing > 0.0)
            {
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 sun = sunColor * facing;
                float dark = shadowAt(1.0 - facing);
                colour *= (ambient + sun * (1.0 - dark)) / max(ambient + sun, vec3(0.001));
            }
            vec3 lit = colour * texel.rgb + emissive;
        #elif defined(SHADOWS)
            float dark = dot(fragSun, fragSun) > 0.0 ? shadowAt(0.5) : 0.0;
            vec3 lit = (fragColor.rgb + fragSun * (1.0 - dark)) * texel.rgb + emissive;
        #else
            vec3 lit = fragColor.rgb * texel.rgb + emissive;
        #endif
            finalColor = vec4(mix(lit, fogColor, fragFog), fragColor.a * texel.a);
        }
        """;
}
