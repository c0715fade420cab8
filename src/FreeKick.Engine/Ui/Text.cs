using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>A label: a string drawn with a font inside the element's rectangle.</summary>
public sealed class Text : Graphic
{
    [NotCloned]
    private readonly TextLayout layout = new();
    private string text = string.Empty;

    // A value set from characters (a running score) lives here until someone asks for it as a string.
    private readonly TextChars chars = new();

    // Bumped by every change of the value: the layout is made again only when it moved.
    [NotCloned]
    private int version;
    [NotCloned]
    private TextSettings builtSettings;
    [NotCloned]
    private int builtVersion = -1;
    [NotCloned]
    private Rect builtRect;
    [NotCloned]
    private float builtScale;
    [NotCloned]
    private float fittedSize;
    [NotCloned]
    private TextLayout? measure;
    [NotCloned]
    private int measuredVersion = -1;
    [NotCloned]
    private TextSettings measuredSettings;
    [NotCloned]
    private float measuredScale;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get
        {
            if (chars.InUse)
            {
                text = new string(chars.Span);
                chars.Release();
            }

            return text;
        }

        set
        {
            if (!chars.InUse && ReferenceEquals(text, value))
            {
                return;
            }

            text = value ?? string.Empty;
            chars.Release();
            version++;
        }
    }

    /// <summary>Sets the value from characters without making a string of them (nothing is allocated once the buffer fits).</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Current.SequenceEqual(value))
        {
            return;
        }

        chars.Set(value);
        version++;
    }

    private ReadOnlySpan<char> Current => chars.InUse ? chars.Span : text.AsSpan();

    /// <summary>Null uses the UI system's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wrap words at the rectangle's width (otherwise lines run past it).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Drop lines that do not fit the rectangle's height.</summary>
    public bool Truncate { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Interpret colour tags such as &lt;color=#575762&gt;.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrink the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>The size actually used (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return fittedSize;
        }
    }

    public float PreferredWidth
    {
        get
        {
            // Layout groups ask every frame; measure again only when something that changes the width changed.
            var settings = CurrentSettings(FontSize) with { Wrap = false };
            float scale = PixelScale();
            if (measure is null || measuredVersion != version || measuredSettings != settings || measuredScale != scale)
            {
                measure ??= new TextLayout();
                measure.Build(settings, Current, new Rect(0, 0, 0, 0), scale);
                measuredVersion = version;
                measuredSettings = settings;
                measuredScale = scale;
            }

            return measure.PreferredWidth;
        }
    }

    /// <summary>Height the text needs at the element's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return layout.PreferredHeight;
        }
    }

    protected internal override void Populate(UiPainter painter)
    {
        EnsureLayout();
        var tint = StateTint;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            painter.Quad(glyph.Page, glyph.Box, new Vector4(glyph.U0, glyph.V0, glyph.U1, glyph.V1), glyph.Color * tint);
        }
    }

    private TextSettings CurrentSettings(float size) =>
        new(Font ?? World?.Ui.DefaultFont, size, Color, Alignment, Wrap, Truncate, LineSpacing, RichText);

    private float PixelScale() => RectTransform.RootCanvas?.ScaleFactor ?? 1f;

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        float scale = PixelScale();
        var settings = CurrentSettings(FontSize);
        if (builtVersion == version && builtSettings == settings && builtRect == rect && builtScale == scale)
        {
            return;
        }

        builtVersion = version;
        builtSettings = settings;
        builtRect = rect;
        builtScale = scale;
        fittedSize = FontSize;
        layout.Build(settings, Current, rect, scale);
        if (!BestFit)
        {
            return;
        }

        while (fittedSize > MinFontSize && (layout.PreferredHeight > rect.Height + 0.5f || (!Wrap && layout.PreferredWidth > rect.Width + 0.5f)))
        {
            fittedSize = MathF.Max(MinFontSize, fittedSize - MathF.Max(1f, fittedSize * 0.06f));
            layout.Build(CurrentSettings(fittedSize), Current, rect, scale);
        }
    }
}
