namespace FreeKick.Engine.Ui;

/// <summary>Where the caret stands before the character at <see cref="Index"/> of the visible text.</summary>
public readonly record struct TextCaretStop(int Index, float X, float Baseline, int Line);
