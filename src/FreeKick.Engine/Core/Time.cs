namespace FreeKick.Engine;

/// <summary>The world's clock. Hosts advance it once per frame; tests drive it by hand.</summary>
public sealed class Time
{
    private float timeScale = 1f;
    private int targetFrameRate = -1;
    private float lockedFrameTime;

    /// <summary>Scaled duration of the current frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled time since the world started, at the start of this frame.</summary>
    public float TimeSinceStart => (float)ScaledTime;

    public double ScaledTime { get; internal set; }

    /// <summary>Real time since the world started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; internal set; }

    public float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled time since the start-up scene was loaded; additive loads do not reset it.</summary>
    public float TimeSinceLevelLoad => (float)(ScaledTime - LevelLoadTime);

    internal double LevelLoadTime { get; set; }

    public int FrameCount { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time at the current (or last) fixed step.</summary>
    public float FixedTime { get; internal set; }

    public bool InFixedTimeStep { get; internal set; }

    /// <summary>The longest scaled frame; a stall of the host does not jump timers further than this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>
    /// When above 0, a host that runs in real time runs frames of exactly this many seconds, several in a row when
    /// it fell behind and none when it is ahead, so that what plays in them plays the same on every machine and
    /// in every host (a match's outcome depends on its frames). 0: frames as long as the real time they took.
    /// </summary>
    public float LockedFrameTime
    {
        get => lockedFrameTime;
        set => lockedFrameTime = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Frames per second the host aims for; -1 lets the host decide.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (targetFrameRate != value)
            {
                targetFrameRate = value;
                TargetFrameRateChanged?.Invoke(value);
            }
        }
    }

    internal event Action<int>? TargetFrameRateChanged;

    internal void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = MathF.Max(0f, unscaledDelta);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        ScaledTime += DeltaTime;
    }
}
