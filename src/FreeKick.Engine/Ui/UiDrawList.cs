using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>
/// The UI of one frame as triangles, grouped into batches by texture and clip. Rebuilt every frame into the same
/// buffers, so drawing the UI allocates nothing once the buffers have grown.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] vertices = new UiVertex[4096];
    private readonly List<UiBatch> batches = new(64);
    private Texture2D? currentTexture;
    private bool currentHasClip;
    private Rect currentClip;
    private int batchStart;

    public UiDrawList()
    {
        White = Texture2D.Solid(Color.White, "UI white");
    }

    /// <summary>A 1 × 1 white texture for untextured shapes.</summary>
    public Texture2D White { get; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    public IReadOnlyList<UiBatch> Batches => batches;

    public void Clear()
    {
        VertexCount = 0;
        batches.Clear();
        currentTexture = null;
        currentHasClip = false;
        batchStart = 0;
    }

    internal void SetClip(bool hasClip, Rect clip)
    {
        if (hasClip == currentHasClip && (!hasClip || clip == currentClip))
        {
            return;
        }

        FlushBatch();
        currentHasClip = hasClip;
        currentClip = clip;
    }

    public void AddTriangle(Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Prepare(texture ?? White, 3);
        vertices[VertexCount++] = a;
        vertices[VertexCount++] = b;
        vertices[VertexCount++] = c;
    }

    /// <summary>Adds a quad given by its corners in order (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Texture2D? texture, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Prepare(texture ?? White, 6);
        vertices[VertexCount++] = a;
        vertices[VertexCount++] = b;
        vertices[VertexCount++] = c;
        vertices[VertexCount++] = a;
        vertices[VertexCount++] = c;
        vertices[VertexCount++] = d;
    }

    /// <summary>Closes the open batch; call once the frame's UI is complete.</summary>
    public void Finish() => FlushBatch();

    private void Prepare(Texture2D texture, int count)
    {
        if (texture != currentTexture)
        {
            FlushBatch();
            currentTexture = texture;
        }

        if (VertexCount + count > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
    }

    private void FlushBatch()
    {
        if (currentTexture is not null && VertexCount > batchStart)
        {
            batches.Add(new UiBatch(currentTexture, batchStart, VertexCount - batchStart, currentHasClip, currentClip));
        }

        batchStart = VertexCount;
    }
}
