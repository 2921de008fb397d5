using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The lighting shader of the world: a directional sun, ambient light, distance fog and emissive glow.
/// Drawn instanced: each instance brings its model rows, normal rows (with the glow colour in their w, or
/// -1 for no glow), colour and texture tiling, so one draw call covers every object of a shape and texture.
/// Two variants: with a texture, and a plain one that fetches nothing for untextured objects.
/// The light is worked out per vertex (the light has no highlight, so across a face it changes linearly
/// or not at all: the boxes and planes that make most of the picture have one normal a face); the fog
/// stays per pixel, from the pixel's depth: a ground plane is one quad hundreds of metres wide, and fog
/// from its corners would be wrong. A pixel then costs one texture fetch, a multiply and the fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        """ + "\n" + InstanceData.ShaderInputs() + "\n" + """
        // The view and the projection in one: multiplying the two per vertex would cost four times the vertex itself.
        uniform mat4 matViewProjection;
        uniform vec3 viewPos;
        uniform float towardEye;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        // The colour times the light falling on it (or the glow).
        out vec3 fragLit;
        // The same for the whole instance, so flat: alpha, the share of fog it takes, the brightest it may be.
        flat out vec3 fragSurface;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instRow0, p), dot(instRow1, p), dot(instRow2, p));
            // Decals slide towards the eye along the view ray: same place on screen, safely in front in depth.
            world += (viewPos - world) * towardEye;
            vec3 n = normalize(vec3(dot(instNormal0.xyz, vertexNormal), dot(instNormal1.xyz, vertexNormal), dot(instNormal2.xyz, vertexNormal)));
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Ambient a little brighter from the sky than from the ground.
            float hemi = 0.8 + 0.2 * n.y;
            bool glow = instNormal0.w >= 0.0;
            // A glowing object shows its glow whatever the light, and half as much fog.
            fragLit = glow ? instColor.rgb * vec3(instNormal0.w, instNormal1.w, instNormal2.w) * 1.35
                           : instColor.rgb * (ambient * hemi + sunColor * diffuse);
            fragSurface = vec3(instColor.a, glow ? 0.5 : 1.0, glow ? 1.0 : 1e6);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * instUv.xy + instUv.zw;
        #endif
            gl_Position = matViewProjection * vec4(world, 1.0);
        }
        """;

    // Fog grows with the pixel's depth along the view (1 / gl_FragCoord.w), which the rasteriser has already:
    // no position to interpolate and no square root or division a pixel.
    private const string Fragment = """
        #version 330
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec3 fragLit;
        flat in vec3 fragSurface;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        // x: where the fog starts, y: one over its length.
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 rgb = min(texel.rgb * fragLit, vec3(fragSurface.z));
            float alpha = texel.a * fragSurface.x;
        #else
            vec3 rgb = min(fragLit, vec3(fragSurface.z));
            float alpha = fragSurface.x;
        #endif
            float fogAmount = clamp((1.0 / gl_FragCoord.w - fogRange.x) * fogRange.y, 0.0, 1.0) * fragSurface.y;
            finalColor = vec4(mix(rgb, fogColor, fogAmount), alpha);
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
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var fog = new Vector2(fogStart, 1f / System.Math.Max(fogEnd - fogStart, 0.001f));
        _plain.SetFrame(sunDir, sunColor, ambient, fogColor, fog, viewPos, viewProjection);
        _textured.SetFrame(sunDir, sunColor, ambient, fogColor, fog, viewPos, viewProjection);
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
