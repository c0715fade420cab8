namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The room the main panel takes at the top (header with the balances) and at the bottom (navigation bar), in
/// canvas units: screens shown under the main panel keep their content between the two.
/// </summary>
public static class MenuInsets
{
    public const float Top = 230f;

    public const float Bottom = 200f;
}
