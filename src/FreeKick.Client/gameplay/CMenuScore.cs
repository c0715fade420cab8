using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The end of a match: the points of each statistic, the total and the best score, and the button back to the
/// menus. After the button the screen stays behind the loading indicator until the server has answered the
/// match's reports (a few seconds at most), so that it has the result before the profile is fetched again.
/// </summary>
public sealed class CMenuScore : CMenuBase
{
    /// <summary>The longest wait for the server's answers before the way back goes on regardless.</summary>
    public const float SUBMIT_WAIT = 8f;

    internal CMenuScoreItem template = null!;
    internal CanvasGroup? canvasGroupBestScore;
    internal Text? labelCurrentScore;
    internal Text? labelBestScore;
    internal Button? buttonSubmit;

    /// <summary>Scene data: watches the practice match just played again; shown in practice only.</summary>
    internal Button? buttonReplay;

    /// <summary>An optional celebration played when the menu opens.</summary>
    internal UiParticleSystem? celebration;
    private Dictionary<EStatistic, CMenuScoreItem> items = new(20);
    private CFootballController? footballController;
    private CPlayerDataManager playerDataManager = null!;
    private CGameMediator gameMediator = null!;
    private CLoadingScreen loadingScreen = null!;
    private bool isProcessing;
    private SGamePreset shownPreset;
    private SStatistic[] shownStatistics = Array.Empty<SStatistic>();

    /// <summary>The submit has been pressed and its wait runs.</summary>
    public bool IsProcessing => isProcessing;

    /// <summary>The rows by statistic.</summary>
    public IReadOnlyDictionary<EStatistic, CMenuScoreItem> Items => items;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        footballController = CMenuFootballScene.Get()?.FootballController;
        playerDataManager = game.PlayerDataManager;
        gameMediator = game.GameMediator;
        loadingScreen = game.LoadingScreen;
        items = new Dictionary<EStatistic, CMenuScoreItem>(20);
        InstantiateItems(new[] { new SStatistic(EStatistic.Goal, 0), new SStatistic(EStatistic.Time, 0) });
        isProcessing = false;
    }

    /// <summary>One row per statistic, cloned from the template in the given order.</summary>
    public void InstantiateItems(SStatistic[] statistics)
    {
        foreach (var item in items.Values)
        {
            Destroy(item.GameObject);
        }

        items.Clear();
        template.GameObject.SetActive(true);
        foreach (var statistic in statistics)
        {
            var item = Instantiate(template, template.Transform.Parent);
            item.Init();
            item.UpdateGraphics(statistic);
            items[statistic.Type] = item;
        }

        template.GameObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        isProcessing = false;
        celebration?.Play();
    }

    public override int GetMenuId() => (int)EMenu.Score;

    /// <summary>Fills the rows, the total and the best score; the best-score block is hidden in practice.</summary>
    public void UpdateGraphics(SGamePreset preset, SStatistic[] statistics)
    {
        shownPreset = preset;
        shownStatistics = statistics;
        buttonReplay?.GameObject.SetActive(preset.Type == EGamePreset.Practice && footballController?.LastPractice is not null);
        int total = 0;
        foreach (var statistic in statistics)
        {
            if (items.TryGetValue(statistic.Type, out var item))
            {
                item.SetScore(statistic.Value);
            }

            total += statistic.Value;
        }

        if (labelCurrentScore is not null)
        {
            labelCurrentScore.Value = CFormat.FormatNumber(total);
        }

        int best = GetHighestScore();
        if (labelBestScore is not null)
        {
            labelBestScore.Value = CFormat.FormatNumber(Math.Max(total, best));
        }

        if (canvasGroupBestScore is not null)
        {
            canvasGroupBestScore.Alpha = preset.Type == EGamePreset.Practice ? 0f : 1f;
        }
    }

    /// <summary>The best score to compare with: the tournament's unresolved score, or the best one-against-one score.</summary>
    public int GetHighestScore()
    {
        var playedGames = playerDataManager.PlayedGames;
        var tournamentId = gameMediator.GetActiveTournamentId();
        if (string.IsNullOrEmpty(tournamentId))
        {
            return string.IsNullOrEmpty(gameMediator.GetActiveGameId()) ? 0 : playedGames.HighestScore;
        }

        return playedGames.TryGetUnresolvedTournamentScore(tournamentId, out int score) ? score : 0;
    }

    /// <summary>Plays the practice match just played again; leaving the playback comes back to this menu.</summary>
    public void WatchAgain()
    {
        if (isProcessing || shownPreset.Type != EGamePreset.Practice || footballController?.LastPractice is not { } practice)
        {
            return;
        }

        var (preset, statistics) = (shownPreset, shownStatistics);
        gameMediator.ProcessReplay(practice.Restarted(), () => (manager as CMenuManager)?.OpenMenuScore(preset, statistics));
    }

    protected override void RegisterEvents()
    {
        buttonSubmit?.OnClick.AddListener(OnSubmit);
        buttonReplay?.OnClick.AddListener(WatchAgain);
    }

    protected override void UnregisterEvents()
    {
        buttonSubmit?.OnClick.RemoveAllListeners();
        buttonReplay?.OnClick.RemoveAllListeners();
    }

    private void OnSubmit()
    {
        if (isProcessing)
        {
            return;
        }

        isProcessing = true;
        StartRoutine(ProcessSubmit());
    }

    /// <summary>
    /// The wait for the server to have the result before the profile is fetched: until it has answered the
    /// match's reports, at most <see cref="SUBMIT_WAIT"/> seconds.
    /// </summary>
    private IEnumerator ProcessSubmit()
    {
        var loading = new CLoadingComponent();
        loading.SetLoading(true);
        loadingScreen.Show(loading);
        float waited = 0f;
        while (waited < SUBMIT_WAIT && footballController?.IsResultDelivered == false)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        isProcessing = false;
        loading.SetLoading(false);
        footballController?.ReturnToMenu();
    }
}
