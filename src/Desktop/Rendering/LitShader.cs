using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The one lighting shader of the world: a directional sun, ambient light, distance fog and emissive glow.
/// Drawn instanced: each instance brings its model rows, normal rows (with the glow colour in their w, or
/// -1 for no glow), colour and texture tiling, so one draw call covers every object of a shape and texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>First vertex attribute slot of the per-instance data (eight vec4s).</summary>
    public const int InstanceLocation = 8;
    public const int InstanceFloats = 32;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in vec4 instRow0;
        layout(location = 9) in vec4 instRow1;
        layout(location = 10) in vec4 instRow2;
        layout(location = 11) in vec4 instNormal0;
        layout(location = 12) in vec4 instNormal1;
        layout(location = 13) in vec4 instNormal2;
        layout(location = 14) in vec4 instColor;
        layout(location = 15) in vec4 instUv;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        uniform float towardEye;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragEmission;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            fragPosition = vec3(dot(instRow0, p), dot(instRow1, p), dot(instRow2, p));
            // Decals slide towards the eye along the view ray: same place on screen, safely in front in depth.
            fragPosition += (viewPos - fragPosition) * towardEye;
            fragNormal = normalize(vec3(dot(instNormal0.xyz, vertexNormal), dot(instNormal1.xyz, vertexNormal), dot(instNormal2.xyz, vertexNormal)));
            fragEmission = vec4(instNormal0.w, instNormal1.w, instNormal2.w, instNormal0.w >= 0.0 ? 1.0 : 0.0);
            fragTexCoord = vertexTexCoord * instUv.xy + instUv.zw;
            fragColor = instColor;
            gl_Position = matProjection * matView * vec4(fragPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Ambient a little brighter from the sky than from the ground.
            float hemi = 0.8 + 0.2 * n.y;
            vec3 rgb = base.rgb * (ambient * hemi + sunColor * diffuse);
            float fogAmount = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (fragEmission.w > 0.5)
            {
                rgb = clamp(base.rgb * fragEmission.rgb * 1.35, 0.0, 1.0);
                fogAmount *= 0.5;
            }
            finalColor = vec4(mix(rgb, fogColor, fogAmount), base.a);
        }
        """;

    public Shader Shader { get; }
    private readonly int _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _viewPos, _view, _projection, _texture, _towardEye;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile (OpenGL 3.3 is needed)");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _view = Raylib.GetShaderLocation(Shader, "matView");
        _projection = Raylib.GetShaderLocation(Shader, "matProjection");
        _texture = Raylib.GetShaderLocation(Shader, "texture0");
        _towardEye = Raylib.GetShaderLocation(Shader, "towardEye");
    }

    /// <summary>Per-frame light, all in the mirrored drawing space.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogStart, float fogEnd, Vector3 viewPos)
    {
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>Makes the shader current with the camera of the 3D mode that is on.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_view, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_projection, Rlgl.GetMatrixProjection());
        Raylib.SetShaderValue(Shader, _texture, 0, ShaderUniformDataType.Int);
        SetTowardEye(0f);
        Rlgl.EnableShader(Shader.Id);
    }

    /// <summary>Share of the distance to the eye that vertices move towards it (0 for solid objects, a little for decals).</summary>
    public void SetTowardEye(float share) => Raylib.SetShaderValue(Shader, _towardEye, share, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
