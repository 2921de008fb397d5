using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using Raylib_cs;
using EColor = BusGame.Engine.Math.Color;
using EngineCamera = BusGame.Engine.Rendering.Camera;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws what the engine's scene holds: every active mesh renderer through the lighting shader, the sky
/// where nothing solid covers it, blob shadows and particle systems, seen from the main camera. Without a camera it clears to the
/// scene's background colour.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();
    private static readonly EColor MenuBackground = new(0.1f, 0.12f, 0.16f);

    private readonly PrimitiveMeshes[] _levels = DetailLevels.Roundness.Select(r => new PrimitiveMeshes(r.Segments, r.Rings)).ToArray();
    private readonly SurfaceTextures _textures;
    private readonly LitShader _shader = new();
    private readonly SkyGradient _sky = new();
    private readonly SkyCover _skyCover = new();
    private readonly BlobShadowTexture _shadows = new();
    private readonly ParticleBatch _particles = new();
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<ParticleSystem> _systems = new(16);
    private readonly InstanceBatch _batch;

    /// <summary>Extra particles to draw each frame (the particle bench), in world space.</summary>
    public Action<ParticleBatch, Vector3, Vector3>? ExtraParticles { get; set; }

    public ParticleBatch Particles => _particles;

    public int LastDrawnMeshes { get; private set; }

    public int LastDrawnParticles => _particles.ParticlesDrawn;

    /// <summary>Vertices submitted last frame: meshes (per instance) and particles.</summary>
    public int LastDrawnVertices => _batch.VerticesDrawn + _particles.VerticesDrawn;

    public WorldRenderer(Task<byte[][]> surfaces)
    {
        _textures = new SurfaceTextures(surfaces);
        _batch = new InstanceBatch(_levels, _textures);
    }

    public void Draw(GameEngine engine, int width, int height)
    {
        _batch.ResetCounts();
        _particles.ResetCounts();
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
        Raylib.ClearBackground(Colors.ToRaylib(env.skyHorizon));

        float near = System.Math.Max(0.01f, cam.nearClipPlane), far = System.Math.Max(near + 1f, cam.farClipPlane);
        var view = new ViewFrustum(t.position, t.forward, t.up, camera.FovY, width / (float)System.Math.Max(1, height), near, far);
        // Past the fog's end a solid object is fog colour all over; unless the fog is switched off (a zero range).
        bool fogOn = env.fogEnd > env.fogStart && env.fogStart >= 0f;
        float hidden = fogOn ? env.fogEnd : float.MaxValue, fogStart = fogOn ? env.fogStart : float.MaxValue;
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(WorldMirror.Point(Vector3.Normalize(env.sunDirection)), Colors.Rgb(env.sunColor), Colors.Rgb(env.ambient),
            Colors.Rgb(env.fogColor), env.fogStart, env.fogEnd, camera.Position);

        _renderers.Clear();
        engine.CollectComponents(_renderers);
        // The mirror turns winding round: the visible faces arrive clockwise.
        Rlgl.SetCullFace(0);
        int drawn = _batch.Draw(_renderers, view, t.position, fogStart, hidden, _shader, transparent: false);
        Rlgl.DisableShader();
        float horizonShare = HorizonShare(camera, t.forward, width, height);
        _skyCover.Find(_batch.Occluders, view, 1f - 2f * horizonShare, height);
        _sky.Draw(Colors.ToRaylib(env.skyTop), Colors.ToRaylib(env.skyHorizon), horizonShare, _skyCover.Bottoms);
        Rlgl.SetCullFace(0);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Software depth buffers lose a disc lying 3 cm over a large ground plane; pull it 1% nearer.
        _shader.Use(textured: true);
        _shader.SetTowardEye(0.01f);
        _batch.DrawShadows(_renderers, view, _shadows.TextureId, BlobShadowTexture.Lift);
        _shader.SetTowardEye(0f);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Glass and other see-through parts after everything solid, far to near.
        drawn += _batch.Draw(_renderers, view, t.position, fogStart, hidden, _shader, transparent: true);
        Rlgl.DisableShader();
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

    /// <summary>Where the horizon line is, as a share of the view's height from its top (0 looking down at the ground, 1 looking up).</summary>
    private static float HorizonShare(Camera3D camera, Vector3 forward, int width, int height)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() <= 1e-6f) return forward.Y < 0 ? 0f : 1f;
        var far = camera.Position + WorldMirror.Point(Vector3.Normalize(flat)) * 1000f;
        float y = Raylib.GetWorldToScreenEx(far, camera, width, height).Y;
        return System.Math.Clamp(y / System.Math.Max(1, height), 0f, 1f);
    }

    private void DrawParticles(GameEngine engine, Vector3 camRight, Vector3 camUp)
    {
        _systems.Clear();
        engine.CollectComponents(_systems);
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

    public void Dispose()
    {
        _batch.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _shader.Dispose();
        _sky.Dispose();
        _textures.Dispose();
        foreach (var level in _levels) level.Dispose();
    }
}
