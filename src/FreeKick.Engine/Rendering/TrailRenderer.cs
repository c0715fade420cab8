using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// A ribbon left behind by a moving object: a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/>, and each point fades out <see cref="Time"/> seconds (scaled time) later.
/// Width and colour run from the start (at the object) to the end (the oldest point).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] points = new Vector3[64];
    private float[] times = new float[64];
    private int first;
    private int count;

    /// <summary>Seconds a point stays.</summary>
    public new float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are dropped; existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Number of dropped points, oldest first.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index) => points[Slot(CheckIndex(index))];

    /// <summary>Age of a point as a fraction of <see cref="Time"/>: 0 just dropped, 1 about to vanish.</summary>
    public float GetAge(int index)
    {
        float now = Now;
        return Time <= 0f ? 1f : Mathf.Clamp01((now - times[Slot(CheckIndex(index))]) / Time);
    }

    /// <summary>Forgets every point (after a teleport, so no streak joins the old and new place).</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    public float WidthAtAge(float age) => Mathf.LerpUnclamped(StartWidth, EndWidth, Mathf.Clamp01(age));

    public Color ColorAtAge(float age) => Color.Lerp(StartColor, EndColor, age);

    protected internal override void LateUpdate()
    {
        float now = Now;
        while (count > 0 && now - times[first] > Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (count == 0 || Vector3.DistanceSquared(points[Slot(count - 1)], position) >= MinVertexDistance * MinVertexDistance)
        {
            Add(position, now);
        }
    }

    private float Now => World?.Time.TimeSinceStart ?? 0f;

    private void Add(Vector3 position, float time)
    {
        if (count == points.Length)
        {
            var grownPoints = new Vector3[points.Length * 2];
            var grownTimes = new float[points.Length * 2];
            for (int i = 0; i < count; i++)
            {
                grownPoints[i] = points[Slot(i)];
                grownTimes[i] = times[Slot(i)];
            }

            points = grownPoints;
            times = grownTimes;
            first = 0;
        }

        int slot = Slot(count);
        points[slot] = position;
        times[slot] = time;
        count++;
    }

    private int Slot(int index) => (first + index) % points.Length;

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {count} points.");
        }

        return index;
    }
}
