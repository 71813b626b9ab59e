/*
 * Follows particle bursts through their life: emission, flight, fading, death, and reuse of a full
 * pool. Tests fix the lifetime where they need to know ages, then move time on with host.Step or
 * StepSeconds and read the particles back. Two further tests check that playing allocates nothing
 * and that a seeded host repeats its result.
 */
namespace Peekbox.Tests.EngineLayer.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void Burst_flies_falls_and_dies_on_game_time()
    {
        using var host = new TestHost();
        ParticleBurst burst = host.Create<ParticleBurst>("Burst");
        burst.transform.position = new Vector3(0, 1, 0);
        burst.count = 20;
        // Equal limits take chance out of the lifetime, so the ages below can be worked out.
        burst.lifetimeMin = burst.lifetimeMax = 1f;
        burst.spreadDegrees = 30f;
        burst.Play();
        // The particles exist straight after Play, before any step, and the render world already
        // counts them.
        Assert.Equal(20, burst.aliveCount);
        Assert.Equal(20, host.Engine.GetService<RenderWorld>().ParticleCount);

        host.Step(6);
        foreach (Particle p in burst.particles) Assert.True(p.position.Y > 1f, "particles leave upwards first");

        // Paused game time freezes them.
        Time.timeScale = 0f;
        Vector3 frozen = burst.particles[0].position;
        host.Step(30);
        Assert.Equal(frozen, burst.particles[0].position);
        Time.timeScale = 1f;

        host.StepSeconds(0.5f);
        foreach (Particle p in burst.particles) Assert.True(p.position.Y >= burst.floorHeight);
        burst.Look(0, out float size, out Color colour);
        // Partway through its life the particle's size lies between its end and start values, and
        // its alpha must already have dropped below 1.
        Assert.InRange(size, burst.sizeEnd, burst.sizeStart);
        Assert.InRange(colour.a, 0f, 0.99f);

        // Together with the 0.5 seconds before, this makes at least 1.1 seconds of running time,
        // past the lifetime of 1.
        host.StepSeconds(0.6f);
        Assert.Equal(0, burst.aliveCount);
    }

    [Fact]
    public void Full_pool_recycles_the_oldest_and_disable_clears()
    {
        using var host = new TestHost();
        ParticleBurst burst = host.Create<ParticleBurst>("Burst");
        burst.lifetimeMin = burst.lifetimeMax = 2f;
        Assert.Equal(128, burst.capacity);
        burst.Emit(100, Vector3.Zero);
        // Ages the first batch, so that an age of exactly 0 marks the particles of the second.
        host.Step(30);
        burst.Emit(100, new Vector3(0, 5, 0));
        // 200 particles were asked for but the pool holds 128. The second batch takes the 28 free
        // places and replaces 72 old ones, so all 100 new particles survive beside 28 old ones.
        Assert.Equal(128, burst.aliveCount);
        int fresh = 0;
        foreach (Particle p in burst.particles) if (p.age == 0f) fresh++;
        Assert.Equal(100, fresh);

        burst.enabled = false;
        // Disabling empties the burst at once, without waiting for a step.
        Assert.Equal(0, burst.aliveCount);
    }

    [Fact]
    public void Playing_and_stepping_allocate_nothing()
    {
        using var host = new TestHost();
        ParticleBurst burst = host.Create<ParticleBurst>("Burst");
        burst.count = 40;
        // Playing and stepping once before the count keeps first-use costs out of it.
        burst.Play();
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Plays again every 20 frames, 15 times in all, so that emission is measured as well
            // as stepping.
            if (i % 20 == 0) burst.Play();
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(burst.aliveCount > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Same_seed_gives_the_same_burst()
    {
        // Each call builds a fresh host with the same seed, so the two runs share no state and
        // must agree exactly.
        Vector3 Run()
        {
            using var host = new TestHost(seed: 99);
            ParticleBurst burst = host.Create<ParticleBurst>("Burst");
            burst.Play();
            host.Step(10);
            return burst.particles[3].position;
        }
        Assert.Equal(Run(), Run());
    }
}
