using System.Collections;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>The leaderboard's pages: fetched one at a time when the player has scrolled to the end of the rows.</summary>
public sealed partial class CMenuTournamentLeaderboard
{
    private void UpdateResults()
    {
        if (isLeaderboardLoaded || isServerRequestActive || string.IsNullOrEmpty(activeTournament.Id) || scrollRect is null)
        {
            return;
        }

        if (scrollRect.VerticalNormalizedPosition <= 0f)
        {
            RequestResults();
        }
    }

    /// <summary>Fetches the next page; a failed one is asked for again at the next scroll to the end.</summary>
    private void RequestResults()
    {
        isServerRequestActive = true;
        int asked = generation;
        server.Send<CServerRequestGetTournamentResults, CServerResponseGetTournamentResults>(
            new CServerRequestGetTournamentResults(endpointProvider.GetEndpoint(CServerRequestGetTournamentResults.ENDPOINT), activeTournament.Id, pageId),
            response =>
            {
                if (asked != generation || IsDestroyed)
                {
                    return;
                }

                AddResults(response);
                pageId++;
                scrollRect?.StopMovement();
                if (response.Positions is not { Length: > 0 })
                {
                    isLeaderboardLoaded = true;
                }

                StartRoutine(EndRequest(asked));
            },
            (_, _) =>
            {
                if (asked == generation)
                {
                    isServerRequestActive = false;
                }
            });
    }

    // The new rows are laid out by the end of the frame; only then may the next scroll to the end ask again.
    private IEnumerator EndRequest(int asked)
    {
        yield return WaitForEndOfFrame.Instance;
        if (asked != generation)
        {
            yield break;
        }

        scrollRect?.StopMovement();
        isServerRequestActive = false;
    }
}
