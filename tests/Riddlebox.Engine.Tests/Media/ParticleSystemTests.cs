/*
 * Runs particle systems on a scene with a hand-moved clock and checks counts, motion, colour and
 * size against values worked out by hand. The System helper configures a component while its
 * object is inactive and then activates it, so the settings are in place before playback begins.
 * Time then moves either through Frames, which ticks the whole scene, or through Simulate, which
 * steps one system directly. In both, particles are born at age 0 in the step that emits them, so
 * an age of n frames needs n + 1 ticks.
 */
using System.Numerics;
using Riddlebox.Engine.Media;

namespace Riddlebox.Engine.Tests.Media;

public sealed class ParticleSystemTests
{
    private const float Dt = 0.1f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    /// <summary>
    /// The object is switched off before the component is added and on again after setUp has run.
    /// Without that order the system could start with default values for burst, duration or seed.
    /// </summary>
    private ParticleSystem System(Action<ParticleSystem> setUp, string name = "Effect")
    {
        var go = new GameObject(name, _scene);
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        setUp(system);
        go.SetActive(true);
        return system;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _scene.Tick(Dt);
        }
    }

    /// <summary>
    /// At 20 per second a 0.1 s frame emits 2, so 25 frames give 50. The 5 s cycle ends at frame 50
    /// with 100, and ten more frames add none. The long lifetime and high limit keep deaths and the
    /// cap out of the count; living particles keep IsPlaying true after emission has ended.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(25, 50)]
    [InlineData(49, 98)]
    [InlineData(50, 100)]
    [InlineData(60, 100)]
    public void A_non_looping_cycle_emits_its_rate_times_the_elapsed_time(int frames, int expected)
    {
        var system = System(s =>
        {
            s.Looping = false;
            s.Duration = 5f;
            s.EmissionRate = 20f;
            s.StartLifetime = 100f;
            s.MaxParticles = 1000;
        });

        Frames(frames);

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(frames < 50, system.IsEmitting);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_cycle_stops_playing()
    {
        var system = System(s =>
        {
            s.Looping = false;
            s.Duration = 1f;
            s.EmissionRate = 0f;
            s.Burst = 8;
            s.StartLifetime = 0.5f;
        });

        Frames(1);
        Assert.Equal(8, system.ParticleCount);
        // The burst is born in frame 1 at age 0, so after frame 5 it is 0.4 s old and alive. Frame
        // 6 brings it to 0.5 s, its full lifetime, and it is removed.
        Frames(4);
        Assert.Equal(8, system.ParticleCount);
        Frames(1);
        Assert.Equal(0, system.ParticleCount);
        // With no particles left the system still plays, because only 0.6 s of its 1 s cycle has
        // passed.
        Assert.True(system.IsPlaying);
        Frames(5);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle_and_holds_a_steady_count()
    {
        var system = System(s =>
        {
            s.Duration = 1f;
            s.Burst = 3;
            s.EmissionRate = 10f;
            // Ten frames of life: each frame's new particle replaces the one that dies.
            s.StartLifetime = 0.95f;
        });

        Frames(10);
        var afterOneCycle = system.ParticleCount;
        Frames(30);

        // Ten particles from the rate, one per frame, plus the burst of 3 make 13. The burst from
        // frame 1 is 0.9 s old at frame 10 and dies in the next frame, as the next cycle's burst
        // arrives. Forty frames end at the same point of a cycle, hence the same count.
        Assert.Equal(13, afterOneCycle);
        Assert.Equal(13, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        void SetUp(ParticleSystem s)
        {
            s.EmissionRate = 30f;
            s.Seed = 7;
        }

        var first = System(SetUp, "first");
        var second = System(SetUp, "second");
        // The seed is set after SetUp, which would otherwise put it back to 7.
        var other = System(s => { SetUp(s); s.Seed = 8; }, "other");
        Frames(12);

        Assert.Equal(first.Particles.ToArray(), second.Particles.ToArray());
        // Positions alone are compared, so the difference must show in where the particles are,
        // not merely in some other value of theirs.
        Assert.NotEqual(first.Particles.ToArray().Select(p => p.Position), other.Particles.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void Particles_leave_the_object_at_the_start_speed_in_the_cone_and_fade()
    {
        var system = System(s =>
        {
            s.Looping = false;
            s.Duration = 5f;
            s.Burst = 20;
            s.EmissionRate = 0;
            s.StartSpeed = 100f;
            s.Direction = 90f;
            s.Spread = 60f;
            s.StartLifetime = 2f;
            s.StartColor = new Color(1, 0, 0, 0.8f);
            s.StartSize = 24f;
        });
        // Moved after activation but before the first tick, so the burst is born at (10, 20) and
        // distances are measured from there.
        system.Transform.Position = new Vector3(10, 20, 0);

        Frames(1);
        // The first tick made the burst at age 0; ten more make it 1 s old, so at speed 100 it has
        // gone 100 units.
        Frames(10);

        foreach (var p in system.Particles)
        {
            var travelled = p.Position - new Vector2(10, 20);
            Assert.Equal(100f, travelled.Length(), 2);
            var angle = MathF.Atan2(travelled.Y, travelled.X) * 180f / MathF.PI;
            // Spread is the full width of the cone: 60 degrees around 90 gives 60 to 120.
            Assert.InRange(angle, 60f, 120f);
            // Halfway through its 2 s life a particle has half its starting alpha: 0.8 * 0.5 =
            // 0.4.
            Assert.Equal(0.4f, p.Color.A, 3);
            Assert.Equal(24f, p.Size);
        }
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit_and_stop_can_clear()
    {
        var system = System(s =>
        {
            s.MaxParticles = 5;
            s.EmissionRate = 100f;
            s.StartLifetime = 10f;
        });

        // The rate asks for 10 particles a frame, so the limit of 5 is reached in the first one.
        Frames(3);
        Assert.Equal(5, system.ParticleCount);
        // Lowering the limit drops surplus particles at once, without a tick. Raising it to 8
        // leaves room for 5 more, which one frame fills.
        system.MaxParticles = 3;
        Assert.Equal(3, system.ParticleCount);
        system.MaxParticles = 8;
        Frames(1);
        Assert.Equal(8, system.ParticleCount);

        system.Stop(clear: true);
        Frames(1);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// Colour and size run in a straight line to their end values: at 0.1 the size is 40 * 0.9 =
    /// 36. Alpha is the fade-in, complete at 0.2, times the life that remains: at 0.1 it is 0.5 *
    /// 0.9 = 0.45, at 0.6 it is 1 * 0.4.
    /// </summary>
    [Theory]
    // age as a fraction of life   colour (r, g, b, a)          size
    [InlineData(0.0f, 1f, 1f, 1f, 0f, 40f)]
    [InlineData(0.1f, 1f, 0.95f, 0.9f, 0.45f, 36f)]
    [InlineData(0.2f, 1f, 0.9f, 0.8f, 0.8f, 32f)]
    [InlineData(0.6f, 1f, 0.7f, 0.4f, 0.4f, 16f)]
    public void Colour_size_and_alpha_follow_the_particle_over_its_life(float age, float r, float g, float b, float a, float size)
    {
        var system = System(s =>
        {
            s.Looping = false;
            s.Duration = 0.01f;
            s.Burst = 1;
            s.EmissionRate = 0;
            s.StartLifetime = 1f;
            s.StartSize = 40f;
            s.SizeOverLifetimeEnd = 0f;
            s.ColorOverLifetimeEnd = new Color(1, 0.5f, 0f, 1f);
            s.FadeIn = 0.2f;
        });
        // A zero step gives birth to the burst at age 0, so the next step's length is the
        // particle's exact age. With a lifetime of 1 s it is also the fraction of life.
        system.Simulate(0);

        system.Simulate(age);

        var p = Assert.Single(system.Particles.ToArray());
        Assert.Equal(r, p.Color.R, 3);
        Assert.Equal(g, p.Color.G, 3);
        Assert.Equal(b, p.Color.B, 3);
        Assert.Equal(a, p.Color.A, 3);
        Assert.Equal(size, p.Size, 3);
    }

    [Fact]
    public void A_tint_of_the_start_colour_keeps_the_colour_over_life_on_top()
    {
        var system = System(s =>
        {
            s.Burst = 1;
            s.EmissionRate = 0;
            s.StartLifetime = 1f;
            s.ColorOverLifetimeEnd = new Color(0.5f, 0.5f, 0.5f, 1f);
            s.StartColor = new Color(1f, 0.5f, 0f, 1f);
        });
        system.Simulate(0);

        system.Simulate(1f / 2);

        var p = system.Particles[0];
        // Halfway from white to 0.5 grey is 0.75, and the start colour multiplies it: 0.75 * (1,
        // 0.5, 0) = (0.75, 0.375, 0).
        Assert.Equal(new[] { 0.75f, 0.375f, 0f }, new[] { p.Color.R, p.Color.G, p.Color.B });
    }

    [Fact]
    public void A_hidden_system_starts_afresh_when_shown_again()
    {
        var system = System(s =>
        {
            s.Looping = false;
            s.Burst = 5;
            s.EmissionRate = 0;
            s.StartLifetime = 2f;
        });
        Frames(3);
        Assert.Equal(5, system.ParticleCount);

        // Hiding clears the particles and stops playback immediately, before another tick.
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.GameObject.SetActive(true);
        Frames(1);

        Assert.True(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);
        // Age 0 proves these are newly born: survivors of the first burst would be older.
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }
}
