namespace FreeKick.Engine.Ui;

/// <summary>A link of a rich text: its identifier and the visible characters [Start, End) it spans.</summary>
public sealed record TextLink(string Id, int Start, int End);
