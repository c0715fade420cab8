/*
 * Runs the pre-match wait as two routines that share countdownRoutine as their signal. Open starts
 * the countdown and the picture shuffle; SetGame or SetTournament fills in the prize and the
 * searching text. The countdown running out and the play button both end in StartGame, where
 * isLoading lets only the first call through to the mediator. Clearing countdownRoutine is also
 * what ends the shuffle, and Close stops both routines. Init must come first, because it fetches
 * the services the other methods use.
 */
using System.Collections;
using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The wait between an accepted game request and the match: the prize, a shuffling opponent picture and a
/// countdown that starts the match after 13 s, unless the player taps play first. The match starts once.
/// </summary>
public sealed class CMenuVersus : CMenuBase
{
    public const int COUNTDOWN_SECONDS = 10;

    /// <summary>How long the get-ready text shows before the match starts.</summary>
    public const float GET_READY_SECONDS = 3f;

    /// <summary>How often the opponent's picture changes while the countdown runs.</summary>
    public const float AVATAR_INTERVAL = 0.3f;

    internal CProfileComponent profilePlayer = null!;
    internal CProfileComponent profileOpponent = null!;
    internal Text? labelPrizePool;
    internal Text? labelCountdown;
    internal Button? buttonPlay;

    private CGameMediator gameMediator = null!;
    private CLocalization localization = null!;
    private IAvatarProvider avatarProvider = null!;
    private CTournamentManager tournamentManager = null!;
    private Routine? countdownRoutine;
    private Routine? avatarRoutine;
    /// <summary>
    /// Set by StartGame just before it asks for the match; Init, Open and Close reset it, so a
    /// reopened screen can start a match again.
    /// </summary>
    private bool isLoading;
    private readonly WaitForSeconds second = new(1f);
    private readonly WaitForSeconds getReady = new(GET_READY_SECONDS);
    private readonly WaitForSeconds avatarWait = new(AVATAR_INTERVAL);

    /// <summary>The match start has been asked for.</summary>
    public bool IsLoading => isLoading;

    public override int GetMenuId() => (int)EMenu.Versus;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        gameMediator = game.GameMediator;
        localization = CSingleton<CLocalization>.Instance;
        avatarProvider = game.AvatarProvider;
        tournamentManager = game.TournamentManager;
        profilePlayer.Init(true);
        profileOpponent.Init(false);
        isLoading = false;
    }

    public override void Open()
    {
        base.Open();
        profilePlayer.UpdateGraphics();
        // The countdown must be started first: ProcessAvatar loops only while countdownRoutine is
        // set, so in the reverse order it could end before showing a picture.
        countdownRoutine = StartRoutine(ProcessCountdown());
        avatarRoutine = StartRoutine(ProcessAvatar());
        isLoading = false;
    }

    /// <summary>A closed screen starts nothing: both routines stop with it.</summary>
    public override void Close()
    {
        base.Close();
        StopRoutine(countdownRoutine);
        StopRoutine(avatarRoutine);
        countdownRoutine = null;
        avatarRoutine = null;
        isLoading = false;
    }

    public void SetGame(EGame game)
    {
        var config = CSingleton<CGame>.Instance.Resources.Games.GetConfig(game);
        // A game without a config shows an empty prize.
        SetPrize(config?.Prize.GetFormatValue() ?? string.Empty);
        profileOpponent.SetUsername(localization.GetText("General.SearchingForOpponent"));
    }

    public void SetTournament(string tournamentId)
    {
        var tournament = tournamentManager.GetTournament(tournamentId);
        SetPrize(tournament.Money(tournament.PrizePool).GetFormatValue());
        profileOpponent.SetUsername(localization.GetText("General.SearchingForTournamentOpponents"));
    }

    protected override void RegisterEvents() => buttonPlay?.OnClick.AddListener(OnButtonPlayClick);

    protected override void UnregisterEvents() => buttonPlay?.OnClick.RemoveListener(OnButtonPlayClick);

    private void SetPrize(string text)
    {
        if (labelPrizePool is not null)
        {
            labelPrizePool.Value = text;
        }
    }

    private void OnButtonPlayClick()
    {
        if (isLoading)
        {
            return;
        }

        // Stops the countdown so it can't reach its own StartGame later; the null then ends the
        // picture shuffle at its next check.
        StopRoutine(countdownRoutine);
        countdownRoutine = null;
        StartGame();
    }

    private IEnumerator ProcessCountdown()
    {
        // Shows 10 at i = 0 and 1 at i = 9, one second each, so the get-ready text comes after ten
        // seconds and 0 is not shown.
        for (int i = 0; i < COUNTDOWN_SECONDS; i++)
        {
            SetCountdownText(localization.GetText("Menu.Versus.GameStartsIn", CFormat.GetSecondsFormat(COUNTDOWN_SECONDS - i, localization.GetLanguage())));
            yield return second;
        }

        SetCountdownText(localization.GetText("Menu.Versus.GetReady"));
        yield return getReady;
        // Cleared before the start so that ProcessAvatar stops here too, as it does after a tap on
        // play.
        countdownRoutine = null;
        StartGame();
    }

    /// <summary>A different default picture almost every step, until the countdown ends.</summary>
    private IEnumerator ProcessAvatar()
    {
        while (countdownRoutine is not null)
        {
            // The level time serves as a changing key: steps at 4.2 and 4.5 seconds ask for the
            // pictures of two different strings.
            string key = Time.TimeSinceLevelLoad.ToString(CultureInfo.InvariantCulture);
            profileOpponent.SetAvatar(avatarProvider.GetDefaultAvatar(key));
            yield return avatarWait;
        }

        avatarRoutine = null;
    }

    private void SetCountdownText(string text)
    {
        if (labelCountdown is not null)
        {
            labelCountdown.Value = text;
        }
    }

    private void StartGame()
    {
        if (isLoading)
        {
            return;
        }

        // Set before the call, so a StartGame that comes while ProcessGame is still running
        // already returns at the check above.
        isLoading = true;
        gameMediator.ProcessGame(EGamePreset.Battle);
    }
}
