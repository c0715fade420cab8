using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// One recorded swipe: world points just in front of the game camera, and its times in seconds from the moment
/// input was requested. Reused for every swipe; the point array only ever grows.
/// </summary>
public sealed class CFootballInputBuffer
{
    private Vector3[] data;
    private int count;
    private float duration;
    private float touchStart;
    private float touchEnd;

    public CFootballInputBuffer(int capacity)
    {
        data = new Vector3[Math.Max(0, capacity)];
    }

    public int Capacity => data.Length;

    /// <summary>The valid points of the last swipe.</summary>
    public ReadOnlySpan<Vector3> Points => data.AsSpan(0, count);

    public Vector3[] GetData(out int validCount)
    {
        validCount = count;
        return data;
    }

    /// <summary>Sets the swipe's count and times and returns the array to fill with its points.</summary>
    public Vector3[] SetData(int pointCount, float swipeDuration, float swipeTouchStart, float swipeTouchEnd)
    {
        count = Math.Clamp(pointCount, 0, data.Length);
        duration = swipeDuration;
        touchStart = swipeTouchStart;
        touchEnd = swipeTouchEnd;
        return data;
    }

    public float GetDuration() => duration;

    public float GetTouchStart() => touchStart;

    public float GetTouchEnd() => touchEnd;

    /// <summary>Makes room for <paramref name="size"/> points; a larger array is kept as it is.</summary>
    public void Resize(int size)
    {
        if (data.Length < size)
        {
            data = new Vector3[size];
            count = 0;
        }
    }
}
