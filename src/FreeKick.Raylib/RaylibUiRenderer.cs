using System.Numerics;
using FreeKick.Engine.Ui;
using Raylib_cs;

namespace FreeKick.Raylib;

/// <summary>Draws the engine's UI draw list with raylib's immediate-mode batcher.</summary>
public sealed class RaylibUiRenderer
{
    private readonly RaylibTextures textures;

    public RaylibUiRenderer(RaylibTextures textures)
    {
        this.textures = textures;
    }

    /// <summary>
    /// Draws the list with the game's screen placed at <paramref name="origin"/> (window pixels from the top-left);
    /// <paramref name="area"/> is the scissor to return to after a clipped batch (GL pixels), when the game has one.
    /// </summary>
    public void Draw(UiDrawList list, Vector2 origin = default, (int X, int Y, int Width, int Height)? area = null)
    {
        var vertices = list.Vertices;
        // Mirrored and rotated elements wind either way; UI has no back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.HasClip)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.BeginScissorMode(
                    (int)MathF.Floor(origin.X + batch.Clip.X),
                    (int)MathF.Floor(origin.Y + batch.Clip.Y),
                    (int)MathF.Ceiling(batch.Clip.Width),
                    (int)MathF.Ceiling(batch.Clip.Height));
            }

            // Each triangle goes out as a quad whose last corner repeats.
            RaylibBatch.BeginQuads(textures.Get(batch.Texture).Id);
            int end = batch.Start + batch.Count;
            for (int i = batch.Start; i < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Emit(vertices[i]);
                Emit(vertices[i + 1]);
                Emit(vertices[i + 2]);
                Emit(vertices[i + 2]);
            }

            RaylibBatch.End();
            if (batch.HasClip)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.EndScissorMode();
                if (area is { } game)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(game.X, game.Y, game.Width, game.Height);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(in UiVertex v)
    {
        RaylibBatch.Color(v.Color);
        Rlgl.TexCoord2f(v.U, v.V);
        // Must come last: rlgl stores the current colour and texture coordinate with the vertex
        // when the position arrives.
        Rlgl.Vertex2f(v.X, v.Y);
    }
}
