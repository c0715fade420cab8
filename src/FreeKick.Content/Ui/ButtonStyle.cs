namespace FreeKick.Content.Ui;

/// <summary>How a themed button looks: the one main action is <see cref="Primary"/>.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Gold,
    Ghost,
    Danger,
}
