using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>The screens around an online match: versus, result, the funds dialog and the lost connection.</summary>
public sealed partial class CMenuManager
{
    /// <summary>Replaces the screen with the versus screen for a one-against-one offer.</summary>
    public void OpenMenuVersus(EGame game)
    {
        CloseAllMenus();
        OpenMenu<CMenuVersus>((int)EMenu.Versus, menu => menu.SetGame(game), null);
    }

    /// <summary>Replaces the screen with the versus screen for a tournament match.</summary>
    public void OpenMenuVersus(string tournamentId)
    {
        CloseAllMenus();
        OpenMenu<CMenuVersus>((int)EMenu.Versus, menu => menu.SetTournament(tournamentId), null);
    }

    /// <summary>The dialog over the screen when a fee is not covered: submit leads to the deposit page, cancel closes it.</summary>
    public void OpenMenuInsufficientFunds() =>
        OpenMenu<CMenuInsufficientFunds>((int)EMenu.InsufficientFunds, menu => menu.SetActions(OpenMenuDeposit, () => CloseMenu((int)EMenu.InsufficientFunds)), null);

    /// <summary>The result of a game over the screen; a won game opened straight after its match bursts with coins.</summary>
    public void OpenMenuGameResult(CPlayedGame game, bool isFromGame) =>
        OpenMenu<CMenuGameResult>((int)EMenu.GameResult, menu =>
        {
            menu.celebratesWin = isFromGame;
            menu.SetGame(game);
            if (isFromGame && game.State == EGameState.Victory)
            {
                menu.PlayCoinAnimation();
            }
        }, null);

    /// <summary>
    /// Watches a decided game again in the game scene. Leaving the playback lands on the home screen (with the
    /// game's result over it when <paramref name="withResult"/>), whichever screen it was watched from.
    /// </summary>
    public void WatchGame(CPlayedGame game, bool withResult)
    {
        string gameId = game.GameId;
        gameMediator.WatchGame(gameId, menus => menus.OpenMenuHome(withResult ? () => menus.ReopenGameResult(gameId) : null));
    }

    /// <summary>The playback of a match played again (game scene); <paramref name="onClose"/> runs once when it is left.</summary>
    public void OpenMenuReplay(CFootballReplay replay, Action? onClose) =>
        OpenMenu<CMenuReplay>((int)EMenu.Replay, menu => menu.SetReplay(replay, onClose), null);

    private void ReopenGameResult(string gameId)
    {
        if (playerDataManager.PlayedGames.TryGetGame(gameId, out var game))
        {
            OpenMenuGameResult(game, false);
        }
    }

    /// <summary>The notice of a broken match (game scene); <paramref name="onClose"/> runs once when it closes.</summary>
    public void OpenMenuConnectionLost(Action? onClose) =>
        OpenMenu<CMenuConnectionLost>((int)EMenu.ConnectionLost, menu => menu.SetAction(onClose), null);
}
