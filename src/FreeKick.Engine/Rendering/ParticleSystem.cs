using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// Bursts and streams of small camera-facing sprites (sparks, dust, confetti). <see cref="Play"/> emits the
/// burst and, while looping, a steady rate; particles fly from the shape, fall with the gravity modifier, slow
/// with drag, and fade from the start to the end colour and size over their lifetime. The pool holds at most
/// <see cref="MaxParticles"/>, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lifetimes = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private int count;
    private float emitDebt;
    private float playTime;
    private Random random = new();
    private int maxParticles = 256;

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Seconds a particle lives; each one varies by up to <see cref="LifetimeVariation"/> of it.</summary>
    public float StartLifetime { get; set; } = 1f;

    public float LifetimeVariation { get; set; }

    public float StartSpeed { get; set; } = 5f;

    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Width of a particle at birth, in metres.</summary>
    public float StartSize { get; set; } = 0.1f;

    public float SizeVariation { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of the world's gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Slows particles like a body's drag.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; }

    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 30;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds the system emits after <see cref="Play"/> unless it loops.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Particles stay where they were born when the emitter moves; off, they move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsRunning => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>Makes the random spread repeat (tests, replays); unseeded by default.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, as many as fit in the pool.</summary>
    public void Emit(int particles)
    {
        EnsureCapacity();
        var transform = Transform;
        var origin = UseWorldSpace ? transform.Position : Vector3.Zero;
        var rotation = UseWorldSpace ? transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < particles && count < maxParticles; i++)
        {
            var (offset, direction) = ShapeSample();
            positions[count] = origin + rotation.Rotate(offset);
            velocities[count] = rotation.Rotate(direction) * StartSpeed * Vary(SpeedVariation);
            lifetimes[count] = MathF.Max(1e-3f, StartLifetime * Vary(LifetimeVariation));
            sizes[count] = StartSize * Vary(SizeVariation);
            ages[count] = 0f;
            count++;
        }
    }

    /// <summary>A live particle, 0 to <see cref="ParticleCount"/> − 1; its position is in the world.</summary>
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The system has {count} particles.");
        }

        float age = Mathf.Clamp01(ages[index] / lifetimes[index]);
        var position = UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
        return new Particle(position, velocities[index], sizes[index] * Mathf.LerpUnclamped(1f, EndSizeFactor, age), Color.Lerp(StartColor, EndColor, age), age);
    }

    /// <summary>Advances the particles by a time in seconds (the frame's scaled time while running).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        if (IsPlaying)
        {
            playTime += deltaTime;
            emitDebt += EmissionRate * deltaTime;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
            if (!Looping && playTime >= Duration)
            {
                IsPlaying = false;
            }
        }

        var gravity = (World?.ExistingPhysics?.Gravity ?? new Vector3(0f, -9.81f, 0f)) * GravityModifier;
        float damping = 1f / (1f + Drag * deltaTime);
        for (int i = count - 1; i >= 0; i--)
        {
            ages[i] += deltaTime;
            if (ages[i] >= lifetimes[i])
            {
                count--;
                positions[i] = positions[count];
                velocities[i] = velocities[count];
                ages[i] = ages[count];
                lifetimes[i] = lifetimes[count];
                sizes[i] = sizes[count];
                continue;
            }

            velocities[i] = (velocities[i] + gravity * deltaTime) * damping;
            positions[i] += velocities[i] * deltaTime;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void EnsureCapacity()
    {
        if (positions.Length >= maxParticles)
        {
            return;
        }

        Array.Resize(ref positions, maxParticles);
        Array.Resize(ref velocities, maxParticles);
        Array.Resize(ref ages, maxParticles);
        Array.Resize(ref lifetimes, maxParticles);
        Array.Resize(ref sizes, maxParticles);
    }

    private float Vary(float variation) => 1f + variation * (random.NextSingle() * 2f - 1f);

    private (Vector3 Offset, Vector3 Direction) ShapeSample()
    {
        if (Shape == ParticleShape.Cone)
        {
            float spread = ConeAngle * Mathf.Deg2Rad * MathF.Sqrt(random.NextSingle());
            float around = random.NextSingle() * MathF.Tau;
            var direction = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Sin(spread) * MathF.Sin(around), MathF.Cos(spread));
            float r = ShapeRadius * MathF.Sqrt(random.NextSingle());
            return (new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f), direction);
        }

        // A uniform direction on the sphere, and a start point inside the ball along it.
        float z = random.NextSingle() * 2f - 1f;
        float phi = random.NextSingle() * MathF.Tau;
        float ring = MathF.Sqrt(1f - z * z);
        var outwards = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
        return (outwards * ShapeRadius * MathF.Cbrt(random.NextSingle()), outwards);
    }
}
