/*
 * Turns a string into positioned glyph boxes, caret stops and link ranges, and answers which
 * character or link lies under a point. Build parses the tags into a flat list of visible
 * characters, measures an advance for each, breaks them into lines, then places the lines that fit
 * the rectangle. The lists are reused, so each Build replaces what the previous one produced.
 * GetIndexAt and GetLinkAt read only the stored results and thus answer for the last Build.
 * Character indices everywhere count visible characters, not positions in the source string.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// Lays a text out in a rectangle: colour tags, word wrap, line breaks, alignment and vertical truncation.
/// Glyphs are rasterized at the real pixel size so the text stays sharp at any window size.
/// </summary>
public sealed class TextLayout
{
    // Sized by the first build and kept: a text that changes (a running score) must not allocate when it is laid
    // out again, and the thousands of texts a scene holds must not each start with room for a paragraph.
    private readonly List<TextGlyph> glyphs = new();
    private readonly List<TextCaretStop> caretStops = new();
    /// <summary>
    /// Output of ParseRichText and input of all later steps; lineStarts, caret stops and links hold
    /// indices into it.
    /// </summary>
    private readonly List<(char Char, Color Color)> chars = new();
    private readonly List<int> lineStarts = new();
    private readonly List<float> lineWidths = new();
    private readonly List<Color> colorStack = new();
    private readonly List<TextLink> links = new();
    /// <summary>
    /// Advance of each entry of chars in the text's own units. It only grows, so entries past
    /// chars.Count are stale, and line break entries are not written; readers must skip both.
    /// </summary>
    private float[] advances = Array.Empty<float>();
    /// <summary>
    /// Null until VisibleText is first read; ParseRichText resets it so that the cached string
    /// cannot outlive its characters.
    /// </summary>
    private string? visibleText;

    /// <summary>
    /// A live view of the reused list: its contents change with the next Build.
    /// </summary>
    public IReadOnlyList<TextGlyph> Glyphs => glyphs;

    /// <summary>One stop per visible character plus one after the last; indices count visible characters.</summary>
    public IReadOnlyList<TextCaretStop> CaretStops => caretStops;

    /// <summary>
    /// Counts the lines that truncation leaves undrawn as well.
    /// </summary>
    public int LineCount => lineStarts.Count;

    public float LineHeight { get; private set; }

    /// <summary>The width the text would take without wrapping (widest line).</summary>
    public float PreferredWidth { get; private set; }

    public float PreferredHeight { get; private set; }

    /// <summary>The visible text after colour tags were removed (made when first asked for).</summary>
    public string VisibleText => visibleText ??= MakeVisibleText();

    /// <summary>The link tags of the text (&lt;link="id"&gt;...&lt;/link&gt;) over the visible characters they span.</summary>
    public IReadOnlyList<TextLink> Links => links;

    public void Build(in TextSettings settings, string text, Rect rect, float pixelScale) => Build(settings, text.AsSpan(), rect, pixelScale);

    public void Build(in TextSettings settings, ReadOnlySpan<char> text, Rect rect, float pixelScale)
    {
        glyphs.Clear();
        caretStops.Clear();
        lineStarts.Clear();
        lineWidths.Clear();
        var font = settings.Font;
        // Without a font nothing can be measured; the caret stops stay empty, so GetIndexAt
        // returns 0 and GetLinkAt null.
        if (font is null)
        {
            return;
        }

        ParseRichText(text, settings.Color, settings.RichText);
        float fontSize = settings.FontSize;
        // Glyphs are requested in whole pixels and unit converts their metrics back. Font size 20
        // at scale 1.5 asks for 30 pixel glyphs, and an advance of 15 pixels becomes 10 units. The
        // lower bounds keep the size at 1 or more and avoid a division by zero.
        int pixelSize = Math.Max(1, (int)MathF.Round(fontSize * pixelScale));
        float unit = 1f / MathF.Max(pixelScale, 1e-4f);
        LineHeight = font.LineHeightPerEm * fontSize * settings.LineSpacing;
        bool wrap = settings.Wrap && rect.Width > 0f;

        // Pass 1: break into lines and measure them.
        if (advances.Length < chars.Count)
        {
            advances = new float[Math.Max(chars.Count, advances.Length * 2)];
        }

        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i].Char;
            if (c == '\n')
            {
                continue;
            }

            var glyph = font.GetGlyph(c, pixelSize);
            // Kerning with the previous character is folded into this one's advance; a line break
            // between two characters cancels it.
            float kerning = i > 0 && chars[i - 1].Char != '\n' ? font.GetKerning(font.GetGlyph(chars[i - 1].Char, pixelSize).GlyphIndex, glyph.GlyphIndex, pixelSize) : 0f;
            advances[i] = (glyph.Advance + kerning) * unit;
        }

        // With wrapping off the limit is float.MaxValue, so only line break characters start a new
        // line.
        BreakLines(advances, wrap ? rect.Width : float.MaxValue);
        float widest = 0f;
        foreach (float w in lineWidths)
        {
            widest = MathF.Max(widest, w);
        }

        // Both preferred sizes come from the lines as just broken, before truncation, so a wrapped
        // text reports its wrapped width and its full height.
        PreferredWidth = widest;
        PreferredHeight = lineStarts.Count * LineHeight;

        // Pass 2: place the lines.
        int lineCount = lineStarts.Count;
        if (settings.Truncate && rect.Height > 0f && LineHeight > 0f)
        {
            // Keeps whole lines only, but at least one. Height 50 with lines of 20 keeps 2; the
            // small tolerance lets a height of 59.995 still hold 3.
            lineCount = Math.Min(lineCount, Math.Max(1, (int)MathF.Floor((rect.Height + 0.01f) / LineHeight)));
        }

        float blockHeight = lineCount * LineHeight;
        float ascent = font.AscentPerEm * fontSize;
        // Half the line height left over by ascent and descent, so glyphs sit centred in their
        // line: 30 against 24 gives 3 above and 3 below.
        float leading = (LineHeight - (font.AscentPerEm + font.DescentPerEm) * fontSize) * 0.5f;
        // Relies on TextAnchor's numbering running row by row from the top, three columns each:
        // value 5 gives row 1 and column 2, middle right.
        int vertical = (int)settings.Alignment / 3;
        int horizontal = (int)settings.Alignment % 3;
        float top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };

        for (int line = 0; line < lineCount; line++)
        {
            int start = lineStarts[line];
            // Compares with all lines, not lineCount, so the last line kept by truncation still
            // ends where the first dropped one starts.
            int end = line + 1 < lineStarts.Count ? lineStarts[line + 1] : chars.Count;
            float width = lineWidths[line];
            float x = horizontal switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            float baseline = top - line * LineHeight - leading - ascent;
            for (int i = start; i < end; i++)
            {
                var (c, color) = chars[i];
                // Added before the line break check, so a line break has a stop of its own at the
                // end of its line.
                caretStops.Add(new TextCaretStop(i, x, baseline, line));
                if (c == '\n')
                {
                    continue;
                }

                var glyph = font.GetGlyph(c, pixelSize);
                // A glyph without an atlas page draws nothing but still moves x on.
                if (glyph.Page is not null)
                {
                    float gx = x + glyph.OffsetX * unit;
                    float gyTop = baseline - glyph.OffsetY * unit;
                    var box = new Rect(gx, gyTop - glyph.Height * unit, glyph.Width * unit, glyph.Height * unit);
                    glyphs.Add(new TextGlyph(box, glyph.Page, glyph.U0, glyph.V0, glyph.U1, glyph.V1, color));
                }

                x += advances[i];
            }

            if (line == lineCount - 1)
            {
                // Only the last placed line gets a closing stop. For "ab" the stops are 0, 1 and
                // 2; after a trailing line break it lands on the empty last line.
                caretStops.Add(new TextCaretStop(end, x, baseline, line));
            }
        }

        if (lineCount == 0)
        {
            float x = horizontal switch { 0 => rect.XMin, 1 => rect.Center.X, _ => rect.XMax };
            caretStops.Add(new TextCaretStop(0, x, top - leading - ascent, 0));
        }
    }

    private void ParseRichText(ReadOnlySpan<char> text, Color baseColor, bool richText)
    {
        chars.Clear();
        colorStack.Clear();
        links.Clear();
        string? openLink = null;
        int linkStart = 0;
        var color = baseColor;
        int i = 0;
        visibleText = null;
        while (i < text.Length)
        {
            if (richText && text[i] == '<')
            {
                // A '<' with no closing '>', or around an unknown tag or unreadable colour, falls
                // through to the plain character path and stays visible.
                int found = text[(i + 1)..].IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > i)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
                        && Color.TryParseTag(tag[6..].Trim('"'), out var tagColor))
                    {
                        colorStack.Add(color);
                        // Tag opacity multiplies the base opacity, so a faded text fades its
                        // coloured parts too: 0.5 on 0.5 gives 0.25.
                        color = tagColor with { A = tagColor.A * baseColor.A };
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        // A closing tag without an opening one is removed and changes nothing.
                        if (colorStack.Count > 0)
                        {
                            color = colorStack[^1];
                            colorStack.RemoveAt(colorStack.Count - 1);
                        }

                        i = close + 1;
                        continue;
                    }

                    // Bold and italic tags are dropped without any styling.
                    if (tag is "b" or "/b" or "i" or "/i")
                    {
                        i = close + 1;
                        continue;
                    }

                    if (tag.StartsWith("link=", StringComparison.OrdinalIgnoreCase))
                    {
                        openLink = tag[5..].Trim().Trim('"').ToString();
                        linkStart = chars.Count;
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
                    {
                        // Links are recorded only on closing and when they span a character. With
                        // two characters before and three inside, Start is 2 and End is 5.
                        if (openLink is not null && chars.Count > linkStart)
                        {
                            links.Add(new TextLink(openLink, linkStart, chars.Count));
                        }

                        openLink = null;
                        i = close + 1;
                        continue;
                    }
                }
            }

            char c = text[i++];
            // Dropped so that a "\r\n" pair breaks the line once.
            if (c == '\r')
            {
                continue;
            }

            chars.Add((c, color));
        }
    }

    private string MakeVisibleText()
    {
        var visible = new System.Text.StringBuilder(chars.Count);
        foreach (var (c, _) in chars)
        {
            visible.Append(c);
        }

        return visible.ToString();
    }

    /// <summary>
    /// Expects lineStarts and lineWidths cleared, and fills them with equal counts. At 10 per
    /// character and a limit of 50, "abc def" overflows at 'e' and becomes two lines of width 30.
    /// </summary>
    private void BreakLines(float[] advances, float maxWidth)
    {
        lineStarts.Add(0);
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i].Char;
            if (c == '\n')
            {
                lineWidths.Add(width);
                lineStarts.Add(i + 1);
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space is added, so the space that ends a wrapped line does not
                // shift centred or right-aligned text.
                widthAtSpace = width;
            }

            // Spaces may hang over the edge, and the first character of a line is accepted even if
            // too wide, which prevents empty lines.
            if (width + advances[i] > maxWidth + 0.01f && i > lineStarts[^1] && c != ' ')
            {
                if (lastSpace >= lineStarts[^1])
                {
                    // Break after the last space; the space itself ends the previous line.
                    lineWidths.Add(widthAtSpace);
                    lineStarts.Add(lastSpace + 1);
                    width = 0f;
                    // The characters already passed since the space move to the new line, so their
                    // widths are summed again.
                    for (int j = lastSpace + 1; j < i; j++)
                    {
                        width += advances[j];
                    }
                }
                else
                {
                    // No space on this line: the word is split before the character that
                    // overflows.
                    lineWidths.Add(width);
                    lineStarts.Add(i);
                    width = 0f;
                }

                lastSpace = -1;
            }

            width += advances[i];
        }

        lineWidths.Add(width);
    }

    /// <summary>The link whose characters are under a point of the text's space, or null.</summary>
    public TextLink? GetLinkAt(Vector2 local)
    {
        if (links.Count == 0 || LineHeight <= 0f)
        {
            return null;
        }

        // A character spans from its own caret stop to the next one on its line, a line high above the baseline's leading.
        for (int i = 0; i + 1 < caretStops.Count; i++)
        {
            var stop = caretStops[i];
            var next = caretStops[i + 1];
            // Neighbouring stops on different lines do not enclose a character. Min and Max allow
            // for an advance that runs backwards.
            if (next.Line != stop.Line || local.X < MathF.Min(stop.X, next.X) || local.X > MathF.Max(stop.X, next.X))
            {
                continue;
            }

            // The band reaches from 0.8 of a line above the baseline to 0.2 below: baseline 100
            // and height 20 cover 96 to 116.
            float top = stop.Baseline + LineHeight * 0.8f;
            if (local.Y > top || local.Y < top - LineHeight)
            {
                continue;
            }

            foreach (var link in links)
            {
                if (stop.Index >= link.Start && stop.Index < link.End)
                {
                    return link;
                }
            }
        }

        return null;
    }

    /// <summary>The index of the visible character whose caret stop is nearest to a point of the text's space.</summary>
    public int GetIndexAt(Vector2 local)
    {
        if (caretStops.Count == 0)
        {
            return 0;
        }

        // The line is chosen first by height alone, then the stop by x within it, so a point
        // beyond a short line's end stays on that line.
        int bestLine = 0;
        float bestLineDistance = float.MaxValue;
        foreach (var stop in caretStops)
        {
            // 0.3 above the baseline is the middle of the band GetLinkAt uses.
            float distance = MathF.Abs(local.Y - (stop.Baseline + LineHeight * 0.3f));
            if (distance < bestLineDistance)
            {
                bestLineDistance = distance;
                bestLine = stop.Line;
            }
        }

        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (var stop in caretStops)
        {
            if (stop.Line != bestLine)
            {
                continue;
            }

            float distance = MathF.Abs(local.X - stop.X);
            // The strict comparison gives a tie to the earlier stop. With stops at 0 and 10, x = 6
            // picks the second; the result can be one past the last character.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = stop.Index;
            }
        }

        return best;
    }
}
