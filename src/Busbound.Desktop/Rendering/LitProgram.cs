/*
 * Compiles one vertex and fragment pair, looks up its uniforms once, and then feeds them at two
 * rates. SetScene and SetShadows write the frame's light, fog and sun depth map, while Paint runs
 * before each draw to set colour, picture, emissive and unlit. LitShader holds two of these,
 * textured and painted, and sends frame values to both but each Paint to only one. All draws share
 * a single material, so a result from Paint is good only until the next Paint.
 */
using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// One compiled lit program with its uniform locations and one Raylib material that every draw
/// reuses, repainted per draw. The uniforms that change per draw are sent only when they change.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the linked program has no such uniform, as with sunDirection in the
    /// unshadowed pre-lit one; writes to -1 are ignored, so the setters need not know the variant.
    /// </summary>
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _emissive;
    private readonly int _unlit;
    private readonly int _lightViewProjection;
    private readonly int _shadowTexel;
    private Raylib_cs.Material _material;
    /// <summary>
    /// Neither starting value can match a material-less draw (zero emissive, unlit 0), so the first
    /// Paint sends both.
    /// </summary>
    private Vector3 _lastEmissive = new(-1);
    private float _lastUnlit = -1;

    public LitProgram(string vertex, string fragment, bool instanced, bool shadowed)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        // Raylib's instanced draw feeds the per-copy matrices to the attribute stored in this
        // slot. Locs is a pointer, so the write reaches every copy of the Shader struct.
        if (instanced && IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Raylib binds a material's metalness texture to the sampler stored here, so the depth map
        // travels in that slot and SetShadows must fill the same one.
        if (shadowed && IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets the scene-wide light and fog for this frame.</summary>
    public void SetScene(SkyMaterial sky, Vector3 viewPosition, float sunStrength, float ambientStrength)
    {
        // The shaders use the dot product with this as a cosine, so it must have length one; a
        // zero direction would give NaN.
        Set(_sunDirection, Vector3.Normalize(sky.SunDirection));
        Set(_sunColor, RaylibConvert.ToVector(sky.SunColor) * sunStrength);
        Set(_ambientSky, RaylibConvert.ToVector(sky.AmbientSky) * ambientStrength);
        Set(_ambientGround, RaylibConvert.ToVector(sky.AmbientGround) * ambientStrength);
        Set(_fogColor, RaylibConvert.ToVector(sky.FogColor));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(sky.FogStart, sky.FogEnd), ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    /// <summary>Points a shadowed program at this frame's sun depth map.</summary>
    public void SetShadows(ShadowMap map)
    {
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, RaylibConvert.ToRaylib(map.LightViewProjection));
        // One texel as a fraction of the map's width, in both axes; the shader's four taps step
        // 0.7 of it.
        Raylib.SetShaderValue(Shader, _shadowTexel, new Vector2(1f / ShadowMap.Size), ShaderUniformDataType.Vec2);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Texture;
    }

    /// <summary>The Raylib material painted as <paramref name="material"/>, ready to draw with.</summary>
    public Raylib_cs.Material Paint(Busbound.Platform.Rendering.Material? material, Texture2D texture)
    {
        var color = material?.Color ?? Busbound.Platform.UI.Color.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var emissive = material is null ? Vector3.Zero : RaylibConvert.ToVector(material.Emissive);
        // Uniform values stay in the program between draws, so a run of equal emissives costs one
        // send. This holds only while nothing else writes the uniform.
        if (emissive != _lastEmissive)
        {
            Set(_emissive, emissive);
            _lastEmissive = emissive;
        }

        float unlit = material?.Unlit == true ? 1f : 0f;
        if (unlit != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }

        // The struct is copied but its Maps pointer is shared, so draw before painting again.
        return _material;
    }

    public void Dispose()
    {
        // The default material's texture is Raylib's own; unload only the shader and the maps.
        Raylib.UnloadShader(Shader);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
