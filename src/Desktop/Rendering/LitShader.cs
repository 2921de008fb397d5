using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The lighting shader of the world: a directional sun, ambient light, distance fog and emissive glow.
/// Drawn instanced: each instance brings its model rows, normal rows (with the glow colour in their w, or
/// -1 for no glow), colour and texture tiling, so one draw call covers every object of a shape and texture.
/// Two variants: with a texture, and a plain one that fetches nothing for untextured objects. Fog stays per
/// fragment: a ground plane is one quad hundreds of metres wide, and fog from its corners would be wrong.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        """ + "\n" + InstanceData.ShaderInputs() + "\n" + """
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        uniform float towardEye;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec3 fragNormal;
        // The same for the whole instance: flat, so the rasteriser interpolates nothing for them.
        flat out vec4 fragColor;
        flat out vec4 fragEmission;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instRow0, p), dot(instRow1, p), dot(instRow2, p));
            // Decals slide towards the eye along the view ray: same place on screen, safely in front in depth.
            world += (viewPos - world) * towardEye;
            // Unit length here, not per pixel: across a face of the coarse meshes it shortens by a few percent at most.
            fragNormal = normalize(vec3(dot(instNormal0.xyz, vertexNormal), dot(instNormal1.xyz, vertexNormal), dot(instNormal2.xyz, vertexNormal)));
            fragEmission = vec4(instNormal0.w, instNormal1.w, instNormal2.w, instNormal0.w >= 0.0 ? 1.0 : 0.0);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * instUv.xy + instUv.zw;
        #endif
            fragColor = instColor;
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """;

    // Fog grows with the pixel's depth along the view (1 / gl_FragCoord.w), which the rasteriser has already:
    // no position to interpolate and no square root or division a pixel.
    private const string Fragment = """
        #version 330
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        // x: where the fog starts, y: one over its length.
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 n = fragNormal;
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Ambient a little brighter from the sky than from the ground.
            float hemi = 0.8 + 0.2 * n.y;
            vec3 rgb = base.rgb * (ambient * hemi + sunColor * diffuse);
            float fogAmount = clamp((1.0 / gl_FragCoord.w - fogRange.x) * fogRange.y, 0.0, 1.0);
            if (fragEmission.w > 0.5)
            {
                rgb = clamp(base.rgb * fragEmission.rgb * 1.35, 0.0, 1.0);
                fogAmount *= 0.5;
            }
            finalColor = vec4(mix(rgb, fogColor, fogAmount), base.a);
        }
        """;

    private readonly LitProgram _textured, _plain;
    private LitProgram _current;

    public LitShader()
    {
        _textured = new LitProgram(Textured(Vertex), Textured(Fragment));
        _plain = new LitProgram(Vertex, Fragment);
        _current = _textured;
    }

    private static string Textured(string source) => source.Replace("#version 330", "#version 330\n#define TEXTURED");

    /// <summary>Per-frame light and the camera of the 3D mode that is on, all in the mirrored drawing space; leaves the textured variant current.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogStart, float fogEnd, Vector3 viewPos)
    {
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var fog = new Vector2(fogStart, 1f / System.Math.Max(fogEnd - fogStart, 0.001f));
        _plain.SetFrame(sunDir, sunColor, ambient, fogColor, fog, viewPos, view, projection);
        _textured.SetFrame(sunDir, sunColor, ambient, fogColor, fog, viewPos, view, projection);
        _current = _textured;
    }

    /// <summary>Makes the variant for a textured or a plain surface current.</summary>
    public void Use(bool textured)
    {
        _current = textured ? _textured : _plain;
        Rlgl.EnableShader(_current.Shader.Id);
    }

    /// <summary>Share of the distance to the eye that vertices move towards it (0 for solid objects, a little for decals), in both variants.</summary>
    public void SetTowardEye(float share)
    {
        _plain.SetTowardEye(share);
        _textured.SetTowardEye(share);
        Rlgl.EnableShader(_current.Shader.Id);
    }

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }
}
