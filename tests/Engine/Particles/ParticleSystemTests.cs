/*
 * Drives a ParticleSystem through an engine fixture stepped by hand in slices of 1/64 s. A test
 * makes its emitter with Emitter, sets the modules it cares about, adds particles with Emit, or
 * with Play and Run, and then reads the count and the per-particle data. Emitter takes no engine:
 * the systems it makes are counted by GameEngine.Current, so the fixture has to exist first. It
 * does, as xUnit builds a new instance of the class, field initialisers included, for each test
 * case and disposes it afterwards.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A power of two, so a float holds it exactly and adding up steps brings no rounding error:
    /// half a second is exactly 32 steps.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly EngineFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Rounds to whole steps, so the time run can differ a little from the time asked for: 0.3 s is
    /// 19.2 steps, runs 19 and lasts 0.297 s.
    /// </summary>
    private void Run(float seconds) => _fx.Step((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>
    /// With the defaults nothing is emitted over time and particles stand still, so a test sees
    /// only what it sets itself. A lifetime of 10 s outlasts the runs that count on no deaths, and
    /// 10000 places hold the largest rate case, 8000 × 0.5 = 4000.
    /// </summary>
    private static ParticleSystem Emitter(Vector3 at, float rate = 0f, float lifetime = 10f, float speed = 0f, int max = 10000)
    {
        var ps = new SceneObject("Emitter").AddComponent<ParticleSystem>();
        ps.transform.position = at;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.maxParticles = max;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(100f, 1f)]
    [InlineData(8000f, 0.5f)]
    [InlineData(2.5f, 2f)]
    public void Rate_over_time_emits_rate_times_seconds(float rate, float seconds)
    {
        var ps = Emitter(Vector3.Zero, rate);
        ps.Play();
        Run(seconds);
        // One particle either way is allowed for the fraction left at the end. At 2.5 a second a
        // step is worth only 0.039 of a particle, so the fraction must carry over between steps to
        // reach 5; at 8000 a step is worth 125.
        Assert.InRange(ps.particleCount, (int)(rate * seconds) - 1, (int)(rate * seconds) + 1);
    }

    [Fact]
    public void Nothing_is_emitted_over_time_unless_playing_and_enabled()
    {
        var ps = Emitter(Vector3.Zero, 100f);
        Run(0.5f);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        // Playing but with emission off: the time still passes, yet no particles may come.
        ps.emission.enabled = false;
        Run(0.5f);
        Assert.Equal(0, ps.particleCount);
        ps.emission.enabled = true;
        Run(0.5f);
        // Emission resumes without a second Play, and the half second spent switched off is not
        // made up for: 50 particles, not 100.
        Assert.InRange(ps.particleCount, 49, 51);
        ps.Stop();
        Run(0.5f);
        // Stop ends the emission only; the living particles stay, as their 10 s are far from over.
        Assert.InRange(ps.particleCount, 49, 51);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Emit_adds_exactly_n_even_when_stopped_and_never_past_the_capacity()
    {
        var ps = Emitter(Vector3.Zero, max: 10);
        ps.Emit(7);
        Assert.Equal(7, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Emit(7);
        // Only 3 of the second 7 fit under the maximum of 10; the rest are dropped without an
        // error.
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(10, ps.Positions.Length);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Emitter(Vector3.Zero, lifetime: 0.5f);
        ps.Emit(5);
        Run(0.25f);
        Assert.Equal(5, ps.particleCount);
        // Ages01 is the age as a share of the lifetime: 0.25 s of 0.5 s gives 0.5.
        Assert.Equal(0.5f, ps.Ages01[0], 3);
        Run(0.3f);
        // 16 + 19 steps make 0.547 s, just past the lifetime of 0.5 s.
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Clear_removes_every_particle()
    {
        var ps = Emitter(Vector3.Zero);
        ps.Emit(50);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // The data spans cover living particles only, not the capacity, so they are empty after
        // Clear.
        Assert.Equal(0, ps.Sizes.Length);
    }

    [Fact]
    public void Simulate_runs_a_whole_duration_at_once_without_starting_play()
    {
        var ps = Emitter(new Vector3(0, 10, 0), rate: 100f, lifetime: 10f, speed: 1f);
        ps.main.duration = 2f;
        // One call has to spread births and movement over the whole two seconds; putting 200
        // particles in at the end would pass the count but fail the height check below.
        ps.Simulate(ps.main.duration);
        Assert.InRange(ps.particleCount, 199, 201);
        Assert.False(ps.isPlaying);
        // The oldest particles have flown for most of the two seconds.
        float lowest = float.MaxValue;
        foreach (var p in ps.Positions) lowest = MathF.Min(lowest, p.Y);
        // The shape direction is left at its default, which must point down for this to hold: from
        // height 10 at 1 m/s for almost 2 s ends just above 8.
        Assert.InRange(lowest, 8f, 8.1f);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration()
    {
        var ps = Emitter(Vector3.Zero, rate: 100f, lifetime: 0.5f);
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.Play();
        Run(1f);
        // About 100 were born in the second, but with a lifetime of 0.5 s only those of the last
        // half second are still alive.
        Assert.InRange(ps.particleCount, 45, 51);
        Run(1f);
        Assert.Equal(0, ps.particleCount);
        // Play ends by itself once the duration has passed, with no call to Stop.
        Assert.False(ps.isPlaying);
        ps.Play();
        Run(0.25f);
        // Play starts the duration afresh: 0.25 s at 100 a second gives 25.
        Assert.InRange(ps.particleCount, 24, 26);
    }

    [Fact]
    public void A_looping_system_keeps_emitting_past_its_duration()
    {
        var ps = Emitter(Vector3.Zero, rate: 100f, lifetime: 10f);
        // The loop flag is not set, so this also pins down that it is on by default. Two seconds
        // are four durations, and each must emit in full.
        ps.main.duration = 0.5f;
        ps.Play();
        Run(2f);
        Assert.InRange(ps.particleCount, 199, 201);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void World_particles_stay_where_emitted_and_local_ones_follow_the_emitter(SimulationSpace space)
    {
        var ps = Emitter(new Vector3(1, 2, 3));
        ps.main.simulationSpace = space;
        ps.Emit(1);
        ps.transform.position = new Vector3(11, 2, 3);
        // The particle was born at the emitter's own position, so the turn cannot shift it; in
        // local space only the move of 10 along X shows.
        ps.transform.rotation = MathX.Yaw(90);
        Run(0.25f);
        var expected = space == SimulationSpace.World ? new Vector3(1, 2, 3) : new Vector3(11, 2, 3);
        Assert.Equal(space == SimulationSpace.World, ps.IsWorldSpace);
        Assert.True(Vector3.Distance(expected, ps.ToWorld(0)) < 1e-4f, $"{ps.ToWorld(0)}");
    }

    [Fact]
    public void New_particles_take_the_start_values_and_fly_along_the_shape_direction_in_the_emitter_rotation()
    {
        var ps = Emitter(new Vector3(0, 5, 0), speed: 2f);
        ps.transform.rotation = MathX.Yaw(90);
        ps.shape.direction = Vector3.UnitZ;
        ps.shape.boxSize = new Vector3(4, 0, 1);
        ps.main.startSize = 0.3f;
        ps.main.startColor = Color.Red;
        ps.main.startRotation3D = true;
        ps.main.startRotationX = 0.5f;
        ps.main.startRotationY = 1f;
        ps.main.startRotationZ = 1.5f;
        // No step follows, so the values read below are those given at birth. The yaw of 90
        // degrees takes the shape's +Z to world +X, hence the velocity (2, 0, 0).
        ps.Emit(200);
        for (int i = 0; i < ps.particleCount; i++)
        {
            Assert.True(Vector3.Distance(new Vector3(2, 0, 0), ps.Velocities[i]) < 1e-4f);
            Assert.Equal(new Vector3(0.5f, 1f, 1.5f), ps.Rotations[i]);
            Assert.Equal(0.3f, ps.Sizes[i]);
            Assert.Equal(Color.Red, ps.Colors[i]);
            // The 4 m side of the box runs along world Z after a quarter turn.
            var p = ps.Positions[i];
            Assert.InRange(p.X, -0.5001f, 0.5001f);
            Assert.InRange(p.Z, -2.0001f, 2.0001f);
            Assert.Equal(5f, p.Y, 4);
        }
        float spread = 0f;
        foreach (var p in ps.Positions) spread = MathF.Max(spread, MathF.Abs(p.Z));
        // The ranges above would also pass if all particles sat in the centre, so the farthest of
        // the 200 must lie beyond 1.5 of the possible 2.
        Assert.True(spread > 1.5f);
    }

    [Fact]
    public void Flat_start_rotation_uses_only_the_z_angle()
    {
        var ps = Emitter(Vector3.Zero);
        // startRotation3D stays off, so this X angle must be ignored.
        ps.main.startRotationX = 0.5f;
        ps.main.startRotationZ = 1.5f;
        ps.Emit(1);
        Assert.Equal(new Vector3(0, 0, 1.5f), ps.Rotations[0]);
    }

    [Fact]
    public void Random_direction_spreads_the_velocities()
    {
        var ps = Emitter(Vector3.Zero, speed: 1f);
        ps.shape.randomDirection = 1f;
        ps.Emit(300);
        int up = 0;
        foreach (var v in ps.Velocities)
        {
            // Full randomness changes the direction only; the speed stays the start speed.
            Assert.Equal(1f, v.Length(), 3);
            if (v.Y > 0) up++;
        }
        // An even spread sends about 150 of 300 upwards. The range is wide enough for chance, but
        // fails if the directions lean clearly to one side.
        Assert.InRange(up, 90, 210);
    }

    [Fact]
    public void Gravity_modifier_and_velocity_over_lifetime_move_the_particles()
    {
        var ps = Emitter(Vector3.Zero);
        ps.main.gravityModifier = 2f;
        ps.velocityOverLifetime.enabled = true;
        ps.velocityOverLifetime.velocity = new Vector3(3, 0, 0);
        ps.Emit(1);
        Run(1f);
        Assert.Equal(-2f * 9.81f, ps.Velocities[0].Y, 2);
        Assert.Equal(3f, ps.Positions[0].X, 3);
        // Exact fall is half of 19.62, or 9.81. Moving in 64 steps gives about 9.66 or 9.96,
        // depending on whether speed or position is updated first, and the range takes both.
        Assert.InRange(ps.Positions[0].Y, -10.3f, -9.5f);
    }

    [Fact]
    public void Time_scale_zero_and_a_hidden_emitter_hold_the_particles()
    {
        var ps = Emitter(Vector3.Zero, rate: 100f, speed: 1f);
        ps.shape.direction = Vector3.UnitY;
        ps.Play();
        Run(0.5f);
        int n = ps.particleCount;
        float y = ps.Positions[0].Y;
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal((n, y), (ps.particleCount, ps.Positions[0].Y));
        // Time runs normally again before the object is hidden, so the second standstill can come
        // only from hiding it.
        Time.timeScale = 1f;
        ps.gameObject.SetActive(false);
        Run(0.5f);
        Assert.Equal((n, y), (ps.particleCount, ps.Positions[0].Y));
    }

    [Fact]
    public void World_counts_live_particles_and_forgets_destroyed_systems()
    {
        var world = GameEngine.Current.Particles;
        var a = Emitter(Vector3.Zero);
        var b = Emitter(Vector3.Zero);
        a.Emit(3);
        b.Emit(4);
        Assert.Equal(7, world.TotalParticles);
        SceneObject.Destroy(b.gameObject);
        // The count is read after a step, so the destroyed system has to be gone by then; the
        // three particles of the other live on.
        _fx.Step();
        Assert.Equal(3, world.TotalParticles);
        Assert.Equal(1, world.SystemCount);
    }

    [Fact]
    public void Changing_max_particles_resizes_and_keeps_what_fits()
    {
        var ps = Emitter(Vector3.Zero, max: 100);
        ps.Emit(80);
        ps.main.maxParticles = 20;
        _fx.Step();
        Assert.Equal(20, ps.particleCount);
        ps.main.maxParticles = 200;
        // No step comes between the new maximum and Emit, so Emit itself must respect the larger
        // size: 20 kept + 150 = 170.
        ps.Emit(150);
        Assert.Equal(170, ps.particleCount);
    }
}
