namespace Peekbox.Engine;

/// <summary>
/// Bursts of small particles (confetti, sparkles, dust puffs) from the transform's position. Particles live in a
/// fixed pool made once, so playing never allocates; when the pool is full the oldest make room.
/// The render world steps them after Update on game time.
/// </summary>
public sealed class ParticleBurst : RenderComponent
{
    /// <summary>Pool size; fixed once the component is live.</summary>
    public int capacity = 128;

    /// <summary>Particles per <see cref="Play"/>.</summary>
    public int count = 24;

    public float speedMin = 2f;
    public float speedMax = 4.5f;
    public float lifetimeMin = 0.6f;
    public float lifetimeMax = 1.1f;

    /// <summary>Main direction of the burst and how far (degrees) particles spread from it; 180 is all round.</summary>
    public Vector3 direction = VectorMath.Up;
    public float spreadDegrees = 60f;

    public Vector3 gravity = new(0, -9f, 0);

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag = 0.8f;

    public float sizeStart = 0.16f;
    public float sizeEnd = 0.04f;

    /// <summary>Each particle picks one of these at birth (a single entry is fine); fades to transparent with age.</summary>
    public Color[] colors = { new(1f, 0.85f, 0.3f), new(1f, 0.45f, 0.6f), new(0.45f, 0.85f, 1f) };

    /// <summary>Stops particles at this floor height instead of falling through.</summary>
    public float floorHeight = 0f;

    public bool playOnEnable;

    [NonSerialized] private Particle[] pool = Array.Empty<Particle>();
    [NonSerialized] private byte[] colorIndex = Array.Empty<byte>();
    [NonSerialized] private int alive;
    [NonSerialized] private RandomSource? random;

    public int aliveCount => alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, alive);

    public Color ColorOf(int index)
    {
        if (colors.Length == 0) return Color.white;
        return colors[colorIndex[index] % colors.Length];
    }

    /// <summary>Size and colour of a live particle at its age.</summary>
    public void Look(int index, out float size, out Color color)
    {
        float t = pool[index].Progress;
        size = sizeStart + (sizeEnd - sizeStart) * t;
        Color c = ColorOf(index);
        color = c.WithAlpha(c.a * (1f - t * t));
    }

    protected override void Awake() => EnsurePool();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        alive = 0;
    }

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);

    public void Play() => Emit(count, transform.position);

    /// <summary>Emits <paramref name="n"/> particles at a world point.</summary>
    public void Emit(int n, Vector3 at)
    {
        EnsurePool();
        if (pool.Length == 0 || random == null) return;
        Vector3 dir = VectorMath.NormalizeSafe(direction);
        if (dir == Vector3.Zero) dir = VectorMath.Up;
        Quaternion toDir = VectorMath.FromToRotation(VectorMath.Up, dir);
        float cosSpread = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * Mathf.Deg2Rad);
        for (int k = 0; k < n; k++)
        {
            int i;
            if (alive < pool.Length) i = alive++;
            else i = OldestIndex();
            // A uniform direction inside the cone around +Y, then turned to the burst's direction.
            float y = cosSpread + (1f - cosSpread) * random.Value01();
            float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float a = random.Value01() * MathF.Tau;
            var local = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            pool[i] = new Particle
            {
                position = at,
                velocity = Vector3.Transform(local, toDir) * random.Range(speedMin, speedMax),
                age = 0f,
                lifetime = MathF.Max(0.01f, random.Range(lifetimeMin, lifetimeMax)),
            };
            colorIndex[i] = (byte)(colors.Length > 0 ? random.Range(0, Math.Min(colors.Length, 256)) : 0);
        }
    }

    public void Clear() => alive = 0;

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops the dead ones.</summary>
    public void Simulate(float dt)
    {
        if (alive == 0 || dt <= 0f) return;
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < alive;)
        {
            ref Particle p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle into this slot.
                alive--;
                pool[i] = pool[alive];
                colorIndex[i] = colorIndex[alive];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            if (p.position.Y < floorHeight)
            {
                p.position.Y = floorHeight;
                p.velocity = new Vector3(p.velocity.X * 0.5f, MathF.Abs(p.velocity.Y) * 0.3f, p.velocity.Z * 0.5f);
            }
            i++;
        }
    }

    private int OldestIndex()
    {
        int best = 0;
        float bestLeft = float.MaxValue;
        for (int i = 0; i < alive; i++)
        {
            float left = pool[i].lifetime - pool[i].age;
            if (left < bestLeft)
            {
                bestLeft = left;
                best = i;
            }
        }
        return best;
    }

    private void EnsurePool()
    {
        if (pool.Length == 0 && capacity > 0)
        {
            pool = new Particle[capacity];
            colorIndex = new byte[capacity];
        }
        // A stream of its own, so visual effects never shift the game's random numbers.
        random ??= new RandomSource(gameObject.Engine.GetService<RenderWorld>().NextEffectSeed());
    }
}
