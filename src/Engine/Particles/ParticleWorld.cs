namespace BusGame.Engine.Particles;

/// <summary>
/// Advances every live particle system once a frame in scaled time (time scale 0 holds them) and hands
/// each system's collisions to its handlers right after its own update.
/// </summary>
public sealed class ParticleWorld
{
    private readonly GameEngine _engine;
    private readonly List<ParticleSystem?> _systems = new(32);
    private readonly CollisionSurfaces _surfaces = new();
    private bool _surfacesFresh;
    private bool _dirty;

    internal ParticleWorld(GameEngine engine) => _engine = engine;

    /// <summary>Live particles of all systems, for stats.</summary>
    public int TotalParticles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) n += _systems[i]?.particleCount ?? 0;
            return n;
        }
    }

    /// <summary>Systems that woke and are not destroyed.</summary>
    public int SystemCount { get; private set; }

    internal void Track(ParticleSystem s)
    {
        _systems.Add(s);
        SystemCount++;
    }

    internal void Untrack(ParticleSystem s)
    {
        int i = _systems.IndexOf(s);
        if (i < 0) return;
        // Nulled rather than removed: this may run while the list is walked.
        _systems[i] = null;
        _dirty = true;
        SystemCount--;
    }

    /// <summary>The collision faces as the scene stands now.</summary>
    internal CollisionSurfaces GatherSurfaces()
    {
        _surfaces.Gather(_engine.AllObjects);
        _surfacesFresh = true;
        return _surfaces;
    }

    /// <summary>Advances every particle system by one frame, as each frame does; public so a benchmark can time it alone.</summary>
    public void Update(float scaledDelta)
    {
        if (scaledDelta > 0f)
        {
            _surfacesFresh = false;
            // Systems created by a collision handler join this walk.
            for (int i = 0; i < _systems.Count; i++)
            {
                var s = _systems[i];
                if (s == null || !s.IsActiveAndEnabled) continue;
                // Only live particles move and collide; a system with none (weather switched off, a splash
                // waiting for its first drop) needs no walk over every object.
                bool needsSurfaces = s.collision.enabled && s.particleCount > 0;
                var surfaces = needsSurfaces ? (_surfacesFresh ? _surfaces : GatherSurfaces()) : null;
                s.Update(scaledDelta, surfaces);
                s.SendCollisionMessages();
            }
        }
        if (_dirty)
        {
            _systems.RemoveAll(s => s == null);
            _dirty = false;
        }
    }
}
