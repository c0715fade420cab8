/*
 * Shows the edit model on screen through the label and a caret object placed under it.
 * RefreshLabel copies the text or its mask into the label and makes sure the caret object exists,
 * then KeepCaretInView shifts the label, and the caret moves along as its child. When the caret
 * object is painted it calls back into PopulateCaret, which reads positions from the label's
 * layout. These caret stops are matched to the model by character index.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>The input's painting: the label's shown text, the caret and selection, and the sideways scroll of a long line.</summary>
public sealed partial class InputField
{
    private InputFieldCaret? caret;
    /// <summary>
    /// The label's x without any scroll, read once on the first pass that may scroll; NaN means it
    /// has not been read yet.
    /// </summary>
    private float textBaseX = float.NaN;
    [NotCloned]
    private float scroll;
    /// <summary>
    /// Kept between frames so that a new mask is built only when the text length changes.
    /// </summary>
    [NotCloned]
    private string? shownMask;

    internal void PopulateCaret(UiPainter painter)
    {
        if (!isFocused || TextComponent is null)
        {
            return;
        }

        var layout = TextComponent.Layout;
        var stops = layout.CaretStops;
        if (stops.Count == 0)
        {
            return;
        }

        var font = TextComponent.Font ?? World?.Ui.DefaultFont;
        float size = TextComponent.EffectiveFontSize;
        // Without a font the line height is split 80 to 20 around the baseline.
        float ascent = font is null ? layout.LineHeight * 0.8f : font.AscentPerEm * size;
        float descent = font is null ? layout.LineHeight * 0.2f : font.DescentPerEm * size;
        if (HasSelection)
        {
            PopulateSelection(painter, stops, ascent, descent, size);
            return;
        }

        if (!IsCaretVisible)
        {
            return;
        }

        var stop = StopFor(stops, model.Focus);
        var area = TextComponent.RectTransform.Rect;
        // Centres the caret on its stop but keeps it inside the label: at the left edge a 4-unit
        // caret would otherwise start 2 units outside.
        float x = MathF.Max(area.XMin, stop.X - CaretWidth * 0.5f);
        painter.Quad(null, new Rect(x, stop.Baseline - descent, CaretWidth, ascent + descent), CaretColor);
    }

    /// <summary>
    /// Walks the selected characters, widening one rectangle per line and painting it when the line
    /// changes; the last line is painted after the loop.
    /// </summary>
    private void PopulateSelection(UiPainter painter, IReadOnlyList<TextCaretStop> stops, float ascent, float descent, float size)
    {
        int start = model.SelectionStart, end = model.SelectionEnd;
        int line = -1;
        float x0 = 0f, x1 = 0f, baseline = 0f;
        for (int i = start; i < end; i++)
        {
            var stop = StopFor(stops, i);
            var next = StopFor(stops, i + 1);
            // The last character of a line has no later stop on that line, so a selected line
            // break shows as a strip of 0.3 times the font size, 12 units at size 40.
            float right = next.Line == stop.Line && next.X > stop.X ? next.X : stop.X + size * 0.3f;
            if (stop.Line != line)
            {
                if (line >= 0)
                {
                    painter.Quad(null, Rect.MinMax(x0, baseline - descent, x1, baseline + ascent), SelectionColor);
                }

                line = stop.Line;
                x0 = stop.X;
                baseline = stop.Baseline;
            }

            x1 = right;
        }

        if (line >= 0)
        {
            painter.Quad(null, Rect.MinMax(x0, baseline - descent, x1, baseline + ascent), SelectionColor);
        }
    }

    /// <summary>
    /// An index without a stop gets the last one. The list must not be empty, which callers check
    /// first.
    /// </summary>
    private static TextCaretStop StopFor(IReadOnlyList<TextCaretStop> stops, int index)
    {
        // Indexed: this runs every frame while the caret shows, and an interface enumerator would allocate.
        for (int i = 0; i < stops.Count; i++)
        {
            if (stops[i].Index == index)
            {
                return stops[i];
            }
        }

        return stops[^1];
    }

    private void RefreshLabel()
    {
        if (TextComponent is null)
        {
            return;
        }

        TextComponent.RichText = false;
        TextComponent.Wrap = LineType == InputLineType.MultiLine;
        string text = model.Text;
        string shown = text;
        if (ContentType == InputContentType.Password)
        {
            if (shownMask is null || shownMask.Length != text.Length)
            {
                shownMask = new string(AsteriskChar, text.Length);
            }

            // The mask has one character per text character, so caret indexes mean the same in
            // both.
            shown = shownMask;
        }

        if (TextComponent.Value != shown)
        {
            TextComponent.Value = shown;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }

        EnsureCaret();
    }

    private void EnsureCaret()
    {
        if (TextComponent is null || (caret is not null && !caret.IsDestroyed))
        {
            return;
        }

        var go = new GameObject("Caret", TextComponent.Transform, ui: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // Filling the label's rectangle with the same pivot gives both the same local origin, so
        // stop positions can be painted unconverted.
        rect.Pivot = TextComponent.RectTransform.Pivot;
        caret = go.AddComponent<InputFieldCaret>();
        caret.Owner = this;
    }

    // A single line longer than its box slides sideways so the caret stays visible.
    private void KeepCaretInView()
    {
        // Remainder 0 is the left column of the alignments; centred and right-aligned labels are
        // not scrolled.
        if (TextComponent is null || LineType == InputLineType.MultiLine || (int)TextComponent.Alignment % 3 != 0)
        {
            return;
        }

        var rect = TextComponent.RectTransform;
        if (float.IsNaN(textBaseX))
        {
            textBaseX = rect.AnchoredPosition.X;
        }

        // Without focus the line slides back to its start.
        float target = 0f;
        if (isFocused)
        {
            var stops = TextComponent.Layout.CaretStops;
            var area = rect.Rect;
            if (stops.Count > 0)
            {
                float caretX = StopFor(stops, model.Focus).X - area.XMin;
                float width = area.Width - CaretWidth;
                // Moves only as far as needed. In a 200-unit box with a 4-unit caret, a caret at
                // 250 scrolls to 54; moving it back to 30 scrolls to 30.
                target = scroll;
                if (caretX - target > width)
                {
                    target = caretX - width;
                }
                else if (caretX < target)
                {
                    target = caretX;
                }

                float overflow = TextComponent.Layout.PreferredWidth - width;
                // Deleting text lowers the limit, so the line slides back instead of leaving a gap
                // at its end.
                target = Math.Clamp(target, 0f, MathF.Max(0f, overflow));
            }
        }

        if (target != scroll)
        {
            scroll = target;
            rect.AnchoredPosition = new Vector2(textBaseX - scroll, rect.AnchoredPosition.Y);
        }
    }
}
