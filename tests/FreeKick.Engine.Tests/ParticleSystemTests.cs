/*
 * Checks how many particles a system emits, how they age and move, and that a seed makes the spray
 * repeatable. A shared helper sets up a seeded emitter two metres up in a fresh world; each test
 * then configures it, calls Play and steps the host at 0.02 s. Results are read from the live
 * particles and compared with values worked out by hand.
 */
using System.Numerics;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Tests;

public class ParticleSystemTests
{
    /// <summary>
    /// The caller takes over the host and has to dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem System) NewSystem()
    {
        var world = new TestWorld();
        var emitter = new GameObject("Sparks", world.Scene);
        emitter.Transform.Position = new Vector3(0f, 2f, 0f);
        var system = emitter.AddComponent<ParticleSystem>();
        system.SetSeed(11);
        // Without variation each particle leaves at exactly StartSpeed, which the check of the
        // flown distance relies on.
        system.SpeedVariation = 0f;
        return (world.Host, system);
    }

    /// <summary>
    /// The run lasts 50 · 0.02 = 1 s. Looping at 50 per second gives 50; a single pass of 0.5 s
    /// gives 25 on top of its burst of 10, so 35; a pool of 20 cuts a burst of 30 down to 20.
    /// </summary>
    [Theory]
    [InlineData(30, 0f, false, 100, 30)]
    [InlineData(30, 0f, false, 20, 20)]
    [InlineData(0, 50f, true, 500, 50)]
    [InlineData(10, 50f, false, 500, 35)]
    public void A_burst_and_a_rate_emit_as_many_as_fit_the_pool(int burst, float rate, bool looping, int max, int expected)
    {
        var (host, system) = NewSystem();
        using var owner = host;
        system.BurstCount = burst;
        system.EmissionRate = rate;
        system.Looping = looping;
        system.Duration = 0.5f;
        // Longer than the run, so no particle dies before the count.
        system.StartLifetime = 5f;
        system.MaxParticles = max;
        system.Play();

        for (int i = 0; i < 50; i++)
        {
            host.Step(0.02f);
        }

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(looping, system.IsPlaying);
    }

    [Fact]
    public void Particles_fly_out_fall_fade_and_are_gone_after_their_lifetime()
    {
        var (host, system) = NewSystem();
        using var owner = host;
        system.StartSpeed = 4f;
        system.StartLifetime = 1f;
        system.GravityModifier = 1f;
        system.StartColor = Color.White;
        system.EndColor = Color.White.WithAlpha(0f);
        system.EndSizeFactor = 0.5f;
        system.Play();

        host.Step(0.02f);
        // With the step before it this makes 25 steps, or 0.5 s, half the lifetime. Alpha is then
        // halfway from 1 to 0, and size is at 0.75 of its start.
        host.Run(0.48f, 0.02f);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            var p = system.GetParticle(i);
            Assert.Equal(0.5f, p.Age, 2);
            Assert.Equal(0.5f, p.Color.A, 2);
            Assert.Equal(0.075f, p.Size, 3);
            // Flown 4 m/s outwards for half a second, less the fall under gravity.
            var flown = p.Position - new Vector3(0f, 2f, 0f) + new Vector3(0f, 0.5f * 9.81f * 0.25f, 0f);
            // Adding back the fall of 0.5 · 9.81 · 0.25 ≈ 1.23 m leaves the straight flight of 4 ·
            // 0.5 = 2 m. The tolerance leaves room for integration in steps.
            Assert.Equal(2f, flown.Length(), 0.15f);
        }

        // This brings the total to 1.1 s, just past the lifetime of 1 s.
        host.Run(0.6f, 0.02f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsRunning);
    }

    [Fact]
    public void The_same_seed_gives_the_same_spray()
    {
        // Each call builds its own world and system, so equal results cannot come from shared
        // state.
        static Vector3[] Spray()
        {
            var (host, system) = NewSystem();
            using var owner = host;
            system.Shape = ParticleShape.Cone;
            system.ShapeRadius = 0.2f;
            system.Play();
            host.Run(0.2f, 0.02f);
            return Enumerable.Range(0, system.ParticleCount).Select(i => system.GetParticle(i).Position).ToArray();
        }

        var first = Spray();
        // The count also guards the comparison below, since two empty sprays would be equal too.
        Assert.Equal(30, first.Length);
        Assert.Equal(first, Spray());
        // A cone sprays along the emitter's forward axis.
        Assert.All(first, p => Assert.True(p.Z > 0.3f));
    }
}
