using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>One entry of the side menu: its label's key, what it does, its label's colour, and the screen it leads to.</summary>
public readonly struct SMenuSideData
{
    public SMenuSideData(string localization, Action onClick, EMenu destination, Color? fontColor = null)
    {
        Localization = localization;
        OnClick = onClick;
        Destination = destination;
        FontColor = fontColor ?? Color.White;
    }

    public string Localization { get; }

    public Action OnClick { get; }

    public Color FontColor { get; }

    /// <summary>The screen the entry opens; <see cref="EMenu.None"/> for an entry that opens none (log-out).</summary>
    public EMenu Destination { get; }
}
