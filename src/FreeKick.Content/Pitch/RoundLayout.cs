using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;

namespace FreeKick.Content.Pitch;

/// <summary>
/// Lays a round of a match out on the pitch through the match controller's own round start: the generator is run
/// up to the round, then ball, kicker, camera, targets and wall are placed from its records. Designers use it to
/// look at rounds.
/// </summary>
public static class RoundLayout
{
    /// <summary>Reads "practice" or "battle" (any letter case).</summary>
    public static bool TryParsePreset(string? text, out EGamePreset preset)
    {
        preset = text?.ToLowerInvariant() switch
        {
            "practice" => EGamePreset.Practice,
            "battle" => EGamePreset.Battle,
            _ => EGamePreset.None,
        };
        return preset != EGamePreset.None;
    }

    /// <summary>Reads a round of a match: a whole number from 1 to <see cref="CFootballController.GAME_ROUND_COUNT"/>.</summary>
    public static bool TryParseRound(string? text, out int round) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out round) && round >= 1 && round <= CFootballController.GAME_ROUND_COUNT;

    public static void Prepare(CSceneGame scene, SGamePreset preset, int round)
    {
        if (round < 1 || round > CFootballController.GAME_ROUND_COUNT)
        {
            throw new ArgumentOutOfRangeException(nameof(round), $"A match has rounds 1 to {CFootballController.GAME_ROUND_COUNT}, not {round}.");
        }

        var provider = scene.FootballRoundProvider;
        provider.PrepareGame(preset);

        // The rounds before it are drawn and passed over, so the generator stands where that round's start finds it.
        for (int i = 1; i < round; i++)
        {
            provider.Generate();
        }

        scene.FootballController.LayOutNextRound();
    }
}
