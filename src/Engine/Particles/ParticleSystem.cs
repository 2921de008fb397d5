using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Engine.Particles;

/// <summary>
/// A particle emitter. Particles live in flat arrays (no object per particle) that the renderer reads in
/// one batch. Emission over time, a main module, a box emission shape, and collisions with the top faces of
/// box and plane meshes on chosen layers, reported to <see cref="IParticleCollisionHandler"/>s on this object.
/// Advanced once a frame in scaled time by <see cref="ParticleWorld"/>; a hidden or disabled system holds.
/// Nothing is allocated per frame, per particle or per collision once the arrays are sized.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Pull on a particle with a gravity modifier of 1, m/s².</summary>
    public const float Gravity = 9.81f;
    private const float SimulateStep = 1f / 30f;

    private static int s_seed = 1234;

    private readonly ParticleStore _store = new();
    private readonly ParticleCollisionLog _collisions = new();
    private readonly Random _rng = new(Interlocked.Increment(ref s_seed));
    private readonly SurfaceGrid _faces = new();
    private float _emitDebt;
    private float _playTime;

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public CollisionModule collision { get; } = new();
    public VelocityOverLifetimeModule velocityOverLifetime { get; } = new();

    /// <summary>How particles are drawn.</summary>
    public ParticleLook look { get; set; } = ParticleLook.Streak;

    public bool isPlaying { get; private set; }

    /// <summary>Live particles; their data are the first <see cref="particleCount"/> entries of the arrays below.</summary>
    public int particleCount => _store.count;

    /// <summary>In world space, or relative to the emitter when <see cref="IsWorldSpace"/> is false (see <see cref="ToWorld"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => new(_store.positions, 0, _store.count);
    public ReadOnlySpan<Vector3> Velocities => new(_store.velocities, 0, _store.count);
    public ReadOnlySpan<float> Sizes => new(_store.sizes, 0, _store.count);
    /// <summary>Rotation about X, Y and Z in radians.</summary>
    public ReadOnlySpan<Vector3> Rotations => new(_store.rotations, 0, _store.count);
    /// <summary>Age as a fraction of lifetime, 0 at birth.</summary>
    public ReadOnlySpan<float> Ages01 => new(_store.ages01, 0, _store.count);
    public ReadOnlySpan<Color> Colors => new(_store.colors, 0, _store.count);

    public bool IsWorldSpace => main.simulationSpace == SimulationSpace.World;

    /// <summary>World position of particle i; a local-space particle is carried by the emitter's position and rotation.</summary>
    public Vector3 ToWorld(int i)
    {
        var p = _store.positions[i];
        return IsWorldSpace ? p : transform.position + Vector3.Transform(p, transform.rotation);
    }

    /// <summary>Starts emitting; a system that does not loop and has run its duration starts over.</summary>
    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        if (!main.loop && _playTime >= main.duration) _playTime = 0f;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        isPlaying = false;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    public void Clear() => _store.count = 0;

    /// <summary>Carries the live world-space particles by <paramref name="delta"/> (a local-space system moves with its object anyway).</summary>
    public void Translate(Vector3 delta)
    {
        if (!IsWorldSpace) return;
        var positions = _store.positions;
        for (int i = 0; i < _store.count; i++) positions[i] += delta;
    }

    /// <summary>Advances the particles by <paramref name="seconds"/> at once in small steps, emitting as if playing.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        int steps = (int)MathF.Ceiling(seconds / SimulateStep);
        float dt = seconds / steps;
        var surfaces = collision.enabled ? GameEngine.Current.Particles.GatherSurfaces() : null;
        for (int i = 0; i < steps; i++) Step(dt, emitting: true, surfaces, recordEvents: false);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not; beyond the capacity they are dropped.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        GetEmitterPose(out var pos, out var rot);
        for (int i = 0; i < count; i++)
            if (!Spawn(pos, rot, 0f)) break;
    }

    /// <summary>Copies this frame's collision events with <paramref name="other"/> into <paramref name="into"/> (cleared first); answers their number.</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into) => _collisions.CopyTo(other, into);

    protected override void Awake() => GameEngine.Current.Particles.Track(this);

    protected override void OnDestroy() => GameEngine.Current.Particles.Untrack(this);

    /// <summary>One frame: events of the last frame are dropped, particles move, age and collide, then new ones are emitted.</summary>
    internal void Update(float dt, CollisionSurfaces? surfaces)
    {
        _collisions.Clear();
        Step(dt, emitting: isPlaying, surfaces, recordEvents: true);
        if (isPlaying && !main.loop && _playTime >= main.duration && _store.count == 0) isPlaying = false;
    }

    /// <summary>Tells the handlers on this object about every object hit this frame.</summary>
    internal void SendCollisionMessages()
    {
        if (!collision.enabled || !collision.sendCollisionMessages) return;
        for (int h = 0; h < _collisions.ObjectCount; h++)
        {
            var other = _collisions.ObjectAt(h);
            if (!other.IsAlive) continue;
            var comps = gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IParticleCollisionHandler handler && comps[i].IsActiveAndEnabled)
                    handler.OnParticleCollision(other);
        }
    }

    private void EnsureCapacity()
    {
        int cap = System.Math.Max(0, main.maxParticles);
        if (_store.Capacity == cap) return;
        _store.Resize(cap);
        _collisions.Resize(cap);
    }

    private void GetEmitterPose(out Vector3 pos, out Quaternion rot)
    {
        if (IsWorldSpace)
        {
            pos = transform.position;
            rot = transform.rotation;
        }
        else
        {
            pos = Vector3.Zero;
            rot = Quaternion.Identity;
        }
    }

    private void Step(float dt, bool emitting, CollisionSurfaces? surfaces, bool recordEvents)
    {
        EnsureCapacity();
        Move(dt, surfaces, recordEvents);

        float emitSeconds = dt;
        if (!main.loop) emitSeconds = System.Math.Clamp(main.duration - _playTime, 0f, dt);
        _playTime += dt;
        if (main.loop && main.duration > 0f && _playTime >= main.duration) _playTime %= main.duration;
        if (!emitting || !emission.enabled || emitSeconds <= 0f) return;

        _emitDebt += System.Math.Max(0f, emission.rateOverTime) * emitSeconds;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        if (n == 0) return;
        GetEmitterPose(out var pos, out var rot);
        // Spread the frame's particles over the frame so fast emitters do not fly in sheets.
        for (int k = 0; k < n; k++)
            if (!Spawn(pos, rot, emitSeconds * (n - k - 0.5f) / n)) { _emitDebt = 0f; break; }
    }

    private bool Spawn(Vector3 emitterPos, Quaternion emitterRot, float head)
    {
        int i = _store.Add();
        if (i < 0) return false;
        var s = _store;
        var box = shape.boxSize;
        var offset = new Vector3((Next() - 0.5f) * box.X, (Next() - 0.5f) * box.Y, (Next() - 0.5f) * box.Z);
        var dir = shape.direction;
        if (shape.randomDirection > 0f)
        {
            var blended = Vector3.Lerp(dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : dir, RandomUnit(), MathX.Clamp01(shape.randomDirection));
            dir = blended.LengthSquared() > 1e-8f ? blended : RandomUnit();
        }
        if (dir.LengthSquared() > 0f) dir = Vector3.Normalize(dir);
        var velocity = Vector3.Transform(dir * main.startSpeed, emitterRot);
        s.positions[i] = emitterPos + Vector3.Transform(offset, emitterRot) + velocity * head;
        s.velocities[i] = velocity;
        s.sizes[i] = main.startSize;
        s.rotations[i] = main.startRotation3D
            ? new Vector3(main.startRotationX, main.startRotationY, main.startRotationZ)
            : new Vector3(0f, 0f, main.startRotationZ);
        s.colors[i] = main.startColor;
        float life = main.startLifetime;
        s.lifetimes[i] = life;
        s.ages[i] = head;
        s.ages01[i] = life > 0f ? head / life : 1f;
        if (head >= life) { s.RemoveAt(i); }
        return true;
    }

    private void Move(float dt, CollisionSurfaces? surfaces, bool recordEvents)
    {
        var s = _store;
        if (s.count == 0) return;
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        var extra = velocityOverLifetime.enabled ? velocityOverLifetime.velocity : Vector3.Zero;
        bool world = IsWorldSpace;
        var emitterPos = Vector3.Zero;
        var emitterRot = Quaternion.Identity;
        if (!world)
        {
            emitterPos = transform.position;
            emitterRot = transform.rotation;
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(emitterRot));
        }
        bool collide = false;
        if (collision.enabled && surfaces != null)
        {
            _faces.Build(surfaces, collision.collidesWith);
            collide = _faces.Count > 0;
        }

        int i = 0;
        while (i < s.count)
        {
            var v = s.velocities[i] + gravity;
            var p0 = s.positions[i];
            var p1 = p0 + (v + extra) * dt;
            s.velocities[i] = v;
            s.positions[i] = p1;
            float age = s.ages[i] + dt;
            if (collide && Collide(i, p0, p1, v + extra, world, emitterPos, emitterRot, surfaces!, recordEvents, ref age))
            {
                s.RemoveAt(i);
                continue;
            }
            float life = s.lifetimes[i];
            if (age >= life)
            {
                s.RemoveAt(i);
                continue;
            }
            s.ages[i] = age;
            s.ages01[i] = age / life;
            i++;
        }
    }

    /// <summary>Tests particle i's move against the faces; answers true when the hit kills it.</summary>
    private bool Collide(int i, Vector3 p0, Vector3 p1, Vector3 velocity, bool world, Vector3 emitterPos, Quaternion emitterRot,
        CollisionSurfaces surfaces, bool recordEvents, ref float age)
    {
        if (!world)
        {
            p0 = emitterPos + Vector3.Transform(p0, emitterRot);
            p1 = emitterPos + Vector3.Transform(p1, emitterRot);
            velocity = Vector3.Transform(velocity, emitterRot);
        }
        // Most drops are still high above everything.
        var lo = Vector3.Min(p0, p1);
        var hi = Vector3.Max(p0, p1);
        var min = _faces.Min;
        var max = _faces.Max;
        if (lo.Y > max.Y || hi.Y < min.Y || lo.X > max.X || hi.X < min.X || lo.Z > max.Z || hi.Z < min.Z) return false;
        int hit = -1;
        float best = float.MaxValue;
        Vector3 point = default;
        _faces.Range(lo, hi, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // A face spanning several cells may be tested twice; the nearest hit wins either way.
                foreach (int k in _faces.FacesIn(x, z))
                {
                    ref readonly var f = ref surfaces[k];
                    if (f.Crossed(p0, p1, out float t, out var q) && t < best)
                    {
                        best = t;
                        hit = k;
                        point = q;
                    }
                }
            }
        if (hit < 0) return false;
        ref readonly var face = ref surfaces[hit];
        if (recordEvents)
            _collisions.Add(face.obj, new ParticleCollisionEvent { intersection = point, normal = face.normal, velocity = velocity });
        float loss = collision.lifetimeLoss;
        if (loss >= 1f) return true;
        age += MathX.Clamp01(loss) * _store.lifetimes[i];
        // A survivor leaves the face on the outside with its speed into it turned back.
        float into = Vector3.Dot(velocity, face.normal);
        var outVelocity = velocity - face.normal * (into * (1f + collision.bounce));
        var outPoint = point + face.normal * 1e-4f;
        if (!world)
        {
            var inv = Quaternion.Inverse(emitterRot);
            outPoint = Vector3.Transform(outPoint - emitterPos, inv);
            outVelocity = Vector3.Transform(outVelocity, inv);
        }
        _store.positions[i] = outPoint;
        // The stored velocity is the particle's own; the module's part is added again on each move.
        _store.velocities[i] = velocityOverLifetime.enabled ? outVelocity - velocityOverLifetime.velocity : outVelocity;
        return false;
    }

    private float Next() => _rng.NextSingle();

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(System.Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
