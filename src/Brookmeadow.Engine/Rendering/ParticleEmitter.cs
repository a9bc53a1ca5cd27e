using System.Numerics;

namespace Brookmeadow.Engine.Rendering;

/// <summary>
/// A small particle effect: sprites thrown from the object's position that fly, fall and fade out at the end of
/// their life. Particles live in a fixed array, so a running effect allocates nothing; the host draws
/// <see cref="Particles"/>. The start colour is read live, so tweening it fades the whole effect, as the morning
/// fog does. Deactivating the object clears its particles; activating it starts it again when
/// <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles;
    private int _alive;
    private float _emitDebt;
    private Random? _random;
    private bool _burstDue = true;

    public ParticleEmitter()
        : this(64)
    {
    }

    public ParticleEmitter(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _particles = new Particle[capacity];
    }

    public string Sprite { get; set; } = "";

    /// <summary>The most particles alive at once; a burst beyond it is cut short.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _particles.Length)
            {
                return;
            }
            Array.Resize(ref _particles, value);
            _alive = Math.Min(_alive, value);
        }
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size at birth in world units; <see cref="EndSize"/> is reached at the end of life.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at the end of life; negative keeps the start size.</summary>
    public float EndSize { get; set; } = -1f;

    /// <summary>World units a second at birth, spread by <see cref="SpeedVariation"/> either way.</summary>
    public float Speed { get; set; } = 2f;

    public float SpeedVariation { get; set; }

    /// <summary>Mean direction of flight in degrees (0 is right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone of directions in degrees; 360 throws all around.</summary>
    public float Spread { get; set; } = 360f;

    public float Lifetime { get; set; } = 1f;

    public float LifetimeVariation { get; set; }

    /// <summary>Downward pull in world units a second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Degrees a second each particle turns.</summary>
    public float Spin { get; set; }

    /// <summary>Particles are born anywhere in a box of this size around the object (0, 0: at its centre).</summary>
    public Vector2 EmitArea { get; set; }

    /// <summary>Particles a second while <see cref="IsEmitting"/>.</summary>
    public float Rate { get; set; }

    /// <summary>Whether the rate emits; a burst through <see cref="Emit"/> works either way.</summary>
    public bool IsEmitting { get; set; } = true;

    /// <summary>Particles thrown at once when the object becomes active.</summary>
    public int BurstOnEnable { get; set; }

    /// <summary>Restarts the rate when the object becomes active again.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The last part of a life, as a fraction of it, over which a particle fades to nothing.</summary>
    public float FadeOutFraction { get; set; } = 0.3f;

    internal int EmitterSlot { get; set; } = -1;

    public int AliveCount => _alive;

    /// <summary>The live particles, oldest first; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>True while particles are alive or the rate is emitting.</summary>
    public bool IsPlaying => _alive > 0 || (IsEmitting && Rate > 0f);

    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; particles alive fly on to the end of their life.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        _alive = 0;
        _emitDebt = 0f;
    }

    /// <summary>Throws <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (!IsAttached || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        var origin = GameObject.Position;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            Spawn(new Vector2(origin.X, origin.Y));
        }
    }

    private void Spawn(Vector2 origin)
    {
        var random = Random;
        var angle = (Direction + ((random.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
        var speed = Math.Max(0f, Speed + ((random.NextSingle() * 2f) - 1f) * SpeedVariation);
        var life = Math.Max(0.01f, Lifetime + ((random.NextSingle() * 2f) - 1f) * LifetimeVariation);
        var offset = new Vector2((random.NextSingle() - 0.5f) * EmitArea.X, (random.NextSingle() - 0.5f) * EmitArea.Y);
        var (sin, cos) = MathF.SinCos(angle);
        ref var p = ref _particles[_alive++];
        p.Position = origin + offset;
        p.Velocity = new Vector2(cos * speed, sin * speed);
        p.Size = StartSize;
        p.Rotation = 0f;
        p.Age = 0f;
        p.Lifetime = life;
        p.Color = ColorAt(0f);
    }

    private Random Random => _random ??= Scene is { } s ? new Random(s.Runtime.Random.Next()) : new Random(1);

    private Color ColorAt(float lifeFraction)
    {
        var fade = FadeOutFraction <= 0f ? 1f : Math.Clamp((1f - lifeFraction) / FadeOutFraction, 0f, 1f);
        var tint = Color;
        var start = StartColor;
        return new Color(start.R * tint.R, start.G * tint.G, start.B * tint.B, start.A * tint.A * fade);
    }

    /// <summary>One frame: emit by the rate, move, age and fade; dead particles are dropped, order kept.</summary>
    internal void Simulate(float dt)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (_burstDue)
        {
            _burstDue = false;
            Emit(BurstOnEnable);
        }
        if (IsEmitting && Rate > 0f)
        {
            _emitDebt += Rate * dt;
            var origin = GameObject.Position;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_alive < _particles.Length)
                {
                    Spawn(new Vector2(origin.X, origin.Y));
                }
            }
        }
        var endSize = EndSize < 0f ? StartSize : EndSize;
        var write = 0;
        for (var read = 0; read < _alive; read++)
        {
            var p = _particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += Spin * dt;
            var f = p.Age / p.Lifetime;
            p.Size = StartSize + ((endSize - StartSize) * f);
            p.Color = ColorAt(f);
            _particles[write++] = p;
        }
        _alive = write;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Clear();
            return;
        }
        if (PlayOnEnable)
        {
            IsEmitting = true;
        }
        _burstDue = true;
    }
}
