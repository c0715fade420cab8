/*
 * Splits the engine's packed RGBA32 colour into raylib's four bytes, with red in the top byte.
 */
using EngineColor = FreeKick.Engine.Color;

namespace FreeKick.Raylib;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor color)
    {
        uint rgba = color.ToRgba32();
        return new Raylib_cs.Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }
}
