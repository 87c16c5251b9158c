/*
 * Compiles one smooth/textured combination of the world shader and feeds its uniforms. The
 * constructor looks up the uniform locations once; SetFrame then writes the light, fog and camera
 * values, and SetMaterial the surface values. Uniforms belong to one GL program and persist until
 * overwritten, so each instance needs its own SetFrame call.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

/// <summary>One compiled variant of the world shader and its uniform locations.</summary>
internal sealed unsafe class LitProgram
{
    public RL.Shader Shader;
    public RL.Material Material;
    public readonly bool Smooth, Textured;
    readonly int _emission, _lightDir, _lightColor, _ambient, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPos, _unlit;

    public LitProgram(bool smooth, bool textured, RL.Texture2D white)
    {
        Smooth = smooth; Textured = textured;
        Shader = RL.Raylib.LoadShaderFromMemory(LitShader.Vertex(smooth, textured), LitShader.Fragment(smooth, textured));
        // When compiling or linking fails, raylib returns its default shader, so a matching id
        // reveals the failure.
        if (Shader.Id == RL.Rlgl.GetShaderIdDefault()) Log.Error($"The world shader (smooth {smooth}, textured {textured}) did not compile; drawing with raylib's default shader");
        // raylib 5.5 sends instance matrices to the attribute in the model-matrix slot.
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Gives -1 for a uniform this variant lacks or the GLSL compiler dropped as unused; the
        // setters skip those.
        int L(string name) => RL.Raylib.GetShaderLocation(Shader, name);
        _emission = L("emission"); _lightDir = L("lightDir"); _lightColor = L("lightColor"); _ambient = L("ambient");
        _skyAmbient = L("skyAmbient"); _groundAmbient = L("groundAmbient"); _fogColor = L("fogColor"); _fogRange = L("fogRange");
        _viewPos = L("viewPos"); _unlit = L("unlit");
        Material = RL.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = white;
    }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 fogColor, Vector3 fogRange, Vector3 viewPos)
    {
        Set(_lightDir, lightDir); Set(_lightColor, lightColor); Set(_ambient, ambient);
        Set(_skyAmbient, skyAmbient); Set(_groundAmbient, groundAmbient);
        Set(_fogColor, fogColor); Set(_fogRange, fogRange); Set(_viewPos, viewPos);
    }

    public void SetMaterial(Material mat, RL.Texture2D texture)
    {
        // raylib uploads the albedo colour and binds the texture itself when drawing; emission and
        // unlit are unknown to it and are set directly.
        Material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = mat.Color.ToRaylib();
        Material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = texture;
        Set(_emission, new Vector3(mat.Emission.R, mat.Emission.G, mat.Emission.B));
        if (_unlit >= 0) RL.Raylib.SetShaderValue(Shader, _unlit, mat.Unlit ? 1f : 0f, RL.ShaderUniformDataType.Float);
    }

    void Set(int loc, Vector3 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    public void Unload()
    {
        RL.Raylib.UnloadShader(Shader);
        // Frees just the map array: UnloadMaterial would also delete the texture in it, which the
        // caller supplied.
        RL.Raylib.MemFree(Material.Maps);
    }
}
