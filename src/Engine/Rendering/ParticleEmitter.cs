using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// Sprays camera-facing particles: continuously at <see cref="EmissionRate"/> per second while
/// <see cref="Emitting"/>, and in bursts. Particles move on game time with gravity and drag, and fade
/// from the start to the end colour and size over their life. Storage is a fixed array of
/// <see cref="MaxParticles"/>, so simulating allocates nothing; the array is taken from a shared pool when
/// the emitter first emits and given back when it is removed, so a burst spawned at every hit allocates none.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const float GravityAcceleration = 9.81f;

    // The emitters' own pool: a sweep of blasts has a hundred emitters out at once, more than the runtime's
    // shared pool keeps of one size, so bursts spawned all through a fight would keep allocating from it.
    private static readonly ArrayPool<Particle> Buffers = ArrayPool<Particle>.Create(maxArrayLength: 1 << 14, maxArraysPerBucket: 512);

    // Kept when a pooled copy is reused: the removal gave it back, unless the copy was made ahead with its buffer.
    [KeptOnReuse]
    private Particle[]? particles;
    private int capacity = 64;
    private int count;
    private float emitDebt;
    private bool finished;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting; 0 for bursts only.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the emitter is enabled.</summary>
    public int BurstOnEnable { get; set; }

    /// <summary>Capacity; when full, new particles are dropped. Changing it clears the emitter.</summary>
    public int MaxParticles
    {
        get => capacity;
        set
        {
            int n = Math.Max(1, value);
            if (n == capacity)
                return;
            GiveBack();
            capacity = n;
            count = 0;
        }
    }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1.5f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone around the forward axis particles leave in; 180 sprays all round.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier of the world's gravity: 0 floats, negative rises like smoke.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Random size spread: each particle's size is scaled by 1 ± this.</summary>
    public float SizeVariation { get; set; } = 0.25f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Degrees per second a particle's quad turns.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Each particle starts at a random turn (true) or upright, its texture's top toward the view's up (rain streaks).</summary>
    public bool RandomRotation { get; set; } = true;

    /// <summary>Particles stay where they were emitted when the emitter moves (true) or move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Adds light instead of covering (fire, sparks, flashes).</summary>
    public bool Additive { get; set; }

    public Picture? Texture { get; set; }

    /// <summary>Removes the object once it has stopped emitting and its last particle is gone.</summary>
    public bool DestroyWhenFinished { get; set; }

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; positions are local when <see cref="WorldSpace"/> is off.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void OnDestroy() => GiveBack();

    // A pooled copy made ahead takes its buffer now, so its first burst in play takes none from the pool.
    internal override void PrepareAhead() => particles ??= Buffers.Rent(capacity);

    /// <summary>True while it emits or a particle is alive.</summary>
    public bool IsAlive => (Emitting && EmissionRate > 0f) || count > 0;

    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    public float SizeAt(in Particle p) => Mathf.LerpUnclamped(StartSize, EndSize, p.NormalizedAge) * p.SizeScale;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Burst(int n)
    {
        for (int i = 0; i < n; i++)
            Spawn();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        emitDebt = 0f;
    }

    internal override void Restart()
    {
        finished = false;
        if (BurstOnEnable > 0)
            Burst(BurstOnEnable);
    }

    internal override void Advance(float deltaTime) => Advance(deltaTime, moving: true);

    /// <summary>
    /// Ages, moves and emits; not <paramref name="moving"/> (nothing draws the world) the particles age, die and are
    /// emitted as they would be, so the emitter ends when it would, but stay where they were emitted.
    /// </summary>
    internal void Advance(float deltaTime, bool moving)
    {
        if (deltaTime <= 0f)
            return;
        float gravity = -Gravity * GravityAcceleration * deltaTime;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * deltaTime)) : 1f;
        float spin = SpinSpeed * deltaTime;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles![i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            if (!moving)
                continue;
            p.Velocity.Y += gravity;
            p.Velocity *= keep;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += spin;
        }
        if (Emitting && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * deltaTime;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }
        if (DestroyWhenFinished && !finished && !IsAlive)
        {
            finished = true;
            GameObject.World.Destroy(GameObject);
        }
    }

    private void Spawn()
    {
        if (count >= capacity)
            return;
        particles ??= Buffers.Rent(capacity);
        Vector3 dir = RandomDirection(SpreadAngle);
        Vector3 offset = ShapeRadius > 0f ? RandomDirection(180f) * (ShapeRadius * MathF.Cbrt(Rand.Looks.Range(0f, 1f))) : Vector3.Zero;
        if (WorldSpace)
        {
            Quaternion rot = Transform.Rotation;
            dir = Vector3.Transform(dir, rot);
            offset = Transform.Position + Vector3.Transform(offset, rot);
        }
        particles[count++] = new Particle
        {
            Position = offset,
            Velocity = dir * Rand.Looks.Range(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(0.01f, Rand.Looks.Range(LifetimeMin, LifetimeMax)),
            SizeScale = 1f + Rand.Looks.Range(-SizeVariation, SizeVariation),
            Rotation = RandomRotation ? Rand.Looks.Range(0f, 360f) : 0f,
        };
    }

    private void GiveBack()
    {
        if (particles == null)
            return;
        Buffers.Return(particles);
        particles = null;
        count = 0;
    }

    // A unit vector within the cone of the given half-angle about +Z, spread evenly over the cap.
    private static Vector3 RandomDirection(float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad);
        float z = Rand.Looks.Range(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        float a = Rand.Looks.Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
