/*
 * Turns the characters of a TrueType font into bitmaps packed on square atlas pages, and answers
 * the metrics and kerning that text layout needs. GetGlyph looks in a cache keyed by size and
 * codepoint; on a miss, Rasterize gets a free rectangle from Reserve, writes the glyph's coverage
 * there and returns its offsets and texture coordinates. The font's bytes stay in native memory
 * from construction until Dispose. Glyph lookups, kerning and Dispose share one lock because they
 * use the same font data, caches and packing position.
 */
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// A TrueType font rasterized on demand into shared atlas pages. Metrics are exact at every pixel size, so text
/// lays out the same in a window and headless.
/// </summary>
public sealed unsafe class Font : IDisposable
{
    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly object gate = new();
    private readonly StbTrueType.stbtt_fontinfo info = new();
    private readonly Dictionary<(int Size, int Codepoint), Glyph> glyphs = new();

    // The font's own kerning look-up walks its tables for every pair; a text laid out again asks for the same
    // pairs, so each pair's advance (in font units) is looked up once.
    private readonly Dictionary<(int Left, int Right), int> kerning = new();
    private readonly List<Texture2D> pages = new();
    /// <summary>
    /// Null once disposed; code that reads the font tables checks this first, under the lock.
    /// </summary>
    private byte* data;
    /// <summary>
    /// The next free spot in the open row of the last page; shelfHeight is the tallest glyph in
    /// that row so far.
    /// </summary>
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private readonly int ascent;
    private readonly int descent;
    private readonly int lineGap;
    private readonly int unitsPerEm;

    public Font(byte[] ttf, string name)
    {
        Name = name;
        // The font info keeps a raw pointer into these bytes, so they need memory the garbage
        // collector neither moves nor frees.
        data = (byte*)NativeMemory.Alloc((nuint)ttf.Length);
        ttf.AsSpan().CopyTo(new Span<byte>(data, ttf.Length));
        if (StbTrueType.stbtt_InitFont(info, data, 0) == 0)
        {
            // The caller gets no object to dispose when the constructor throws, so the copy is
            // released here.
            NativeMemory.Free(data);
            data = null;
            throw new InvalidDataException($"'{name}' is not a TrueType font.");
        }

        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a;
        descent = d;
        lineGap = g;
        float emScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        // The scale for one pixel per em is 1 / unitsPerEm, so its inverse gives the units back: 1
        // / 2048 becomes 2048. Rounding keeps a float error from truncating to 2047.
        unitsPerEm = (int)MathF.Round(1f / emScale);
    }

    public string Name { get; }

    /// <summary>Height above the baseline for one unit of font size.</summary>
    public float AscentPerEm => ascent / (float)unitsPerEm;

    /// <summary>Depth below the baseline (positive) for one unit of font size.</summary>
    public float DescentPerEm => -descent / (float)unitsPerEm;

    /// <summary>
    /// The descent is negative in font units, so subtracting it adds: 1900 - (-500) + 0 over 2048
    /// is about 1.17.
    /// </summary>
    public float LineHeightPerEm => (ascent - descent + lineGap) / (float)unitsPerEm;

    public IReadOnlyList<Texture2D> Pages => pages;

    public static Font FromFile(string path) => new(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// False after Dispose, and for a codepoint that GetGlyph would draw as "?".
    /// </summary>
    public bool HasGlyph(int codepoint)
    {
        lock (gate)
        {
            return data != null && StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;
        }
    }

    /// <summary>The glyph of <paramref name="codepoint"/> rasterized at <paramref name="pixelSize"/> pixels per em.</summary>
    public Glyph GetGlyph(int codepoint, int pixelSize)
    {
        // Clamping before the look-up makes out-of-range sizes share an entry: 0 is cached as 1,
        // and 600 as 512. A glyph already cached is still returned after Dispose.
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        lock (gate)
        {
            if (glyphs.TryGetValue((pixelSize, codepoint), out var cached))
            {
                return cached;
            }

            var glyph = Rasterize(codepoint, pixelSize);
            glyphs[(pixelSize, codepoint)] = glyph;
            return glyph;
        }
    }

    /// <summary>Kerning between two glyphs in pixels at the given size.</summary>
    public float GetKerning(int leftGlyph, int rightGlyph, int pixelSize)
    {
        // These are glyph indices, not codepoints; 0 is the font's missing glyph, which gets no
        // kerning.
        if (leftGlyph == 0 || rightGlyph == 0)
        {
            return 0f;
        }

        lock (gate)
        {
            if (data == null)
            {
                return 0f;
            }

            if (!kerning.TryGetValue((leftGlyph, rightGlyph), out int advance))
            {
                advance = StbTrueType.stbtt_GetGlyphKernAdvance(info, leftGlyph, rightGlyph);
                kerning[(leftGlyph, rightGlyph)] = advance;
            }

            // The cached advance is unscaled, so one entry serves every size: -128 units at 2048
            // per em and 32 pixels give -2 pixels.
            return advance * StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);
        }
    }

    /// <summary>
    /// The caller must hold the lock, since this moves the packing position and may add a page.
    /// </summary>
    private Glyph Rasterize(int codepoint, int pixelSize)
    {
        if (data == null)
        {
            throw new ObjectDisposedException(Name);
        }

        int index = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        if (index == 0 && codepoint != '?')
        {
            // Missing glyphs fall back to the font's "?" rather than an invisible box.
            int fallback = StbTrueType.stbtt_FindGlyphIndex(info, '?');
            // If "?" is missing too, the index stays 0 and the font's own missing glyph is drawn.
            index = fallback;
        }

        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);
        int advanceWidth, leftBearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, index, &advanceWidth, &leftBearing);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, index, scale, scale, &x0, &y0, &x1, &y1);
        int width = x1 - x0, height = y1 - y0;
        if (width <= 0 || height <= 0 || StbTrueType.stbtt_IsGlyphEmpty(info, index) != 0)
        {
            // A space, for example, still moves the pen but takes no atlas room and has a null
            // page.
            return new Glyph(index, advanceWidth * scale, 0, 0, 0, 0, null, 0, 0, 0, 0);
        }

        var page = Reserve(width, height, out int px, out int py);
        var bitmap = new byte[width * height];
        fixed (byte* output = bitmap)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, index);
        }

        var pixels = page.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Four bytes per pixel: the first pixel of a glyph at (1, 1) starts at (1 * 1024 +
                // 1) * 4 = 4100. Colour is plain white and coverage goes into alpha.
                int o = ((py + y) * PageSize + px + x) * 4;
                pixels[o] = 255;
                pixels[o + 1] = 255;
                pixels[o + 2] = 255;
                pixels[o + 3] = bitmap[y * width + x];
            }
        }

        page.Apply();
        return new Glyph(
            index,
            advanceWidth * scale,
            x0,
            y0,
            width,
            height,
            page,
            px / (float)PageSize,
            py / (float)PageSize,
            (px + width) / (float)PageSize,
            (py + height) / (float)PageSize);
    }

    private Texture2D Reserve(int width, int height, out int x, out int y)
    {
        // With padding on both sides the limit is 1022 pixels; anything larger would not fit even
        // a fresh page.
        if (width + Padding * 2 > PageSize || height + Padding * 2 > PageSize)
        {
            throw new InvalidOperationException("Glyph larger than an atlas page.");
        }

        if (pages.Count == 0 || shelfX + width + Padding > PageSize)
        {
            shelfX = Padding;
            // Closes the row: one starting at 1 with a tallest glyph of 40 puts the next at 42,
            // leaving one empty line between.
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }

        // Tested after the row change, so it sees the new row's position. It also catches a glyph
        // too tall for what remains below the open row.
        if (pages.Count == 0 || shelfY + height + Padding > PageSize)
        {
            pages.Add(new Texture2D(PageSize, PageSize, $"{Name} atlas {pages.Count}"));
            shelfX = Padding;
            shelfY = Padding;
            shelfHeight = 0;
        }

        x = shelfX;
        y = shelfY;
        shelfX += width + Padding;
        // A later, taller glyph may still raise the row's height, because nothing is placed below
        // until the row closes.
        shelfHeight = Math.Max(shelfHeight, height);
        return pages[^1];
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (data != null)
            {
                NativeMemory.Free(data);
                data = null;
            }
        }
    }
}
