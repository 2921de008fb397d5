/*
 * Compiles a vertex and a fragment source into a shader, looks up its uniforms once, and hands
 * them the light, fog and camera values. LitShader holds a textured and a plain one and switches
 * between them by shader id. Uniform values belong to the GL program, so both need SetFrame before
 * a frame is drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>One compiled variant of the lighting shader with the places of its uniforms.</summary>
internal sealed class LitProgram : IDisposable
{
    public Shader Shader { get; }
    private readonly int _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _viewPos, _viewProjection, _texture, _towardEye;

    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile (OpenGL 3.3 is needed)");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _viewProjection = Raylib.GetShaderLocation(Shader, "matViewProjection");
        _texture = Raylib.GetShaderLocation(Shader, "texture0");
        _towardEye = Raylib.GetShaderLocation(Shader, "towardEye");
    }

    /// <summary>Per-frame light and camera; leaves this program current.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos, Matrix4x4 viewProjection)
    {
        // SetUniformMatrix below takes no shader and writes to the current program, so this one
        // must be enabled first.
        Rlgl.EnableShader(Shader.Id);
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        // Holds the start and one over the length: fog from 50 to 150 comes as (50, 0.01), so
        // depth 100 gives (100 - 50) * 0.01 = 0.5.
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        // The plain variant never samples texture0, so the GLSL compiler may drop it, leaving the
        // location at -1.
        if (_texture >= 0) Raylib.SetShaderValue(Shader, _texture, 0, ShaderUniformDataType.Int);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        SetTowardEye(0f);
    }

    /// <summary>
    /// A share of 0.01 moves a vertex 10 units away 0.1 towards the eye.
    /// </summary>
    public void SetTowardEye(float share) => Raylib.SetShaderValue(Shader, _towardEye, share, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
