namespace FreeKick.Raylib;

/// <summary>
/// How many world frames a window's turn of the loop runs, and how long each is. Unlocked, one frame as long as
/// the real time that passed. Locked to a frame time, as many frames of exactly that time as the real time
/// covers: usually one, none when the window ran ahead, a few in a row when it fell behind; beyond
/// <see cref="MAX_CATCH_UP"/> the rest is dropped, so a stalled machine plays slower rather than in leaps.
/// </summary>
public sealed class FramePacer
{
    public const int MAX_CATCH_UP = 4;

    private float locked;
    private float owed;

    /// <summary>The frames to run after <paramref name="realDelta"/> seconds, under a lock of <paramref name="lockedFrameTime"/> (0: none).</summary>
    public int Advance(float realDelta, float lockedFrameTime, out float frameDelta)
    {
        if (lockedFrameTime <= 0f)
        {
            locked = 0f;
            frameDelta = realDelta;
            return 1;
        }

        if (locked != lockedFrameTime)
        {
            locked = lockedFrameTime;
            owed = 0f;
        }

        frameDelta = lockedFrameTime;
        owed += MathF.Max(0f, realDelta);

        // Rounded, not floored: a window a hair faster or slower than the lock still runs one frame a turn.
        int frames = (int)MathF.Round(owed / lockedFrameTime, MidpointRounding.AwayFromZero);
        if (frames > MAX_CATCH_UP)
        {
            owed = 0f;
            return MAX_CATCH_UP;
        }

        owed -= frames * lockedFrameTime;
        return frames;
    }
}
