/*
 * Checks a ParticleEmitter's capacity, rate, fading and clearing by stepping a driver at 60 steps
 * a second. Fog gives each test an emitter for 8 particles that live 1 s, with rate 0, so
 * particles come only from what the test itself sets or calls.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static (Testing.HeadlessDriver Driver, ParticleEmitter Emitter) Fog(Action<ParticleEmitter> setup)
    {
        var driver = TestRuntime.WithScene(_ => { });
        var go = new GameObject("Fog") { LocalPosition = new Vector3(2f, 3f, 0f) };
        var emitter = go.AddComponent(new ParticleEmitter(8) { Sprite = "fx/cloud", Rate = 0f, Lifetime = 1f });
        // Settings go in before the object joins the scene, so BurstOnEnable is already set when
        // the emitter is first enabled.
        setup(emitter);
        driver.Scene.AddRootObject(go);
        return (driver, emitter);
    }

    [Fact]
    public void A_burst_is_capped_by_the_capacity_and_particles_fall_fade_and_die_at_the_end_of_life()
    {
        var (driver, emitter) = Fog(e =>
        {
            e.Speed = 0f;
            e.Gravity = 10f;
            e.StartColor = new Color(1f, 0.5f, 0.25f, 0.8f);
        });
        emitter.Emit(20);
        Assert.Equal(8, emitter.AliveCount);
        Assert.Equal(new Vector2(2f, 3f), emitter.Particles[0].Position);
        Assert.Equal(0.8f, emitter.Particles[0].Color.A, 4);
        // Life lasts 60 steps. At 30 the particle has fallen but keeps its full alpha of 0.8; at
        // 54, nine tenths through, it has faded to 0.4 or less; at 64 all are gone.
        driver.Step(30);
        var p = emitter.Particles[0];
        Assert.True(p.Position.Y < 3f);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(0.8f, p.Color.A, 4);
        driver.Step(24);
        Assert.InRange(emitter.Particles[0].Color.A, 0.01f, 0.4f);
        driver.Step(10);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void The_rate_emits_per_second_and_the_start_colour_tints_live_particles()
    {
        var (driver, emitter) = Fog(e => e.Rate = 6f);
        // Half a second at 6 a second makes 3, and none has reached its 1 s life yet.
        driver.Step(30);
        Assert.Equal(3, emitter.AliveCount);
        // The new colour must reach particles already emitted, not only later ones.
        emitter.StartColor = Color.White.WithAlpha(0f);
        driver.Step();
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(0f, p.Color.A));
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_activating_bursts_again()
    {
        var (driver, emitter) = Fog(e => e.BurstOnEnable = 5);
        driver.Step();
        Assert.Equal(5, emitter.AliveCount);
        // Clearing happens within SetActive, and the steps after it show that an inactive emitter
        // stays empty.
        emitter.GameObject.SetActive(false);
        Assert.Equal(0, emitter.AliveCount);
        driver.Step(3);
        Assert.Equal(0, emitter.AliveCount);
        emitter.GameObject.SetActive(true);
        driver.Step();
        Assert.Equal(5, emitter.AliveCount);
        Assert.Contains(emitter, driver.Scene.ParticleEmitters);
        emitter.GameObject.Destroy();
        driver.Step();
        Assert.DoesNotContain(emitter, driver.Scene.ParticleEmitters);
    }
}
