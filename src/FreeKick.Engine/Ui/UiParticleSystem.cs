using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>
/// Small sprites thrown out of a point of the UI: bursts of coins or confetti with a start speed and direction,
/// gravity, drag, spin and a fade at the end of their life. Particles live in the element's own space, centred
/// on its pivot.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    [NotCloned]
    private Particle[] particles = new Particle[64];
    [NotCloned]
    private int count;
    [NotCloned]
    private float playTime;
    [NotCloned]
    private float emitCarry;
    [NotCloned]
    private int nextBurst;
    [NotCloned]
    private bool playing;
    [NotCloned]
    private Random random = new();

    public UiParticleSystem()
    {
        RaycastTarget = false;
    }

    public Sprite? Sprite { get; set; }

    public int MaxParticles { get; set; } = 300;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the cycle again when it ends.</summary>
    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second emitted during the cycle, besides the bursts.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Groups of particles emitted at once, at a time into the cycle.</summary>
    public List<UiParticleBurst> Bursts { get; set; } = new();

    public FloatRange Lifetime { get; set; } = new(1.2f, 1.8f);

    /// <summary>Start speed in canvas units per second.</summary>
    public FloatRange Speed { get; set; } = new(600f, 1100f);

    /// <summary>Start size in canvas units (width and height).</summary>
    public FloatRange Size { get; set; } = new(24f, 40f);

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(-360f, 360f);

    /// <summary>Direction of the start speed in degrees (0 right, 90 up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 70f;

    /// <summary>Canvas units per second squared; negative y falls down.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -1800f);

    /// <summary>Share of the speed lost per second to air.</summary>
    public float Drag { get; set; } = 0.6f;

    /// <summary>Particles start at a random point of a box of this size around the pivot.</summary>
    public Vector2 EmitterSize { get; set; }

    /// <summary>Each particle takes one of these colours (white when empty).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    /// <summary>Share of the life after which a particle fades out.</summary>
    public float FadeStart { get; set; } = 0.65f;

    /// <summary>Size at the end of the life relative to the start.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Paper-like flutter: the width swings as the particle turns over.</summary>
    public bool Flutter { get; set; }

    /// <summary>Runs on the real clock, so a paused game still shows its celebration.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public bool IsPlaying => playing;

    public int ParticleCount => count;

    /// <summary>Fixes the random sequence (tests).</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play()
    {
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        playing = true;
        playTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; the particles in the air finish their life unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    public void Emit(int amount)
    {
        for (int i = 0; i < amount && count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        float delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delta <= 0f)
        {
            return;
        }

        if (playing)
        {
            Advance(delta);
        }

        Simulate(delta);
    }

    protected internal override void Populate(UiPainter painter)
    {
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        var tint = PaintColor;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * Mathf.LerpUnclamped(1f, EndSizeScale, life);
            float alpha = life <= FadeStart ? 1f : 1f - Mathf.Clamp01((life - FadeStart) / MathF.Max(1e-3f, 1f - FadeStart));
            var color = p.Color * tint;
            color = color with { A = color.A * alpha };
            float halfWidth = size * 0.5f * (Flutter ? MathF.Abs(MathF.Cos(p.FlutterPhase)) : 1f);
            float halfHeight = size * 0.5f;
            float angle = p.Rotation * Mathf.Deg2Rad;
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var up = new Vector2(-right.Y, right.X);
            var a = p.Position - right * halfWidth - up * halfHeight;
            var b = p.Position - right * halfWidth + up * halfHeight;
            var c = p.Position + right * halfWidth + up * halfHeight;
            var d = p.Position + right * halfWidth - up * halfHeight;
            painter.QuadVertices(
                texture,
                painter.Vertex(a, uv.X, uv.W, color),
                painter.Vertex(b, uv.X, uv.Y, color),
                painter.Vertex(c, uv.Z, uv.Y, color),
                painter.Vertex(d, uv.Z, uv.W, color));
        }
    }

    private void Advance(float delta)
    {
        float previous = playTime;
        playTime += delta;
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= playTime)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }

        if (EmissionRate > 0f && previous < Duration)
        {
            emitCarry += EmissionRate * (MathF.Min(playTime, Duration) - previous);
            int whole = (int)emitCarry;
            emitCarry -= whole;
            Emit(whole);
        }

        if (playTime >= Duration)
        {
            if (Loop)
            {
                playTime -= Duration;
                nextBurst = 0;
            }
            else
            {
                playing = false;
            }
        }
    }

    private void Simulate(float delta)
    {
        float keep = MathF.Max(0f, 1f - Drag * delta);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity = (p.Velocity + Gravity * delta) * keep;
            p.Position += p.Velocity * delta;
            p.Rotation += p.Spin * delta;
            p.FlutterPhase += p.FlutterSpeed * delta;
        }
    }

    private void Spawn()
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        }

        float angle = (Direction + (Next() - 0.5f) * Spread) * Mathf.Deg2Rad;
        float speed = Speed.Pick(Next());
        particles[count++] = new Particle
        {
            Position = new Vector2((Next() - 0.5f) * EmitterSize.X, (Next() - 0.5f) * EmitterSize.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.01f, Lifetime.Pick(Next())),
            Size = Size.Pick(Next()),
            Rotation = Next() * 360f,
            Spin = AngularVelocity.Pick(Next()),
            Color = Colors.Length == 0 ? Color.White : Colors[random.Next(Colors.Length)],
            FlutterPhase = Next() * MathF.PI * 2f,
            FlutterSpeed = 4f + Next() * 8f,
        };
    }

    private float Next() => (float)random.NextDouble();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
        public float FlutterPhase;
        public float FlutterSpeed;
    }
}
