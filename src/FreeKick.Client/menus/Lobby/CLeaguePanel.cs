using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The teaser of the betting odds of the next match of the player's favourite club. A missing or incomplete
/// answer hides it and leaves the remembered club, so the same club is asked for again next time.
/// </summary>
public sealed class CLeaguePanel : Behaviour
{
    /// <summary>Scene data: the labels of the odds 1, X, 2, 1X and X2, in that order.</summary>
    internal CLeaguePanelBet[] bets = Array.Empty<CLeaguePanelBet>();
    internal Button? button;
    internal Text? labelLeague;
    internal Text? labelTeams;
    internal Text? labelDate;

    private CServer? server;
    private IEndpointProvider? endpointProvider;
    private EFootballClub footballClub;

    /// <summary>The club whose odds are shown; None until an answer was shown.</summary>
    public EFootballClub FootballClub => footballClub;

    public bool IsShown => GameObject.ActiveSelf;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        footballClub = EFootballClub.None;
        foreach (var bet in bets)
        {
            bet.Init();
        }

        button?.OnClick.AddListener(OnButtonClick);
        SetState(false);
    }

    /// <summary>Asks for the club's odds, unless they are the ones shown.</summary>
    public void UpdatePanel(EFootballClub requestFootballClub)
    {
        if (requestFootballClub == footballClub || server is null || endpointProvider is null)
        {
            return;
        }

        server.Send<CServerRequestGetBets, CServerResponseGetBets>(
            new CServerRequestGetBets(endpointProvider.GetEndpoint(CServerRequestGetBets.ENDPOINT), requestFootballClub),
            response =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                if (!IsResponseValid(response))
                {
                    SetState(false);
                    return;
                }

                footballClub = requestFootballClub;
                UpdateGraphics(response);
                SetState(true);
            },
            (_, _) =>
            {
                if (!IsDestroyed)
                {
                    SetState(false);
                }
            });
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);

    private static bool IsResponseValid(CServerResponseGetBets response) =>
        response.Bets is { Bet1: not null, BetX: not null, Bet2: not null, Bet1X: not null, BetX2: not null };

    private void UpdateGraphics(CServerResponseGetBets response)
    {
        SetText(labelLeague, response.League ?? string.Empty);
        SetText(labelTeams, (response.Home ?? string.Empty) + " - " + (response.Away ?? string.Empty));
        SetText(labelDate, FormatDate(response.Date, CSingleton<CLocalization>.Instance.GetLanguage()));
        var odds = response.Bets!;
        float?[] values = { odds.Bet1, odds.BetX, odds.Bet2, odds.Bet1X, odds.BetX2 };
        for (int i = 0; i < values.Length && i < bets.Length; i++)
        {
            if (values[i] is { } value)
            {
                bets[i].SetValue(value);
            }
        }
    }

    /// <summary>The kick-off as the language writes a date and time ("4 May 2027, 18:30"); a date that cannot be read is shown as it came.</summary>
    public static string FormatDate(string? date, ELanguage language) =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.None, out var kickOff)
            ? kickOff.ToString(CFormat.GetDateTimePattern(language), CultureInfo.InvariantCulture)
            : date ?? string.Empty;

    private void SetState(bool state) => GameObject.SetActive(state);

    // The teaser itself leads nowhere.
    private void OnButtonClick()
    {
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
