using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>A themed scroll view: rows go into <see cref="Content"/>, a column that grows with them.</summary>
public sealed record ThemedList(ScrollRect Scroll, RectTransform Viewport, RectTransform Content, Scrollbar Scrollbar);
