using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The other player of a one-against-one match on the in-game display: their name, and their score once it is
/// known (until then a word that they are still playing, or that nobody is matched yet). A piece of its own, so
/// any screen that plays a match can show an opponent with <see cref="Show"/>; the live match fills it from the
/// game mediator at every round start. Texts are written only when they change.
/// </summary>
public sealed class CMenuFootballOpponent : Behaviour
{
    public const string PENDING_KEY = "Menu.Football.OpponentPending";
    public const string PLAYING_KEY = "Menu.Football.OpponentPlaying";

    internal GameObject? root;
    internal Text? labelName;
    internal Text? labelScore;

    private CLocalization? localization;
    private string shownName = string.Empty;
    private string shownScore = string.Empty;
    private int formattedScore = -1;
    private string formattedText = string.Empty;

    public void Init()
    {
        localization = CSingleton<CLocalization>.Instance;
        Hide();
    }

    /// <summary>At a round start: shown in a one-against-one match, hidden in any other.</summary>
    public void Open(SGamePreset preset)
    {
        if (preset.Type == EGamePreset.Battle && !CSingleton<CGame>.IsDestroyed
            && CSingleton<CGame>.Instance.GameMediator.TryGetActiveOpponent(out string name, out int score, out bool hasScore))
        {
            Show(name, hasScore ? score : null);
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Shows the opponent: an empty name is one not matched yet; a null score one still to come.</summary>
    public void Show(string name, int? score)
    {
        root?.SetActive(true);
        SetName(name.Length > 0 ? name : GetText(PENDING_KEY));
        SetScore(score is { } value ? Format(value) : name.Length > 0 ? GetText(PLAYING_KEY) : string.Empty);
    }

    public void Hide() => root?.SetActive(false);

    public bool IsShown => root is { ActiveSelf: true };

    private void SetName(string text)
    {
        if (labelName is not null && text != shownName)
        {
            labelName.Value = shownName = text;
        }
    }

    private void SetScore(string text)
    {
        if (labelScore is not null && text != shownScore)
        {
            labelScore.Value = shownScore = text;
        }
    }

    // The same score is formatted once, however many round starts show it.
    private string Format(int score)
    {
        if (score != formattedScore)
        {
            formattedScore = score;
            formattedText = CFormat.FormatNumber(score);
        }

        return formattedText;
    }

    private string GetText(string key) => localization?.GetText(key) ?? string.Empty;
}
