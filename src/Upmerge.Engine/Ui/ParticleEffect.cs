using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A particle effect around the object's pivot: bursts of N particles, or a steady stream while
/// playing. Particles live in a fixed array, so a playing effect does not allocate.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[64];
    private Random _random = new(1);
    private float _emitDebt;

    public Sprite? Sprite { get; set; }

    public int Capacity
    {
        get => _particles.Length;
        set
        {
            if (value != _particles.Length)
            {
                _particles = new Particle[Math.Max(1, value)];
                Count = 0;
            }
        }
    }

    public int Count { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1.2f;

    public float MinSpeed { get; set; } = 100f;

    public float MaxSpeed { get; set; } = 300f;

    public float MinSize { get; set; } = 16f;

    public float MaxSize { get; set; } = 32f;

    /// <summary>The ranges each new particle draws its speed, lifetime (seconds) and size from, set together.</summary>
    public void SetRanges((float Min, float Max) speed, (float Min, float Max) lifetime, (float Min, float Max) size)
    {
        (MinSpeed, MaxSpeed) = speed;
        (MinLifetime, MaxLifetime) = lifetime;
        (MinSize, MaxSize) = size;
    }

    /// <summary>Direction of emission in degrees (0 = right, 90 = down) and the spread around it.</summary>
    public float Direction { get; set; } = -90f;

    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in design units per second squared (positive falls down).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Half-size of the area particles start in, around the pivot.</summary>
    public Vector2 EmitArea { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Fades particles out over their last part of life.</summary>
    public bool FadeOut { get; set; } = true;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public void Seed(int seed) => _random = new Random(seed);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => Count = 0;

    public void Emit(int count)
    {
        if (Scene.IsUnseen)
        {
            return;
        }
        for (int i = 0; i < count && Count < _particles.Length; i++)
        {
            float angle = (Direction + ((float)(_random.NextDouble() - 0.5) * Spread)) * (MathF.PI / 180f);
            float speed = Lerp(MinSpeed, MaxSpeed);
            _particles[Count++] = new Particle
            {
                Position = new Vector2(
                    (float)((_random.NextDouble() * 2) - 1) * EmitArea.X,
                    (float)((_random.NextDouble() * 2) - 1) * EmitArea.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Lerp(MinLifetime, MaxLifetime),
                Size = Lerp(MinSize, MaxSize),
                Rotation = (float)_random.NextDouble() * 360f,
                Spin = ((float)_random.NextDouble() - 0.5f) * 180f,
                Color = StartColor,
            };
        }
    }

    protected internal override void Update()
    {
        if (Scene.IsUnseen)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _emitDebt += Rate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (FadeOut)
            {
                float life = p.Age / p.Lifetime;
                p.Color = StartColor.WithAlpha(StartColor.A * (life < 0.6f ? 1f : 1f - ((life - 0.6f) / 0.4f)));
            }
            _particles[alive++] = p;
        }
        Count = alive;
    }

    private float Lerp(float a, float b) => a + ((b - a) * (float)_random.NextDouble());
}
