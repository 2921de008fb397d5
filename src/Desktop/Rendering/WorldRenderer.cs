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
    // What the last Prepare saw and chose, for its Submit.
    private SceneEnvironment? _env;
    private EngineCamera? _cam;
    private Camera3D _camera;
    private ViewFrustum _view;
    private float _near, _far, _horizonShare;
    private int _drawn;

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

    /// <summary>Prepares and draws the frame at once (the view audit's way).</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        Prepare(engine, width, height);
        Submit(engine);
    }

    /// <summary>
    /// The frame's work before its first GL call, from the main camera as the tick left it: the renderers
    /// collected, culled, cut and put in order with their instance data, the sky's columns. The host does this
    /// while the rasteriser still fills the frame before; <see cref="Submit"/> then draws it.
    /// </summary>
    public void Prepare(GameEngine engine, int width, int height)
    {
        _env = SceneEnvironment.Current;
        _cam = EngineCamera.main;
        if (_cam == null) return;
        var env = _env ?? DefaultEnvironment;
        var t = _cam.transform;
        _camera = new Camera3D
        {
            Position = WorldMirror.Point(t.position),
            Target = WorldMirror.Point(t.position + t.forward),
            Up = WorldMirror.Point(t.up),
            FovY = System.Math.Clamp(_cam.fieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        _near = System.Math.Max(0.01f, _cam.nearClipPlane);
        _far = System.Math.Max(_near + 1f, _cam.farClipPlane);
        _view = new ViewFrustum(t.position, t.forward, t.up, _camera.FovY, width / (float)System.Math.Max(1, height), _near, _far);
        // Past the fog's end a solid object is fog colour all over; unless the fog is switched off (a zero range).
        bool fogOn = env.fogEnd > env.fogStart && env.fogStart >= 0f;
        float hidden = fogOn ? env.fogEnd : float.MaxValue, fogStart = fogOn ? env.fogStart : float.MaxValue;

        _renderers.Clear();
        engine.CollectComponents(_renderers);
        _drawn = _batch.Prepare(_renderers, _view, t.position, fogStart, hidden, transparent: false);
        _horizonShare = HorizonShare(_camera, t.forward, width, height);
        _skyCover.Find(_batch.Occluders, _view, 1f - 2f * _horizonShare, height);
        _batch.PrepareShadows(_renderers, _view, BlobShadowTexture.Lift);
        _drawn += _batch.Prepare(_renderers, _view, t.position, fogStart, hidden, transparent: true);
    }

    /// <summary>Draws what <see cref="Prepare"/> chose, into the frame being drawn.</summary>
    public void Submit(GameEngine engine)
    {
        _batch.ResetCounts();
        _particles.ResetCounts();
        if (_cam == null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(_env?.background ?? MenuBackground));
            LastDrawnMeshes = 0;
            return;
        }
        var env = _env ?? DefaultEnvironment;
        var t = _cam.transform;
        Raylib.ClearBackground(Colors.ToRaylib(env.skyHorizon));
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_camera);
        _shader.SetFrame(WorldMirror.Point(Vector3.Normalize(env.sunDirection)), Colors.Rgb(env.sunColor), Colors.Rgb(env.ambient),
            Colors.Rgb(env.fogColor), env.fogStart, env.fogEnd, _camera.Position);

        // The mirror turns winding round: the visible faces arrive clockwise.
        Rlgl.SetCullFace(0);
        _batch.Submit(InstanceBatch.PassKind.Solid, _shader);
        Rlgl.DisableShader();
        _sky.Draw(Colors.ToRaylib(env.skyTop), Colors.ToRaylib(env.skyHorizon), _horizonShare, _skyCover.Bottoms);
        Rlgl.SetCullFace(0);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Software depth buffers lose a disc lying 3 cm over a large ground plane; pull it 1% nearer.
        _shader.Use(textured: true);
        _shader.SetTowardEye(0.01f);
        _batch.SubmitShadows(_shadows.TextureId);
        _shader.SetTowardEye(0f);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Glass and other see-through parts after everything solid, far to near.
        _batch.Submit(InstanceBatch.PassKind.SeeThrough, _shader);
        Rlgl.DisableShader();
        LastDrawnMeshes = _drawn;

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
