/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and a packed 32-bit
 * integer. Hex text is packed into one uint whose four bytes go to FromBytes; tag parsing tries
 * that path first, then looks a name up and sends its digits down the same path. Construction and
 * arithmetic do not clamp channels, so they can leave 0..1 until ToRgba32 limits them.
 */
using System.Globalization;

namespace FreeKick.Engine;

/// <summary>Linear RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Six digits carry no alpha, so they move up a byte and the low byte becomes 255:
            // "FF8000" turns into 0xFF8000FF, fully opaque.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>A colour tag's value: "#RRGGBB", "#RRGGBBAA" or one of the basic names ("white", "red", ...).</summary>
    public static bool TryParseTag(ReadOnlySpan<char> text, out Color color)
    {
        if (TryParseHex(text, out color))
        {
            return true;
        }

        // The names have their own values, apart from the static fields: "green" is 008000, about
        // half as bright as Green, and "yellow" has full green where Yellow has 0.92.
        string? hex = text.ToString().ToLowerInvariant() switch
        {
            "white" => "FFFFFF",
            "black" => "000000",
            "red" => "FF0000",
            "green" => "008000",
            "blue" => "0000FF",
            "yellow" => "FFFF00",
            "orange" => "FFA500",
            "grey" or "gray" => "808080",
            _ => null,
        };
        return hex is not null && TryParseHex(hex, out color);
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"Not a colour: {text}");

    /// <summary>
    /// Packs red into the highest byte and alpha into the lowest, the order TryParseHex reads.
    /// Channels are rounded, then clamped, so 1.2 gives 306 and is stored as 255 instead of
    /// spilling into its neighbour.
    /// </summary>
    public uint ToRgba32()
    {
        static uint Channel(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (Channel(R) << 24) | (Channel(G) << 16) | (Channel(B) << 8) | Channel(A);
    }
}
