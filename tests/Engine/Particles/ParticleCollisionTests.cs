/*
 * Checks how particles collide with surfaces in the scene and how the hits are reported. Surface
 * places a shape on a layer, Rain drops particles onto it, and Run steps the engine. On a hit the
 * particle system calls OnParticleCollision with the object hit, and the handler fetches that
 * object's events with GetCollisionEvents, which refills the list it is given. The events are
 * those of the latest frame, so tests that count hits without a handler have to ask after each
 * frame.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Particles;

public sealed class ParticleCollisionTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so 64 frames add up to one second without
    /// rounding drift.
    /// </summary>
    private const float Dt = 1f / 64f;
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets an engine of its own,
    /// which Dispose ends.
    /// </summary>
    private readonly EngineFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private void Run(int frames) => _fx.Step(frames, Dt);

    /// <summary>Fetches the events of every hit into one reused list, as the weather effects do.</summary>
    private sealed class HitRecorder : Behaviour, IParticleCollisionHandler
    {
        /// <summary>
        /// Refilled on each call, so it holds only the latest object's events. Splasher reads it
        /// too.
        /// </summary>
        public readonly List<ParticleCollisionEvent> buffer = new(512);
        public readonly List<ParticleCollisionEvent> all = new();
        public readonly List<SceneObject> hits = new();
        /// <summary>
        /// Switched off where the growing lists would be in the way: they would allocate during the
        /// memory test and mix earlier frames into later checks.
        /// </summary>
        public bool keep = true;
        public int calls;
        public int events;

        public void OnParticleCollision(SceneObject other)
        {
            calls++;
            // Counted before the keep check, so events stays right even when nothing is stored.
            events += GetComponent<ParticleSystem>()!.GetCollisionEvents(other, buffer);
            if (!keep) return;
            hits.Add(other);
            all.AddRange(buffer);
        }
    }

    private static SceneObject Surface(string layer, PrimitiveShape shape, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var o = new SceneObject(layer + "Surface") { layer = Layers.NameToLayer(layer) };
        // A mesh renderer with a shape is all that a surface needs to be hit; no separate collider
        // is added.
        o.AddComponent<MeshRenderer>().shape = shape;
        o.transform.position = position;
        o.transform.localScale = scale;
        o.transform.rotation = rotation ?? Quaternion.Identity;
        return o;
    }

    /// <summary>Rain over a 4 x 4 m patch falling straight down at 10 m/s from 5 m up.</summary>
    private static (ParticleSystem ps, HitRecorder rec) Rain(float rate = 400f, string mask = "ground", Vector3? at = null)
    {
        var o = new SceneObject("Rain");
        o.transform.position = at ?? new Vector3(0, 5, 0);
        var ps = o.AddComponent<ParticleSystem>();
        // At 10 m/s the 5 m down to y = 0 take 0.5 s. A lifetime of 3 s is far longer, so drops
        // end on a surface and not by age.
        ps.main.startSpeed = 10f;
        ps.main.startLifetime = 3f;
        ps.main.maxParticles = 5000;
        // The box has no height, so the drops start level and their landing times can be worked
        // out.
        ps.shape.boxSize = new Vector3(4, 0, 4);
        ps.emission.rateOverTime = rate;
        ps.collision.enabled = true;
        ps.collision.collidesWith = Layers.Mask(mask);
        var rec = o.AddComponent<HitRecorder>();
        ps.Play();
        return (ps, rec);
    }

    [Fact]
    public void Rain_on_a_ground_box_reports_hits_on_its_top_face_and_tells_the_handler()
    {
        // The box is 2 m high around y = -1, so its top face lies at y = 0.
        var ground = Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        var (ps, rec) = Rain();
        // One second of rain: drops made in the first half second have landed by its end, 400 x
        // 0.5 = 200 hits, the middle of what the count below allows.
        Run(64);

        Assert.NotEmpty(rec.all);
        Assert.All(rec.hits, h => Assert.Same(ground, h));
        Assert.Equal(rec.calls, rec.hits.Count);
        foreach (var e in rec.all)
        {
            Assert.Equal(0f, e.intersection.Y, 4);
            Assert.InRange(e.intersection.X, -2.001f, 2.001f);
            Assert.InRange(e.intersection.Z, -2.001f, 2.001f);
            Assert.True(Vector3.Distance(Vector3.UnitY, e.normal) < 1e-5f);
            Assert.Equal(-10f, e.velocity.Y, 3);
        }
        // Hit particles die: none is left under the ground.
        foreach (var p in ps.Positions) Assert.True(p.Y > 0f, $"{p}");
        // Half a second of fall before the first hit, then every particle of the remaining half second.
        Assert.InRange(rec.all.Count, 150, 210);
    }

    [Fact]
    public void A_surface_on_another_layer_makes_no_events_and_particles_pass_through()
    {
        // Same size and place as the ground box in the test above, so only the layer can make the
        // difference.
        Surface("water", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        var (ps, rec) = Rain(mask: "ground");
        Run(64);
        Assert.Equal(0, rec.calls);
        bool below = false;
        // The oldest drops have fallen for a second and are near y = -5. One below zero is enough
        // to show that they were let through.
        foreach (var p in ps.Positions) below |= p.Y < 0f;
        Assert.True(below);
    }

    [Fact]
    public void Each_object_hit_gets_its_own_events_by_layer_mask()
    {
        // The ground covers x from -10 to 0 and the water x from 0 to 10, both with their top at y
        // = 0, so the border runs through the middle of the patch.
        var ground = Surface("ground", PrimitiveShape.Box, new Vector3(-5, -1, 0), new Vector3(10, 2, 20));
        var water = Surface("water", PrimitiveShape.Plane, new Vector3(5, 0, 0), new Vector3(10, 1, 20));
        var (_, rec) = Rain(mask: "ground", at: new Vector3(0, 5, 0));
        // The patch straddles both surfaces; both layers are wanted.
        rec.GetComponent<ParticleSystem>()!.collision.collidesWith = Layers.Mask("ground", "water");
        Run(64);
        Assert.Contains(ground, rec.hits);
        Assert.Contains(water, rec.hits);
        Assert.All(rec.all, e => Assert.InRange(e.intersection.X, -2.001f, 2.001f));
        // Events fetched for one object lie on its side of x = 0.
        var ps = rec.GetComponent<ParticleSystem>()!;
        rec.keep = false;
        // One more frame, whose events are then fetched here by object and not by the handler.
        Run(1);
        var list = new List<ParticleCollisionEvent>();
        ps.GetCollisionEvents(ground, list);
        Assert.All(list, e => Assert.True(e.intersection.X <= 0.001f));
        // The same list is passed again. The check on x holds only if the ground's events were
        // cleared from it.
        ps.GetCollisionEvents(water, list);
        Assert.All(list, e => Assert.True(e.intersection.X >= -0.001f));
    }

    [Fact]
    public void Particles_beside_the_footprint_do_not_collide()
    {
        // The box covers x from 8 to 12, while the drops stay between -2 and 2.
        Surface("ground", PrimitiveShape.Box, new Vector3(10, -1, 0), new Vector3(4, 2, 4));
        var (_, rec) = Rain();
        Run(64);
        Assert.Equal(0, rec.calls);
    }

    [Fact]
    public void A_higher_surface_in_front_is_hit_first()
    {
        Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        // The plane lies 2 m above the top of the ground box. Drops die on it, so the ground must
        // not be reported at all.
        var roof = Surface("ground", PrimitiveShape.Plane, new Vector3(0, 2, 0), new Vector3(20, 1, 20));
        var (_, rec) = Rain();
        Run(64);
        Assert.NotEmpty(rec.hits);
        Assert.All(rec.hits, h => Assert.Same(roof, h));
        Assert.All(rec.all, e => Assert.Equal(2f, e.intersection.Y, 4));
    }

    [Fact]
    public void A_tilted_plane_reports_its_turned_normal_and_points_on_its_face()
    {
        var tilt = MathX.Euler(0, 0, 20);
        var slope = Surface("ground", PrimitiveShape.Plane, new Vector3(0, 1, 0), new Vector3(20, 1, 20), tilt);
        var (_, rec) = Rain();
        Run(64);
        Assert.NotEmpty(rec.all);
        var n = Vector3.Transform(Vector3.UnitY, tilt);
        foreach (var e in rec.all)
        {
            Assert.True(Vector3.Distance(n, e.normal) < 1e-5f);
            // The offset from the plane's centre to a point on its face is at right angles to the
            // normal, so the product is zero wherever the drop landed.
            Assert.Equal(0f, Vector3.Dot(e.intersection - slope.transform.position, n), 3);
        }
    }

    [Fact]
    public void Hidden_surfaces_and_other_meshes_are_not_collided_with()
    {
        Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20)).SetActive(false);
        // A sphere of the same size, on the right layer and in full view, is still ignored: the
        // shape decides here, as being hidden decides for the box.
        Surface("ground", PrimitiveShape.Sphere, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        var (_, rec) = Rain();
        Run(64);
        Assert.Equal(0, rec.calls);
    }

    [Fact]
    public void Handlers_are_not_told_when_messages_are_off_but_events_are_still_kept()
    {
        var ground = Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        var (ps, rec) = Rain();
        ps.collision.sendCollisionMessages = false;
        var list = new List<ParticleCollisionEvent>();
        int seen = 0;
        // Stepping frame by frame is needed because the next frame replaces the events. About 200
        // hits are due in the second, so more than 100 shows that they are kept.
        for (int i = 0; i < 64; i++)
        {
            Run(1);
            seen += ps.GetCollisionEvents(ground, list);
        }
        Assert.Equal(0, rec.calls);
        Assert.True(seen > 100);
    }

    [Fact]
    public void Partial_lifetime_loss_lets_a_particle_bounce_and_age_faster()
    {
        Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        // No steady rain: the one particle comes from Emit, which makes its position, speed and
        // age exact.
        var (ps, rec) = Rain(rate: 0f);
        ps.collision.lifetimeLoss = 0.25f;
        ps.collision.bounce = 0.5f;
        ps.Emit(1);
        // 40 frames are 0.625 s. The particle lands after 0.5 s and has 0.125 s left to rise
        // again.
        Run(40);
        Assert.Single(rec.all);
        Assert.Equal(1, ps.particleCount);
        Assert.True(ps.Positions[0].Y > 0f);
        // A bounce of 0.5 turns 10 m/s down into 5 m/s up.
        Assert.Equal(5f, ps.Velocities[0].Y, 3);
        // 40 frames of age plus a quarter of the 3 s lifetime.
        Assert.Equal((40 * Dt + 0.75f) / 3f, ps.Ages01[0], 3);
    }

    [Fact]
    public void Simulate_kills_particles_on_the_ground_without_reporting_them()
    {
        Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(20, 2, 20));
        var (ps, rec) = Rain();
        ps.Simulate(3f);
        foreach (var p in ps.Positions) Assert.True(p.Y > 0f);
        // After 3 s only the drops still in the air are left: 400 a second for the 0.5 s of fall,
        // about 200.
        Assert.InRange(ps.particleCount, 190, 210);
        Assert.Equal(0, rec.calls);
    }

    [Fact]
    public void GetCollisionEvents_refills_the_same_list_and_steady_frames_allocate_nothing()
    {
        Surface("ground", PrimitiveShape.Box, new Vector3(0, -1, 0), new Vector3(40, 2, 40));
        // These boxes are outside the rain's layer mask and beyond its patch; they are only extra
        // renderers the collision step has to pass over.
        for (int i = 0; i < 20; i++) Surface("Default", PrimitiveShape.Box, new Vector3(i, 0, 30), Vector3.One);
        var (ps, rec) = Rain(rate: 8000f);
        ps.shape.boxSize = new Vector3(30, 0, 30);
        rec.keep = false;

        var splash = new SceneObject("Splash").AddComponent<ParticleSystem>();
        splash.main.maxParticles = 5000;
        splash.main.startLifetime = 0.2f;
        // The splash system makes nothing by itself; its particles come only from Splasher's Emit
        // calls.
        splash.emission.enabled = false;
        var splasher = rec.gameObject.AddComponent<Splasher>();
        splasher.splash = splash;

        // The particle world is updated directly, so allocations by the rest of a frame stay out
        // of the measurement.
        var world = GameEngine.Current.Particles;
        // A warm-up of 1.875 s, well past the first landing at 0.5 s, lets the lists grow to their
        // working size before the bytes are counted.
        for (int i = 0; i < 120; i++) world.Update(Dt);
        int capacity = rec.buffer.Capacity;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) world.Update(Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(capacity, rec.buffer.Capacity);
        // Guards against a zero result that comes from doing nothing: both loops together should
        // bring far more hits than this.
        Assert.True(rec.events > 5000, $"{rec.events} events");
        Assert.True(splasher.emitted > 5000);
        Assert.True(splash.particleCount > 0);
    }

    /// <summary>One splash particle at each impact point from a shared emitter.</summary>
    private sealed class Splasher : Behaviour, IParticleCollisionHandler
    {
        public ParticleSystem splash = null!;
        public int emitted;

        public void OnParticleCollision(SceneObject other)
        {
            // Uses the events HitRecorder has just fetched for this hit, so HitRecorder, added to
            // the object first, has to be called first. In the other order this would read the
            // events of the previous hit.
            var events = GetComponent<HitRecorder>()!.buffer;
            for (int i = 0; i < events.Count; i++)
            {
                // The one emitter is moved to each point before it emits, so one system serves all
                // the impacts.
                splash.transform.position = events[i].intersection;
                splash.Emit(1);
                emitted++;
            }
        }
    }

    [Fact]
    public void GetCollisionEvents_for_an_object_not_hit_answers_zero_and_clears_the_list()
    {
        var (ps, _) = Rain();
        // The list starts with an entry, so an empty list afterwards shows that it was cleared and
        // not just left alone.
        var list = new List<ParticleCollisionEvent> { new() };
        Assert.Equal(0, ps.GetCollisionEvents(new SceneObject("Nothing"), list));
        Assert.Empty(list);
    }

    [Fact]
    public void Many_tiles_with_gaps_each_get_only_the_drops_that_land_on_them()
    {
        var tiles = new List<SceneObject>();
        // Tiles 1 m wide stand 2 m apart, with centres from -9 to 9. Each column is 1 cm higher
        // than the last, so its top is at x * 0.01 and a hit credited to the wrong column would
        // show in the height as well.
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                tiles.Add(Surface("ground", PrimitiveShape.Box, new Vector3(x * 2 - 9, -0.5f + x * 0.01f, z * 2 - 9), new Vector3(1, 1, 1)));
        // Drops landing in the second half of the second number about 4000 x 0.5 = 2000. A quarter
        // of them, 500, meet a tile, around five for each of the 100.
        var (ps, rec) = Rain(rate: 4000f);
        ps.shape.boxSize = new Vector3(20, 0, 20);
        rec.keep = false;
        var list = new List<ParticleCollisionEvent>();
        var hitTiles = new HashSet<SceneObject>();
        int events = 0;
        for (int f = 0; f < 64; f++)
        {
            Run(1);
            foreach (var tile in tiles)
            {
                int n = ps.GetCollisionEvents(tile, list);
                if (n > 0) hitTiles.Add(tile);
                events += n;
                var c = tile.transform.position;
                foreach (var e in list)
                {
                    Assert.InRange(e.intersection.X, c.X - 0.5001f, c.X + 0.5001f);
                    Assert.InRange(e.intersection.Z, c.Z - 0.5001f, c.Z + 0.5001f);
                    Assert.Equal(c.Y + 0.5f, e.intersection.Y, 4);
                }
            }
        }
        // With about five drops expected on a tile, chance may leave a few dry, so not all 100 are
        // asked for.
        Assert.True(hitTiles.Count > 90, $"{hitTiles.Count} tiles hit");
        // The tiles cover a quarter of the rain's patch; the rest falls through the gaps.
        Assert.InRange(events, 300, 700);
        // The handler counted the same hits through its own calls. Equal totals mean that asking
        // tile by tile neither loses a hit nor gives one twice.
        Assert.Equal(rec.events, events);
    }
}
