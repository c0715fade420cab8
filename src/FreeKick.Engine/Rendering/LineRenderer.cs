using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera. Points are in world space, or in the object's own space
/// when <see cref="UseWorldSpace"/> is off. Growing the count within the capacity allocates nothing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[16];
    private int count;

    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }

            for (int i = count; i < value; i++)
            {
                positions[i] = Vector3.Zero;
            }

            count = value;
        }
    }

    /// <summary>Points that fit without allocating; raise it up front for long lines.</summary>
    public int Capacity
    {
        get => positions.Length;
        set
        {
            if (value > positions.Length)
            {
                Array.Resize(ref positions, value);
            }
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Both ends' colour; reads the start colour.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    /// <summary>Replaces every point with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The points as they are stored (world or local, per <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>A point in world space whichever space the line keeps its points in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    /// <summary>Width at a fraction 0..1 of the way along the line.</summary>
    public float WidthAt(float t) => Mathf.LerpUnclamped(StartWidth, EndWidth, Mathf.Clamp01(t));

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {count} points.");
        }

        return index;
    }
}
