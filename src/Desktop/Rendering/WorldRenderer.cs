using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using Raylib_cs;
using EColor = BusGame.Engine.Math.Color;
using EngineCamera = BusGame.Engine.Rendering.Camera;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws what the engine's scene holds: sky, every active mesh renderer through the lighting shader,
/// blob shadows and particle systems, seen from the main camera. Without a camera it clears to the
/// scene's background colour.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();
    private static readonly EColor MenuBackground = new(0.1f, 0.12f, 0.16f);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly SurfaceTextures _textures = new();
    private readonly LitShader _shader = new();
    private readonly BlobShadowBatch _shadows = new();
    private readonly ParticleBatch _particles = new();
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<MeshRenderer> _transparent = new(64);
    private readonly List<ParticleSystem> _systems = new(16);
    private Raylib_cs.Material _material;

    /// <summary>Extra particles to draw each frame (the particle bench), in world space.</summary>
    public Action<ParticleBatch, Vector3, Vector3>? ExtraParticles { get; set; }

    public ParticleBatch Particles => _particles;

    public int LastDrawnMeshes { get; private set; }

    public unsafe WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(GameEngine engine, int width, int height)
    {
        var env = SceneEnvironment.Current;
        var cam = EngineCamera.main;
        if (cam == null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(env?.background ?? MenuBackground));
            LastDrawnMeshes = 0;
            return;
        }
        env ??= DefaultEnvironment;
        var t = cam.transform;
        var camera = new Camera3D
        {
            Position = WorldMirror.Point(t.position),
            Target = WorldMirror.Point(t.position + t.forward),
            Up = WorldMirror.Point(t.up),
            FovY = System.Math.Clamp(cam.fieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        DrawSky(env, camera, t.forward, width, height);

        Rlgl.SetClipPlanes(System.Math.Max(0.01f, cam.nearClipPlane), System.Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane));
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(WorldMirror.Point(Vector3.Normalize(env.sunDirection)), Colors.Rgb(env.sunColor), Colors.Rgb(env.ambient),
            Colors.Rgb(env.fogColor), env.fogStart, env.fogEnd, camera.Position);

        _renderers.Clear();
        _transparent.Clear();
        engine.Objects.ForEachComponent(_renderers);
        // The mirror turns winding round: the visible faces arrive clockwise.
        Rlgl.SetCullFace(0);
        int drawn = 0;
        foreach (var r in _renderers)
        {
            if (!r.enabled) continue;
            if (r.material.color.A < 0.999f) { _transparent.Add(r); continue; }
            DrawMesh(r);
            drawn++;
        }

        Rlgl.DisableBackfaceCulling();
        _shadows.Draw(_renderers);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Glass and other see-through parts after everything solid.
        foreach (var r in _transparent) { DrawMesh(r); drawn++; }
        LastDrawnMeshes = drawn;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawParticles(engine, t.right, t.up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private unsafe void DrawMesh(MeshRenderer r)
    {
        var m = r.material;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _textures[m.texture];
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRaylib(m.color);
        var uv = new Vector4(m.textureScale.X, m.textureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var glow = m.emissionEnabled ? new Vector4(m.emissionColor.R, m.emissionColor.G, m.emissionColor.B, 1f) : Vector4.Zero;
        _shader.SetSurface(uv, glow);
        Raylib.DrawMesh(_meshes[r.shape], _material, WorldMirror.ModelForRaylib(r.transform.localToWorldMatrix));
    }

    /// <summary>A vertical gradient from the sky's top colour down to the horizon colour at the horizon line.</summary>
    private static void DrawSky(SceneEnvironment env, Camera3D camera, Vector3 forward, int width, int height)
    {
        var top = Colors.ToRaylib(env.skyTop);
        var horizon = Colors.ToRaylib(env.skyHorizon);
        Raylib.ClearBackground(horizon);
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizonY = 0;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camera.Position + WorldMirror.Point(Vector3.Normalize(flat)) * 1000f;
            horizonY = Raylib.GetWorldToScreenEx(far, camera, width, height).Y;
        }
        else if (forward.Y < 0) horizonY = 0;
        else horizonY = height;
        int hy = (int)System.Math.Clamp(horizonY, 0, height);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, top, horizon);
    }

    private void DrawParticles(GameEngine engine, Vector3 camRight, Vector3 camUp)
    {
        _systems.Clear();
        engine.Objects.ForEachComponent(_systems);
        foreach (var ps in _systems)
        {
            if (!ps.enabled || ps.particleCount == 0) continue;
            bool local = ps.main.simulationSpace == SimulationSpace.Local;
            var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            int n = ps.particleCount;
            _particles.Draw(ps.look, ps.main.startColor, toWorld, local,
                Clip(ps.Positions, n), Clip(ps.Velocities, n), Clip(ps.Sizes, n), Clip(ps.Rotations, n), Clip(ps.Ages01, n),
                camRight, camUp);
        }
        ExtraParticles?.Invoke(_particles, camRight, camUp);
    }

    private static ReadOnlySpan<T> Clip<T>(ReadOnlySpan<T> s, int n) => s.Length > n ? s[..n] : s;

    public unsafe void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
