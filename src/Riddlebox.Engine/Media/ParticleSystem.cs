using System.Numerics;

namespace Riddlebox.Engine.Media;

/// <summary>
/// A simple particle emitter: particles leave the object's world position at <see cref="StartSpeed"/>
/// in a seeded random direction within <see cref="Spread"/> of <see cref="Direction"/>, live
/// <see cref="StartLifetime"/> seconds and fade out. A renderer reads <see cref="Particles"/>.
/// </summary>
/// <remarks>
/// <para>Over its life a particle's colour goes from <see cref="StartColor"/> times <see cref="ColorOverLifetimeStart"/>
/// to <see cref="StartColor"/> times <see cref="ColorOverLifetimeEnd"/>, its size from <see cref="StartSize"/> to
/// <see cref="StartSize"/> times <see cref="SizeOverLifetimeEnd"/>, and its alpha rises over the first
/// <see cref="FadeIn"/> of its life and falls to nothing at its end. The multipliers leave the start colour
/// to whoever tints the effect, so a recoloured effect keeps its own shading.</para>
/// </remarks>
/// <remarks>
/// <para>Runs in the behaviour's update, on game time (a time scale of 0 freezes it). Each frame the live
/// particles age and move first, then the frame's new particles are emitted: <see cref="Burst"/> at the
/// start of every cycle, then <see cref="EmissionRate"/> per second, carried over between frames so the
/// count over time is exact. A cycle lasts <see cref="Duration"/>; a looping system starts the next one,
/// a non-looping one stops emitting and ends when its last particle dies.</para>
/// <para>Deterministic: the same <see cref="Seed"/> and frame times give the same particles, on every
/// play. The particle buffer (<see cref="MaxParticles"/>) is allocated when play starts; steady frames
/// allocate nothing. Particles past the maximum are not emitted.</para>
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = [];
    private int _count;
    private double _cycleTime;
    private double _emitDebt;
    private uint _random;
    private bool _burstDue;
    private int _maxParticles = 100;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Whether a cycle is followed by the next.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at a particle's birth (white: unchanged).</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at a particle's death; the colour between is blended.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>The particle's size at its death as a multiple of its start size.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Fraction (0..1) of a particle's life over which it fades in; 0 starts it fully opaque.</summary>
    public float FadeIn { get; set; }

    /// <summary>Drawn as soft round dots rather than squares.</summary>
    public bool Round { get; set; } = true;

    /// <summary>World units (canvas units).</summary>
    public float StartSize { get; set; } = 16f;

    /// <summary>World units per second.</summary>
    public float StartSpeed { get; set; } = 200f;

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; }

    /// <summary>The most particles alive at once. Changing it while playing keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length != 0 && _particles.Length != _maxParticles)
            {
                Array.Resize(ref _particles, _maxParticles);
                _count = Math.Min(_count, _maxParticles);
            }
        }
    }

    /// <summary>Mean emission direction in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 is every direction.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>Starts playing when first enabled, as effect templates expect.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or for a non-looping system until its cycle is over and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => (float)_cycleTime;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle from the first particle (the seed starts over). Does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
            _count = 0;
        }
        _random = (uint)Seed == 0 ? 0x9E3779B9u : (uint)Seed;
        _cycleTime = 0;
        _emitDebt = 0;
        _burstDue = true;
        IsEmitting = true;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>A hidden effect is over: shown again, it starts afresh rather than from where it was.</summary>
    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update() => Simulate(Scene.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the update does this each frame).</summary>
    public void Simulate(float dt)
    {
        AgeParticles(dt);
        if (IsEmitting)
        {
            Emit(dt);
        }
        if (IsPlaying && !IsEmitting && _count == 0)
        {
            IsPlaying = false;
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector2(0, -Gravity * dt);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            Shade(ref p);
        }
    }

    private void Emit(float dt)
    {
        var duration = Math.Max(Duration, 1e-3f);
        var remaining = (double)dt;
        // A long frame can cross cycle ends; each cycle emits its own share and its own burst.
        while (true)
        {
            if (_burstDue)
            {
                _burstDue = false;
                for (var i = 0; i < Burst; i++)
                {
                    Spawn();
                }
            }
            var step = Math.Max(0, Math.Min(remaining, duration - _cycleTime));
            _emitDebt += EmissionRate * step;
            while (_emitDebt >= 1)
            {
                _emitDebt -= 1;
                Spawn();
            }
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime < duration)
            {
                return;
            }
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            _cycleTime = 0;
            _burstDue = true;
            // What is left of a frame after summing float frame times is rounding, not time.
            if (remaining <= 1e-6)
            {
                return;
            }
        }
    }

    private void Shade(ref Particle p)
    {
        var t = p.Age / p.Lifetime;
        var colour = StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
        var alpha = (1f - t) * (FadeIn > 0 && t < FadeIn ? t / FadeIn : 1f);
        p.Color = colour.WithAlpha(colour.A * alpha);
        p.Size = StartSize * (1f + (SizeOverLifetimeEnd - 1f) * t);
    }

    private void Spawn()
    {
        if (_count >= _particles.Length || StartLifetime <= 0)
        {
            return;
        }
        var angle = (Direction + (NextUnit() - 0.5f) * Spread) * (MathF.PI / 180f);
        var origin = Transform.Position;
        ref var p = ref _particles[_count++];
        p = new Particle
        {
            Position = new Vector2(origin.X, origin.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed,
            Age = 0,
            Lifetime = StartLifetime,
        };
        Shade(ref p);
    }

    // xorshift32: small, fast and the same on every runtime.
    private float NextUnit()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
