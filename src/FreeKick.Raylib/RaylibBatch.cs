using Raylib_cs;

namespace FreeKick.Raylib;

/// <summary>
/// Textured quads through raylib's immediate-mode batch, in the order raylib draws its own sprites. The texture
/// comes first: a texture change opens a new draw, and raylib opens every new draw as a quad draw; a mode change
/// in turn resets the draw's texture. Any other order loses the texture or the mode whenever the draw before
/// used another one.
/// </summary>
internal static class RaylibBatch
{
    public static void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The colour of the next vertices, packed as the engine's RGBA32.</summary>
    public static void Color(uint rgba) => Rlgl.Color4ub((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
