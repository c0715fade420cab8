using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// Refreshes the profile document while a player is signed in, so balances, results and notifications reach the
/// screens without the player asking; the listeners apply the document, the watchdog keeps nothing of it.
/// </summary>
public sealed class CServerWatchdog : Behaviour
{
    /// <summary>Seconds of real time from one answer to the next request.</summary>
    public const float CONNECTION_LIFETIME = 13f;

    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CGameVersion gameVersion = null!;
    private bool isInitialized;
    private float time;
    private bool isProcessing;

    public void Init(CGame game)
    {
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        profileController = game.ProfileController;
        playerDataManager = game.PlayerDataManager;
        gameVersion = game.GameVersion;
        time = 0f;
        isProcessing = false;
        isInitialized = true;
    }

    // Real time: a slowed game clock must not slow the refresh.
    protected override void Update()
    {
        if (!isInitialized || !IsActive())
        {
            return;
        }

        time += Time.UnscaledDeltaTime;
        if (time > CONNECTION_LIFETIME && !isProcessing)
        {
            RefreshConnection();
        }
    }

    private bool IsActive() => profileController.TryGetAuthenticationToken(out _);

    private void RefreshConnection()
    {
        isProcessing = true;
        // A failure is only waited out: the mediator's own refreshes deal with what the answer means.
        server.Send<CServerRequestGetProfileData, CServerResponseGetProfileData>(
            CServerRequestGetProfileData.ForProfile(endpointProvider.GetEndpoint(EEndpoint.Main), playerDataManager.Profile, gameVersion.GetVersion()),
            _ => OnServerResponse(),
            (_, _) => OnServerResponse());
    }

    private void OnServerResponse()
    {
        time = 0f;
        isProcessing = false;
    }
}
