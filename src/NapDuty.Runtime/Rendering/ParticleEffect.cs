using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// A burst of sprite particles, such as the spark of a hit: <see cref="Play"/> emits a burst; particles fly
/// out, slow down, shrink and fade. A fixed pool, so playing it often allocates nothing.
/// </summary>
public sealed class ParticleEffect : Renderer, IUpdatable
{
    private Particle[] _pool = new Particle[16];
    private int _alive;

    public override RenderKind Kind => RenderKind.Particles;

    public string Sprite { get; set; } = "spark";
    public int BurstCount { get; set; } = 10;
    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 5f;
    public float MinLife { get; set; } = 0.25f;
    public float MaxLife { get; set; } = 0.5f;
    /// <summary>World size of a particle at birth; it shrinks towards <see cref="EndSizeFactor"/> of that.</summary>
    public float StartSize { get; set; } = 0.35f;
    public float EndSizeFactor { get; set; } = 0.2f;
    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; } = 4f;
    public Vector2 Gravity { get; set; }
    public Vector4 StartColor { get; set; } = new(1f, 0.95f, 0.6f, 1f);
    public Vector4 EndColor { get; set; } = new(1f, 0.6f, 0.4f, 0f);
    /// <summary>Advance with unscaled time (effects on paused screens).</summary>
    public bool RealTime { get; set; }
    /// <summary>Emit a burst when enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public int AliveCount => _alive;
    public bool IsPlaying => _alive > 0;
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);

    /// <summary>Colour of a particle at its age.</summary>
    public Vector4 ColorAt(in Particle p) => Vector4.Lerp(StartColor, EndColor, p.T);
    public float SizeAt(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.T);

    /// <summary>Emits a burst at the object's position.</summary>
    public void Play() => Play(Transform.Position2);

    /// <summary>Emits a burst at a world point.</summary>
    public void Play(Vector2 at)
    {
        int count = Math.Max(0, BurstCount);
        if (_alive + count > _pool.Length)
            Array.Resize(ref _pool, Math.Max(_pool.Length * 2, _alive + count));
        var rng = Engine.Random;
        for (int i = 0; i < count; i++)
        {
            float angle = (i + rng.Range(-0.35f, 0.35f)) / count * MathF.Tau;
            float speed = rng.Range(MinSpeed, MaxSpeed);
            _pool[_alive++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = rng.Range(MinLife, MaxLife),
                Rotation = rng.Range(0f, 360f),
                Spin = rng.Range(-360f, 360f),
                Size = StartSize * rng.Range(0.7f, 1.2f),
            };
        }
    }

    public void Clear() => _alive = 0;

    /// <summary>Moves the particles on and drops the dead ones (swap-remove: order does not matter).</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        float damp = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity = p.Velocity * damp + Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    void IUpdatable.Update() => Advance(RealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
}
