using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>The screens around an online match.</summary>
public sealed partial class CMenuManager
{
    /// <summary>The result of a game over the screen. Filling it comes with the result screen itself.</summary>
    public void OpenMenuGameResult(CPlayedGame game, bool isFromGame) =>
        OpenMenu<CMenuBase>((int)EMenu.GameResult, null, null);
}
