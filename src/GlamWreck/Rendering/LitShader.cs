/*
 * Wraps one shader program and one material that successive draws share. SetFrame supplies the
 * lights and eye position, SetShadow the shadow map and its matrix, and SetSurface or SetPlain the
 * look of the next thing drawn. Values stay in the program until overwritten, so the surface has
 * to be set before a draw that needs a different one. FrameLighting carries the light values into
 * SetFrame.
 */
using System.Numerics;
using Raylib_cs;

namespace GlamWreck.Rendering;

/// <summary>The lit shader with its uniform locations looked up once, and a material bound to it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    private readonly int viewPos, keyDir, keyColor, fillDir, fillColor, skyColor, groundColor;
    private readonly int gloss, specular, rim, emission, unlit, shadowsOn, lightVP, shadowTexel, uvOffset, uvScale;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        viewPos = Loc("viewPos");
        keyDir = Loc("keyDir");
        keyColor = Loc("keyColor");
        fillDir = Loc("fillDir");
        fillColor = Loc("fillColor");
        skyColor = Loc("skyColor");
        groundColor = Loc("groundColor");
        gloss = Loc("gloss");
        specular = Loc("specular");
        rim = Loc("rim");
        emission = Loc("emission");
        unlit = Loc("unlit");
        shadowsOn = Loc("shadowsOn");
        lightVP = Loc("lightVP");
        shadowTexel = Loc("shadowTexel");
        uvOffset = Loc("uvOffset");
        uvScale = Loc("uvScale");
        // The shadow map rides in material map slot 1, which DrawMesh binds to texture unit 1.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        Material = Raylib.LoadMaterialDefault();
        // The struct copy shares the Locs array, so the shadow map location set above applies to
        // draws made with this material.
        Material.Shader = Shader;
    }

    /// <summary>
    /// Raylib returns -1 for a uniform the compiled shader does not have, and setting a value at -1
    /// has no effect, so a misspelt name fails silently.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Sends colours and directions only; KeyCastsShadows is not read here, and shadows are
    /// switched through SetShadow or SetShadowsOn.
    /// </summary>
    public void SetFrame(in FrameLighting l, Vector3 eye)
    {
        Set(viewPos, eye);
        Set(keyDir, l.KeyDirection);
        Set(keyColor, l.KeyColor);
        Set(fillDir, l.FillDirection);
        Set(fillColor, l.FillColor);
        Set(skyColor, l.SkyColor);
        Set(groundColor, l.GroundColor);
    }

    public void SetShadow(bool on, Matrix4x4 lightViewProjection, Texture2D map, float texel)
    {
        Raylib.SetShaderValue(Shader, shadowsOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
        // Only stores the texture in the material; it is bound when a mesh is drawn with that
        // material.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map;
    }

    /// <summary>
    /// Flips the flag alone, leaving the matrix, texel size and map from the last SetShadow in
    /// place, so shadows can go off for some draws and back on without resending them.
    /// </summary>
    public void SetShadowsOn(bool on) => Raylib.SetShaderValue(Shader, shadowsOn, on ? 1 : 0, ShaderUniformDataType.Int);

    /// <summary>
    /// Writes the same set of values as SetPlain, so nothing leaks from the previous surface. A new
    /// surface uniform needs a line in both methods.
    /// </summary>
    public void SetSurface(GlamWreck.Engine.Material m, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Palette.ToColor(m.Color);
        Raylib.SetShaderValue(Shader, gloss, m.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, specular, m.Specular, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, rim, m.Rim, ShaderUniformDataType.Float);
        var e = m.EmissionColor;
        // The shader takes three components, so the fourth one of the emission colour is dropped.
        Set(emission, new Vector3(e.X, e.Y, e.Z));
        Raylib.SetShaderValue(Shader, unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, uvOffset, m.MainTextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvScale, m.MainTextureScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>Plain surface settings for the renderer's own props (backdrop, blob shadows).</summary>
    public void SetPlain(Color color, Texture2D texture, float glossValue, float specularValue, bool unlitValue)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(Shader, gloss, glossValue, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, specular, specularValue, ShaderUniformDataType.Float);
        // Rim, emission and UV transform are reset explicitly because the last SetSurface may have
        // left other values: offset 0 and scale 1 use the mesh's UVs unchanged.
        Raylib.SetShaderValue(Shader, rim, 0f, ShaderUniformDataType.Float);
        Set(emission, Vector3.Zero);
        Raylib.SetShaderValue(Shader, unlit, unlitValue ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, uvOffset, Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvScale, Vector2.One, ShaderUniformDataType.Vec2);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // UnloadMaterial would also delete the shader; free the maps array only through the shader unload.
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>The lights of a frame, resolved from the scene's Light components (with studio defaults).</summary>
internal struct FrameLighting
{
    public Vector3 KeyDirection;
    public Vector3 KeyColor;
    public Vector3 FillDirection;
    public Vector3 FillColor;
    public Vector3 SkyColor;
    public Vector3 GroundColor;
    /// <summary>
    /// Not a uniform: it tells the code that holds this struct whether the key light casts shadows,
    /// while the shader itself sees only shadowsOn.
    /// </summary>
    public bool KeyCastsShadows;
}
