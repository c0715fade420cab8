/*
 * Keeps two labels current by different routes: the total follows the score controller's event,
 * while the round is read from the round provider only when Open runs. Init has to come first,
 * since it finds both sources in the game scene and subscribes; without a provider Open writes
 * nothing. OnDestroy ends the subscription.
 */
using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>The running total and the round number of the in-game display.</summary>
public sealed class CMenuFootballScore : Behaviour
{
    internal Text? labelScore;
    internal Text? labelRound;
    private CFootballRoundProvider? footballRoundProvider;
    private CFootballScoreController? footballScoreController;
    private Action<int>? scoreChanged;

    public void Init()
    {
        var scene = CMenuFootballScene.Get();
        footballRoundProvider = scene?.FootballRoundProvider;
        footballScoreController = scene?.FootballScoreController;
        if (footballScoreController is not null)
        {
            // Held in a field so that OnDestroy can remove the same delegate, and a null there
            // means nothing was subscribed.
            scoreChanged ??= OnScoreChanged;
            footballScoreController.OnScoreChanged += scoreChanged;
        }

        SetScore(0);
    }

    public void Open()
    {
        if (labelRound is not null && footballRoundProvider is not null)
        {
            // Written as characters: a round's start allocates nothing.
            Span<char> text = stackalloc char[32];
            // The round takes at most 11 characters and the separator 3, leaving 18 of the 32 for
            // the match's count; if the text did not fit, the string version is used.
            if (TryFormatRound(footballRoundProvider.GetRoundCount(), text, out int written))
            {
                labelRound.SetValue(text[..written]);
            }
            else
            {
                labelRound.Value = GetRoundText(footballRoundProvider.GetRoundCount());
            }
        }
    }

    /// <summary>
    /// Only the total returns to zero; the round label keeps its text until the next Open.
    /// </summary>
    public void Close() => SetScore(0);

    public void SetScore(int score)
    {
        if (labelScore is null)
        {
            return;
        }

        // Written as characters: the total changes with every hit, and a hit's frame allocates nothing.
        Span<char> digits = stackalloc char[32];
        if (CFormat.TryFormatNumber(score, digits, out int written))
        {
            labelScore.SetValue(digits[..written]);
        }
        else
        {
            labelScore.Value = CFormat.FormatNumber(score);
        }
    }

    /// <summary>"3 / 10": the round that is being played out of the match's rounds.</summary>
    public static string GetRoundText(int round) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", round, CFootballController.GAME_ROUND_COUNT);

    private static bool TryFormatRound(int round, Span<char> destination, out int written) =>
        destination.TryWrite(CultureInfo.InvariantCulture, $"{round} / {CFootballController.GAME_ROUND_COUNT}", out written);

    /// <summary>
    /// The event's value replaces the shown number and is not added to it.
    /// </summary>
    private void OnScoreChanged(int score) => SetScore(score);

    protected override void OnDestroy()
    {
        if (footballScoreController is not null && !footballScoreController.IsDestroyed && scoreChanged is not null)
        {
            footballScoreController.OnScoreChanged -= scoreChanged;
        }
    }
}
